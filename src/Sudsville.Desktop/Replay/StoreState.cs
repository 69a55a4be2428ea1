/*
 * Takes a snapshot of the progress store as plain values. Of reads all entries once, for both the
 * upgrade lines and the hash, and takes money, tutorial step and site progress through GetInt,
 * where a missing key counts as 0. Describe then turns the snapshot into lines of text.
 */
using System.Globalization;
using System.Text;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;

namespace Sudsville.Desktop.Replay;

/// <summary>What a recording checks along the way and a replay reports at its end, read from the progress store.</summary>
public sealed record StoreState(int Money, int TutorialStep, IReadOnlyList<string> SitesBuilt, IReadOnlyList<(string Line, int Level)> Upgrades, string Hash)
{
    private const string LevelSuffix = "upgradeIndex";

    public static int MoneyIn(IKeyValueStore store) => store.GetInt(SaveKeys.MoneyCount, 0);

    public static StoreState Of(IKeyValueStore store)
    {
        var entries = store.ReadAll();
        var sites = new List<string>();
        var upgrades = new List<(string, int)>();
        foreach (var (site, price) in LaundromatLayout.SitePrices)
        {
            // A site counts as built once its item count reaches its price: at a price of 50, a
            // count of 49 leaves it out and 50 adds it.
            if (store.GetInt(SaveKeys.ConstructionHaveItems(site), 0) >= price)
            {
                sites.Add(site);
            }
        }

        foreach (var (key, value) in entries)
        {
            // An upgrade line's keys carry its scene name before a fixed ending (see SaveKeys).
            if (key.EndsWith(LevelSuffix, StringComparison.Ordinal) && value is int level)
            {
                // Cutting the suffix leaves the line's name: "A" plus the suffix, holding 2,
                // becomes ("A", 2). Values that are not integers were passed over above.
                upgrades.Add((key[..^LevelSuffix.Length], level));
            }
        }

        // Ordinal sorting frees both lists from the order of the layout and the store, and from
        // the machine's culture.
        sites.Sort(StringComparer.Ordinal);
        upgrades.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return new StoreState(MoneyIn(store), store.GetInt(SaveKeys.ActiveTutorialIndex, 0), sites, upgrades, StoreEntries.HashText(entries));
    }

    public string Describe(int frames, float gameSeconds)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"frames: {frames}\ngame time: {gameSeconds:0.00} s\nmoney: {Money}\ntutorial step: {TutorialStep}\n");
        text.Append(CultureInfo.InvariantCulture, $"sites built: {SitesBuilt.Count} ({string.Join(", ", SitesBuilt)})\n");
        text.Append("upgrade levels: ").Append(string.Join(", ", Upgrades.Select(u => $"{u.Line} {u.Level}"))).Append('\n');
        text.Append("store sha256: ").Append(Hash);
        return text.ToString();
    }
}
