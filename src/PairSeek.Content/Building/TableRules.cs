/*
 * Checks loaded level tables and gathers the problems as messages instead of stopping at the
 * first. Check goes through the main, special, collection and journey tables in turn, adding to
 * one list that CheckGid and Duplicates also write to. The collection checks need the special
 * table, since books refer to its rows by number. The tables are only read, and what to do about a
 * problem is left to the caller.
 */
using System.Text.RegularExpressions;
using PairSeek.Content.Levels;

namespace PairSeek.Content.Building;

/// <summary>Checks the level tables for what the game and the builder rely on.</summary>
public static partial class TableRules
{
    /// <summary>Most lives a level may start with.</summary>
    public const int MaxLives = 8;

    /// <summary>Every problem found, each naming its table and row; empty when the tables are sound.</summary>
    public static IReadOnlyList<string> Check(LevelTables t)
    {
        var problems = new List<string>();
        if (t.Main.Count <= 21)
            problems.Add($"MainLevelData has {t.Main.Count} rows; level wrapping needs more than 21");
        if (!t.Main.Any(r => r.HardLevel))
            problems.Add("MainLevelData marks no level as hard");
        for (int i = 0; i < t.Main.Count; i++)
        {
            var r = t.Main[i];
            CheckGid("MainLevelData", i, r.Gid, problems);
            // LevelPlanner works out a level's scene, difficulty and layout from Index, not from
            // its place in the list, so the two have to agree.
            if (r.Index != i) problems.Add($"MainLevelData row {i} has index {r.Index}; the level number must equal the row");
            if (r.DiffLimit is < 1 or > LevelFile.MaxDiffs) problems.Add($"MainLevelData row {i} asks for {r.DiffLimit} differences (1 to {LevelFile.MaxDiffs})");
            if (r.Live is < 1 or > MaxLives) problems.Add($"MainLevelData row {i} has {r.Live} lives (1 to {MaxLives})");
            if (r.GoldReward < -1) problems.Add($"MainLevelData row {i} rewards {r.GoldReward} gold; a win pays 0 or more, or -1 for a gold per difference");
        }
        Duplicates("MainLevelData", t.Main.Select(r => r.Gid), problems);

        for (int i = 0; i < t.Special.Count; i++)
        {
            var r = t.Special[i];
            CheckGid("SpecialLevelData", i, r.Gid, problems);
            if (r.Index != i) problems.Add($"SpecialLevelData row {i} has index {r.Index}; picture dates need index = row");
            if (r.Live is < 1 or > MaxLives) problems.Add($"SpecialLevelData row {i} has {r.Live} lives (1 to {MaxLives})");
            if (r.GoldReward < -1) problems.Add($"SpecialLevelData row {i} rewards {r.GoldReward} gold; a win pays 0 or more, or -1 for a gold per difference");
            // The special table has no count column, so the limit for gift flags comes from the
            // same formula the planner uses. Index 1 gives 5, and index 16 gives 5 + 15 / 15 = 6,
            // before the cap at MaxDiffs.
            int count = LevelPlanner.SpecialDiffCount(r.Index);
            // Flags count differences from 1. A row without giftIndex loads as null and counts as
            // having no flags.
            foreach (int g in r.GiftIndex ?? [])
                if (g < 1 || g > count) problems.Add($"SpecialLevelData row {i} gives a reward flag to difference {g}, but the level has {count}");
            // The player finds one gift flag for each gift the bonus panel then hands out ("gifts found: N").
            int flags = r.GiftIndex?.Length ?? 0, gifts = r.GiftId?.Length ?? 0;
            if (flags != gifts) problems.Add($"SpecialLevelData row {i} has {flags} gift flags (giftIndex) and {gifts} gifts (giftId); each gift is found as one flag");
        }
        Duplicates("SpecialLevelData", t.Special.Select(r => r.Gid), problems);

        var inBooks = new List<int>();
        for (int i = 0; i < t.Collections.Count; i++)
        {
            var (key, book) = t.Collections[i];
            // The books arrive sorted by number, so a gap shows at the first book after it: with
            // keys 0, 1, 3, the book "3" stands at position 2 and is reported. The comparison is
            // on text, so "01" fails too.
            if (key != i.ToString(System.Globalization.CultureInfo.InvariantCulture)) problems.Add($"CollectionData key \"{key}\" is out of sequence; books are keyed \"0\", \"1\", ...");
            // Without the continue, the loop below would fail on a null list.
            if (book.Levels is null || book.Levels.Length == 0) { problems.Add($"CollectionData book \"{key}\" has no levels"); continue; }
            foreach (int n in book.Levels)
            {
                // Row 0 is refused along with numbers past the table's end. A refused number still
                // joins inBooks, so its repeats are reported as well.
                if (n < 1 || n >= t.Special.Count) problems.Add($"CollectionData book \"{key}\" lists special level {n}, which is not a playable row");
                inBooks.Add(n);
            }
        }
        // Levels are counted over the books together, because the planner gives a level the theme
        // of the first book that lists it and a second listing would have no effect there.
        foreach (var n in inBooks.GroupBy(n => n).Where(g => g.Count() > 1))
            problems.Add($"special level {n.Key} is in {n.Count()} books");

        if (t.Journeys.Count < 12) problems.Add($"JourneyData has {t.Journeys.Count} pictures; at least 12 are wanted");
        for (int i = 0; i < t.Journeys.Count; i++)
        {
            CheckGid("JourneyData", i, t.Journeys[i].Id, problems);
            if (t.Journeys[i].LevelCount < 1) problems.Add($"JourneyData row {i} needs {t.Journeys[i].LevelCount} victories");
        }
        Duplicates("JourneyData", t.Journeys.Select(r => r.Id), problems);
        return problems;
    }

    private static void CheckGid(string table, int row, string? gid, List<string> problems)
    {
        // The null test must come first, as IsMatch throws on null, and an id missing from the
        // JSON loads as null.
        if (string.IsNullOrEmpty(gid) || !SafeName().IsMatch(gid))
            problems.Add($"{table} row {row} has the id \"{gid}\"; ids name folders and files, so use letters, digits, '_' and '-'");
    }

    private static void Duplicates(string table, IEnumerable<string> ids, List<string> problems)
    {
        // One message per repeated id, however many rows share it. Case matters in the comparison.
        foreach (var g in ids.GroupBy(x => x).Where(g => g.Count() > 1))
            problems.Add($"{table} uses the id \"{g.Key}\" {g.Count()} times");
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex SafeName();
}
