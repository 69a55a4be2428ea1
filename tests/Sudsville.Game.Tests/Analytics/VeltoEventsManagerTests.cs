using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Analytics;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Analytics;

/// <summary>What each report sends to the two services and writes to the log, in order, and the minute counter.</summary>
public sealed class VeltoEventsManagerTests
{
    private readonly RecordingAnalytics analytics = new();
    private readonly Interleaving interleaving;
    private readonly CaptureLogSink log = new();
    private readonly EngineHost host;
    private readonly VeltoEventsManager manager = new();

    public VeltoEventsManagerTests()
    {
        interleaving = new Interleaving(analytics);
        host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
        SudsvilleGame.Install(host, NoVibration.Instance, new PlayerSettings(new MemoryKeyValueStore()), interleaving, interleaving);
        host.Log.AddSink(log);
        host.Add(new SceneObject("GameManager") { Components = { new GameManager { stageReached = 2 } } });
        host.Add(new SceneObject("VeltoEventsManager") { Components = { manager } });
    }

    public static TheoryData<string, string[], string[]> Operations => new()
    {
        {
            "gameplay",
            ["partner: gameplay started", "service: GameplayStarted"],
            ["[VeltoAnalitycs] - GameplayStarted Event Called!", "[Tallyx] - GameplayStarted Event Called!"]
        },
        {
            "started 4",
            ["partner: tutorial step started 4", "service: TutorialStepStarted: 4"],
            ["[VeltoAnalitycs] - TutorialStepStarted Event Called! Result: 4", "[Tallyx] - TutorialStepStarted Event Called! Result: 4"]
        },
        {
            "completed 3",
            ["partner: tutorial step completed", "service: TutorialStepCompleted: 3"],
            ["[VeltoAnalitycs] - TutorialStepCompleted Event Called!", "[Tallyx] - TutorialStepCompleted Event Called!"]
        },
        { "stage", ["service: StageReached: 2"], ["[Tallyx] - StageReached Event Called! Result: 2"] },
        { "custom", ["service: Coins5"], ["[Tallyx] - Coins Event Called! Result: 5"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_report_goes_to_the_partner_then_the_second_service_each_followed_by_its_log_line(string operation, string[] calls, string[] lines)
    {
        analytics.Clear();
        var order = new List<string>();
        using var interleaved = interleaving.Record(host.Log, order);
        switch (operation)
        {
            case "gameplay": manager.CallGameplayStarted(); break;
            case "started 4": manager.CallTutorialStepStarted(4); break;
            case "completed 3": manager.CallTutorialStepCompleted(3); break;
            case "stage": manager.CallProgressionEvent(); break;
            default: manager.CustomEvent("Coins", 5); break;
        }

        var expected = new List<string>();
        for (var i = 0; i < calls.Length; i++)
        {
            expected.Add("call " + calls[i]);
            expected.Add("log " + lines[i]);
        }

        Assert.Equal(expected, order);
    }

    [Fact]
    public void The_minute_counter_counts_real_seconds_and_starts_once()
    {
        host.Step(Frame);
        analytics.Clear();
        manager.StartPlayTimeForAnalytics();
        manager.StartPlayTimeForAnalytics();

        // Game time runs at a tenth of real time: the minutes are the player's, not the game's.
        host.Clock.TimeScale = 0.1f;
        host.Run(150f);

        Assert.Equal(["PlayTimeReached: 1", "PlayTimeReached: 2"], analytics.Events());
        Assert.True(log.Contains(LogLevel.Info, "[Tallyx] - PlayTimeReached Event Called! Result: 2"));
        Assert.Equal(2, manager.playTime);
    }

    [Fact]
    public void A_second_copy_removes_itself_across_a_reload_and_the_first_keeps_reporting_one_counter()
    {
        analytics.Clear();
        var scenes = GameHosts.Create(analytics: analytics);
        scenes.Scenes.Register(5, "Five", scene => scene.Add(new SceneObject("VeltoEventsManager") { Components = { new VeltoEventsManager() } }));
        scenes.LoadScene(5);
        scenes.Step(Frame);
        var first = VeltoEventsManager.instance!;
        first.StartPlayTimeForAnalytics();

        scenes.LoadScene(5);
        scenes.Step(Frame);
        scenes.Step(Frame);
        Assert.Same(first, VeltoEventsManager.instance);
        Assert.Single(scenes.FindAll<VeltoEventsManager>());

        VeltoEventsManager.instance!.StartPlayTimeForAnalytics();
        scenes.Run(61f);
        Assert.Equal(["PlayTimeReached: 1"], analytics.Events());
        Assert.Equal(1, analytics.Calls.Count(c => c == "service: initialise"));
    }

    /// <summary>
    /// The game's analytics services: every call goes on to the recording, and while a recording of the order is on,
    /// each call and each log line go into one list, in the order they happen.
    /// </summary>
    private sealed class Interleaving(RecordingAnalytics inner) : ILogSink, IPartnerAnalytics, IAnalyticsService, IDisposable
    {
        private Log? log;
        private List<string>? order;

        public Interleaving Record(Log gameLog, List<string> into)
        {
            log = gameLog;
            order = into;
            log.AddSink(this);
            return this;
        }

        public void Write(LogLevel level, string message) => order?.Add("log " + message);

        public void GameplayStarted() => Record(inner.GameplayStarted);

        public void TutorialStepStarted(int step) => Record(() => inner.TutorialStepStarted(step));

        public void TutorialStepCompleted() => Record(inner.TutorialStepCompleted);

        public void Initialise() => Record(inner.Initialise);

        public void CustomEvent(string eventId) => Record(() => inner.CustomEvent(eventId));

        public void Dispose()
        {
            log?.RemoveSink(this);
            log = null;
            order = null;
        }

        private void Record(Action call)
        {
            call();
            order?.Add("call " + inner.Calls[^1]);
        }
    }
}
