/*
 * Loads the repository's real level tables once and checks them in two ways. The first tests
 * assert that TableRules finds nothing wrong and that counts, order, unlocks, gifts and journeys
 * fit together across tables. The last theory turns this round: it breaks one aspect of a copy of
 * the good tables and expects TableRules to name the fault. Row 0 of the main and special tables
 * is left out of the playable levels, which is why Skip(1) and Count - 1 recur.
 */
using System.Text.Json;
using PairSeek.Content.Building;

namespace PairSeek.Content.Tests;

/// <summary>The level tables hold what the game and the builder rely on.</summary>
public sealed class LevelTableTests
{
    /// <summary>
    /// Shared by the tests here, so a test that needs other data must build a changed copy using
    /// "with" and leave this one alone.
    /// </summary>
    private static readonly LevelTables Tables = LevelTables.Load(TestRepo.Paths.Tables);

    [Fact]
    public void The_level_tables_pass_every_rule() => Assert.Empty(TableRules.Check(Tables));

    [Fact]
    public void The_main_line_has_enough_levels_hard_ones_and_rising_counts()
    {
        // Row 0 is skipped, so 300 playable levels mean 301 rows in the table.
        var playable = Tables.Main.Skip(1).ToList();
        Assert.Equal(300, playable.Count);
        Assert.True(Tables.Main.Count > 21);
        Assert.Contains(playable, r => r.HardLevel);
        Assert.All(Tables.Main, r => Assert.InRange(r.DiffLimit, 1, 20));
        // Hard levels are taken out before the order check, because a hard level may ask for more
        // differences than the normal level after it.
        var normal = playable.Where(r => !r.HardLevel).Select(r => r.DiffLimit).ToList();
        // Pairs each count with its successor: 5, 5, 7 passes, while 5, 7, 6 fails at the pair (7,
        // 6).
        Assert.True(normal.Zip(normal.Skip(1)).All(p => p.Second >= p.First), "difference counts of normal levels never drop");
        Assert.True(playable.Where(r => r.HardLevel).Average(r => r.DiffLimit) > normal.Average());
    }

