using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Analytics;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Platform;
using Sudsville.Game.Player;
using Sudsville.Game.Presentation;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;

namespace Sudsville.Game;

/// <summary>Plugs the game into a host: the desktop and the tests start the game the same way.</summary>
public static class SudsvilleGame
{
    public const int LaunchSceneIndex = 0;

    /// <summary>
    /// Binds the game's statics to this host, hands its renderer the garment colours and prints and registers its
    /// scenes; the caller loads scene 0. A host is one run of the game, so the single instances start empty as they
    /// do when the program starts.
    /// </summary>
    public static void Install(EngineHost host) => Install(host, NoVibration.Instance);

    /// <summary>As <see cref="Install(EngineHost)"/>, with the device's vibration motor.</summary>
    public static void Install(EngineHost host, IVibration vibration) => Install(host, vibration, new PlayerSettings(new MemoryKeyValueStore()));

    /// <summary>
    /// As <see cref="Install(EngineHost, IVibration)"/>, with the player's settings kept apart from the progress and the
    /// analytics services (none given: the game reports nowhere).
    /// </summary>
    public static void Install(
        EngineHost host,
        IVibration vibration,
        PlayerSettings settings,
        IPartnerAnalytics? partner = null,
        IAnalyticsService? service = null)
    {
        GameManager.instance = null!;
        GameController.instance = null!;
        UIController.instance = null!;
        PlayerController.instance = null!;
        DirtyStack.instance = null!;
        FullText.instance = null!;
        CleanStack.instance = null!;
        AssistantManager.instance = null!;
        CustomerManager.instance = null!;
        Reception.instance = null!;
        Cars.instance = null!;
        TutorialController.instance = null;
        CameraRigController.instance = null!;
        VeltoEventsManager.instance = null;
        SaveSystemManager.Install(host.Store, host.Log);
        Vibration.Install(vibration);
        PlayerSettings.Install(settings);
        SettingsScreen.Install(null);
        AnalyticsServices.Install(partner ?? NoAnalytics.Instance, service ?? NoAnalytics.Instance);
        GarmentLooks.Install(host);

        host.Scenes.Register(LaunchSceneIndex, LaunchScene.Name, LaunchScene.Build);
        host.Scenes.Register(LaundromatScene.Index, LaundromatScene.Name, LaundromatScene.Build);
    }
}
