using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Platform;
using Sudsville.Game.Scenes;

namespace Sudsville.Game;

/// <summary>Plugs the game into a host: the desktop and the tests start the game the same way.</summary>
public static class SudsvilleGame
{
    public const int LaunchSceneIndex = 0;

    /// <summary>
    /// Starts a game session on this host (its managers, store, log and services, see <see cref="GameSession"/>), hands
    /// its renderer the garment colours and prints, registers its scenes and makes the host current on the calling
    /// flow; the caller loads scene 0.
    /// </summary>
    public static GameSession Install(EngineHost host) => Install(host, NoVibration.Instance);

    /// <summary>As <see cref="Install(EngineHost)"/>, with the device's vibration motor.</summary>
    public static GameSession Install(EngineHost host, IVibration vibration) => Install(host, vibration, new PlayerSettings(new MemoryKeyValueStore()));

    /// <summary>
    /// As <see cref="Install(EngineHost, IVibration)"/>, with the player's settings kept apart from the progress and the
    /// analytics services (none given: the game reports nowhere).
    /// </summary>
    public static GameSession Install(
        EngineHost host,
        IVibration vibration,
        PlayerSettings settings,
        IPartnerAnalytics? partner = null,
        IAnalyticsService? service = null)
    {
        var session = new GameSession(host, vibration, settings, partner ?? NoAnalytics.Instance, service ?? NoAnalytics.Instance);
        host.Services.Set(session);
        host.Ui.TextWidths = HudFontWidths.Table;
        settings.Session = session;
        GarmentLooks.Install(host);
        host.MakeCurrent();

        host.Scenes.Register(LaunchSceneIndex, LaunchScene.Name, LaunchScene.Build);
        host.Scenes.Register(LaundromatScene.Index, LaundromatScene.Name, LaundromatScene.Build);
        return session;
    }
}