    [Fact]
    public void Special_levels_fill_ten_books_of_six_and_row_n_has_index_n()
    {
        // Ten books of six levels make 60, plus row 0.
        Assert.Equal(61, Tables.Special.Count);
        for (int n = 0; n < Tables.Special.Count; n++)
            Assert.Equal(n, Tables.Special[n].Index);
        // Book keys are the texts "0" to "9" in that order, while the names below count from 1, so
        // the book with key "4" is named collection_name_5.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), Tables.Collections.Select(c => c.Key));
        Assert.All(Tables.Collections, c => Assert.Equal(6, c.Value.Levels.Length));
        // Comparing the sorted concatenation with 1 to 60 proves that no special level is missing
        // from the books or listed in two of them.
        Assert.Equal(Enumerable.Range(1, 60), Tables.Collections.SelectMany(c => c.Value.Levels).Order());
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"collection_name_{i}"), Tables.Collections.Select(c => c.Value.Name));
    }

    [Fact]
    public void Special_levels_unlock_along_the_whole_main_line_and_every_book_has_a_name_in_every_language()
    {
        var unlocks = Tables.Special.Skip(1).Select(s => s.Unlock).ToList();
        // Equal to its own sorted copy means the unlock levels never fall from one row to the
        // next; equal neighbours are allowed.
        Assert.Equal(unlocks.Order(), unlocks);
        // With 301 main rows the bound is 0.9 * 300 = 270, so the last special level must unlock
        // after main level 270.
        Assert.True(unlocks[^1] > 0.9 * (Tables.Main.Count - 1), $"the last special level unlocks at {unlocks[^1]}");
        foreach (var code in TableFiles.LanguageCodes())
        {
            var texts = TableFiles.Values("Language" + code);
            Assert.All(Tables.Collections, c => Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(c.Value.Name)), $"{code} has no {c.Value.Name}"));
        }
    }

    [Fact]
    public void Every_gift_of_a_special_level_exists_in_the_gift_table()
    {
        // Gift ids are the property names of the root object in GiftData.json, so they are
        // compared as texts, not numbers.
        using var gifts = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestRepo.Paths.Tables, "GiftData.json")));
        var keys = gifts.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();

        Assert.All(Tables.Special.SelectMany(s => s.GiftId), id => Assert.Contains(id, keys));
    }

    [Fact]
    public void There_are_at_least_twelve_journey_pictures() => Assert.True(Tables.Journeys.Count >= 12);

    /// <summary>Every main level won counts towards a journey; once they all are done the menu's journey card is gone for good.</summary>
    [Fact]
    public void The_journeys_last_until_the_last_main_level()
    {
        // Each journey uses up LevelCount victories; with 300 playable main levels the sum must
        // reach at least 300.
        int victories = Tables.Journeys.Sum(j => j.LevelCount);
        Assert.True(victories >= Tables.Main.Count - 1, $"the journeys end after {victories} victories; there are {Tables.Main.Count - 1} main levels");
    }

    /// <summary>
    /// The first value selects a case in the switch below and the second is a fragment of the
    /// expected message, so a new row needs a new case there too.
    /// </summary>
    [Theory]
    [InlineData("few main rows", "more than 21")]
    [InlineData("special index", "SpecialLevelData row 2 has index 5")]
    [InlineData("too many differences", "asks for 21 differences")]
    [InlineData("gift flag beyond count", "reward flag to difference 9")]
    [InlineData("gift flags and gifts differ", "has 2 gift flags (giftIndex) and 1 gifts")]
    [InlineData("book lists missing level", "lists special level 99")]
    [InlineData("duplicate gid", "uses the id \"main_003\" 2 times")]
    [InlineData("unsafe id", "ids name folders")]
    [InlineData("gold taken by a win", "MainLevelData row 8 rewards -5 gold")]
    [InlineData("gold taken by a bonus win", "SpecialLevelData row 4 rewards -2 gold")]
    public void Names_broken_rows(string problem, string message)
    {
        // Records are copied with one value changed, so the shared tables stay intact. Row-based
        // cases pick the row by its Index, and the messages quote that number, as in row 8 with -5
        // gold.
        var t = problem switch
        {
            "few main rows" => Tables with { Main = Tables.Main.Take(10).ToList() },
            "special index" => Tables with { Special = Tables.Special.Select(s => s.Index == 2 ? s with { Index = 5 } : s).ToList() },
            "too many differences" => Tables with { Main = Tables.Main.Select(m => m.Index == 7 ? m with { DiffLimit = 21 } : m).ToList() },
            "gift flag beyond count" => Tables with { Special = Tables.Special.Select(s => s.Index == 3 ? s with { GiftIndex = [9] } : s).ToList() },
            "gift flags and gifts differ" => Tables with { Special = Tables.Special.Select(s => s.Index == 3 ? s with { GiftIndex = [2, 5], GiftId = ["1"] } : s).ToList() },
            "book lists missing level" => Tables with { Collections = [.. Tables.Collections.Take(4), new("4", new CollectionRow("5", "collection_name_5", [99]))] },
            "duplicate gid" => Tables with { Main = Tables.Main.Select(m => m.Index == 4 ? m with { Gid = "main_003" } : m).ToList() },
            "gold taken by a win" => Tables with { Main = Tables.Main.Select(m => m.Index == 8 ? m with { GoldReward = -5 } : m).ToList() },
            "gold taken by a bonus win" => Tables with { Special = Tables.Special.Select(s => s.Index == 4 ? s with { GoldReward = -2 } : s).ToList() },
            "unsafe id" => Tables with { Journeys = [.. Tables.Journeys.Skip(1), new JourneyRow("../up", "Up", 3)] },
            _ => throw new ArgumentException(problem),
        };

        // One matching problem is enough, since a single change may break several rules: cutting
        // the main line to 10 rows can also upset rules that refer to later levels.
        Assert.Contains(TableRules.Check(t), p => p.Contains(message, StringComparison.Ordinal));
    }
}
