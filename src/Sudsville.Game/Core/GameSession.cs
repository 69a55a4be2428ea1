using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Platform;

namespace Sudsville.Game.Core;

/// <summary>
/// What is single in one running game: its managers (each joins in its creation callback and leaves when destroyed),
/// the progress store and the log, the vibration motor, the analytics services, the settings and the settings screen.
/// It hangs on its host and goes with it, so two hosts in one process are two games. The managers' <c>instance</c>
/// fields read the session of the host running on the calling flow (<see cref="Current"/>).
/// </summary>
public sealed class GameSession
{
    // Each kind of manager gets a slot number the first time it joins any session; a lookup is an array read, as
    // the managers are asked for many times a frame.
    private static int slotCount;

    private Component?[] singles = new Component?[16];

    internal GameSession(EngineHost host, IVibration vibration, PlayerSettings settings, IPartnerAnalytics partner, IAnalyticsService analytics)
    {
        Host = host;
        Vibration = vibration;
        Settings = settings;
        Partner = partner;
        Analytics = analytics;
    }

    /// <summary>The session of the host running on this flow (see <see cref="EngineHost.Current"/>).</summary>
    public static GameSession Current =>
        EngineHost.Current?.Services.Find<GameSession>()
        ?? throw new InvalidOperationException("No game runs here: install the game on a host (SudsvilleGame.Install) and step it, or make it current.");

    public EngineHost Host { get; }

    public IKeyValueStore Store => Host.Store;

    public Log Log => Host.Log;

    public IVibration Vibration { get; }

    public PlayerSettings Settings { get; }

    public IPartnerAnalytics Partner { get; }

    public IAnalyticsService Analytics { get; }

    /// <summary>Where the HUD's gear sends the player; none headless, where the press goes by.</summary>
    public ISettingsScreen? SettingsScreen { get; set; }

    /// <summary>Where the HUD's ledger icon sends the player; none headless, where the press goes by.</summary>
    public ILedgerScreen? LedgerScreen { get; set; }

    /// <summary>
    /// True once the scene after the launch screen is ready to open at once; the launch screen holds its second and
    /// then waits for it. Null, as headless, is ready from the start.
    /// </summary>
    public Func<bool>? NextSceneReady { get; set; }

    /// <summary>Off, nothing is read from or written to the store: every value starts at its default.</summary>
    public bool SaveSystemEnabled { get; set; } = true;

    /// <summary>The session of the host a component lives on.</summary>
    public static GameSession Of(Component component) => Of(component.Host);

    public static GameSession Of(EngineHost host) =>
        host.Services.Find<GameSession>() ?? throw new InvalidOperationException("The game is not installed on this host (SudsvilleGame.Install).");

    /// <summary>The live manager of a kind, or none before it is created and after it is destroyed.</summary>
    public T? Find<T>()
        where T : Component
    {
        var index = Slot<T>.Index;
        return index < singles.Length ? (T?)singles[index] : null;
    }

    /// <summary>A manager makes itself the one of its kind, from its creation callback.</summary>
    public void Join<T>(T manager)
        where T : Component
    {
        var index = Slot<T>.Index;
        if (index >= singles.Length)
        {
            Array.Resize(ref singles, Math.Max(singles.Length * 2, index + 1));
        }

        singles[index] = manager;
    }

    /// <summary>A destroyed manager lets go of its place, unless a newer one of its kind has taken it.</summary>
    public void Leave<T>(T manager)
        where T : Component
    {
        var index = Slot<T>.Index;
        if (index < singles.Length && ReferenceEquals(singles[index], manager))
        {
            singles[index] = null;
        }
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
