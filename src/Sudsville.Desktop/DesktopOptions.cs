using Sudsville.Desktop.Platform;
using Sudsville.Game.Platform;

namespace Sudsville.Desktop;

/// <summary>
/// How <see cref="DesktopGame.Run"/> runs. The player gets the defaults; a smoke test runs a fixed number of frames
/// of fixed length against a scratch directory and asks for a screenshot of the last one.
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>The command-line switch that starts the demo.</summary>
    public const string DemoSwitch = "--demo";

    /// <summary>The command-line switch that has the scripted player play the player's own store for a number of seconds.</summary>
    public const string AutoplaySwitch = "--autoplay";

    /// <summary>
    /// The game plays itself: a scripted player holds a gamepad that the window reports as its own, on progress kept
    /// in a scratch folder of its own that is deleted at the end, so the player's progress is never touched.
    /// <see cref="DataDirectory"/> is then not used.
    /// </summary>
    public bool Demo { get; init; }

    /// <summary>
    /// The scripted player of the demo plays on the real store in the data folder for this many seconds of real time,
    /// then the game closes as its window would and says on stdout what the last frame showed and what the store kept:
    /// a release's check that the game it packed plays and saves. Null plays as a player does.
    /// </summary>
    public float? AutoplaySeconds { get; init; }

    /// <summary>
    /// A start that fails also says why in a window, for this long at most, where a display answers; null says it on
    /// stderr and in the log only (tests, which read those).
    /// </summary>
    public TimeSpan? FailureWindowFor { get; init; }

    /// <summary>Where progress and the log are kept; null is the player's data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Stops after this many frames; null runs until the window is closed.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Steps every frame by this many seconds, as fast as the machine draws, instead of by the window's frame time.</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>With a frame limit: the last frame is read back and written here as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// The frames before this one are played as any other (input, pause, sound, the host's step) but not drawn; null
    /// draws every frame. For tests, which look at the last frames only: drawing costs most of a frame on a machine
    /// without a GPU, the game itself does not depend on it.
    /// </summary>
    public int? DrawFromFrame { get; init; }

    /// <summary>The seed of the game's random source; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The command-line switch that plays a session's recording back.</summary>
    public const string ReplaySwitch = "--replay";

    /// <summary>With <see cref="ReplaySwitch"/>: no window, as fast as the machine goes, and the end state printed.</summary>
    public const string HeadlessSwitch = "--headless";

    /// <summary>
    /// A session's recording to play in the window instead of the player's input, on a scratch copy of the stores it
    /// started from (as the demo plays on a scratch store); <see cref="DataDirectory"/> is then not used.
    /// </summary>
    public string? ReplayPath { get; init; }

    /// <summary>Where the session's recording is written; null is <c>replays</c> in the data folder.</summary>
    public string? RecordingsDirectory { get; init; }

    /// <summary>Where keys, pointer, gamepad and focus come from; null is the window. Tests play a script here.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>What fullscreen switches; null is the window. Tests that must not resize their display put a stand-in here.</summary>
    public IWindowMode? WindowMode { get; init; }
}
