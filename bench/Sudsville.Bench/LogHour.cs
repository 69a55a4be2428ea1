using System.Diagnostics;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using Sudsville.Game;

namespace Sudsville.Bench;

/// <summary>
/// How much the game writes to its log file in an hour of play with three assistants at work: the laundromat,
/// headless, with washers 1 to 3 built and three assistants hired, customers coming and nobody at the stick, logging
/// through the desktop's own log into a scratch folder. Fails (exit code 1) above one megabyte.
/// Run: <c>dotnet run -c Release --project bench/Sudsville.Bench -- --log-hour</c> (an optional number of game
/// seconds replaces the hour).
/// </summary>
internal static class LogHour
{
    public const string Switch = "--log-hour";

    private const int Bound = 1 << 20;
    private const float Frame = 1f / 60f;

    public static int Run(float seconds)
    {
        var directory = Directory.CreateTempSubdirectory("sudsville-log-hour-");
        var stderr = Console.Error;
        try
        {
            // A saved game with washers 1 to 3 built and three assistants hired.
            var store = new MemoryKeyValueStore();
            var level = LaundromatLayout.Build();
            foreach (var site in new[] { level.Washer1Site, level.Washer2Site, level.Washer3Site })
            {
                store.SetInt(SaveKeys.ConstructionUnlocked(site.Parent.Name), 1);
                store.SetInt(SaveKeys.ConstructionHaveItems(site.Parent.Name), site.Price);
            }

            store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher + 1);
            store.SetInt(SaveKeys.UpgradeIndex(GameTuning.UpgradeName(UpgradeLine.HireAssistant)), 2);
            var host = EngineHost.CreateHeadless(store, seed: 5);
            SudsvilleGame.Install(host);
            var everyLine = new CaptureLogSink();
            host.Log.AddSink(everyLine);

            // The desktop's log writes to stderr as well: kept out of this report.
            Console.SetError(TextWriter.Null);
            var clock = Stopwatch.StartNew();
            using (var log = new DesktopLog(directory.FullName))
            {
                log.AttachTo(host.Log);
                host.LoadScene(LaundromatScene.Index);
                host.Run(seconds, Frame);
            }

            Console.SetError(stderr);
            var file = new FileInfo(Path.Combine(directory.FullName, DesktopLog.FileName));
            long uncollapsed = 0;
            foreach (var line in everyLine.Lines)
            {
                uncollapsed += line.Level switch { LogLevel.Warning => 10, LogLevel.Error => 8, _ => 7 } + line.Message.Length + 1;
            }

            var working = everyLine.Count(LogLevel.Info, GameLogLines.AssistantWorking);
            var paid = everyLine.Count(LogLevel.Info, GameLogLines.Paid);
            Console.WriteLine($"{seconds:F0} game seconds in {clock.Elapsed.TotalSeconds:F1} s: {paid} customers paid, {working} \"{GameLogLines.AssistantWorking}\" lines.");
            Console.WriteLine($"game.log: {file.Length:N0} bytes in {File.ReadLines(file.FullName).Count():N0} lines; without collapsing runs {uncollapsed:N0} bytes in {everyLine.Lines.Count:N0} lines.");
            var within = file.Length <= Bound;
            Console.WriteLine(within ? $"Within the bound of {Bound:N0} bytes." : $"Over the bound of {Bound:N0} bytes.");
            return within ? 0 : 1;
        }
        finally
        {
            Console.SetError(stderr);
            directory.Delete(recursive: true);
        }
    }
}
