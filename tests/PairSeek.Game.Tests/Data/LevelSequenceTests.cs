/*
 * Checks the order in which main and special levels are played, and the index pair and flag that
 * hold the position. StartAt seeds the "LevelData" record, DataStart loads it, and the tests step
 * with NextLevel, AddLevel, RemoveLevel or SetLevel. Unless a test replaces the table, special
 * rows 0, 1 and 2 unlock at 0, 5 and 10. Further tests cover the repeat of main levels past the
 * table, hard levels and the level type's tag.
 */
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Data;

[Collection("World")]
public sealed class LevelSequenceTests
{
    private static DataStart StartAt(int main, int special = 1, bool isSpecial = false, GameTables? tables = null)
    {
        var store = new MemoryKeyValueStore();
        // The flag is spelled out because a C# bool formats as "True", which is not valid JSON.
        store.SetString("LevelData", $$"""{"curMainLevelIndex":{{main}},"curSpecialLevelIndex":{{special}},"isSpecialLevel":{{(isSpecial ? "true" : "false")}}}""");
        return DataStart.Run(store, tables: tables);
    }

    [Fact]
    public void A_special_level_is_played_after_the_main_level_that_passes_its_unlock_then_the_main_line_resumes()
    {
        var start = StartAt(5);
        var data = start.Data;
        // Special row 1 unlocks at 5, so it is due once main level 5 is done. GetNextLevelName
        // still names main level 6: it gives the next main level even when a bonus level comes in
        // between.
        Assert.True(data.IsNextSpecialLevel());
        Assert.Equal("Level 6", data.GetNextLevelName());

        data.NextLevel();
        // The main index already moves to 6 when the bonus level begins and marks the level
        // waiting behind it. Leaving the bonus level therefore raises just the special index, from
        // 1 to 2.
        Assert.Equal((6, 1, true), (data.curMainLevelIndex, data.curSpecialLevelIndex, data.curLevelIsSpecial));
        Assert.Equal("Bonus Level", data.GetCurLevelName());
        Assert.False(data.IsNextSpecialLevel());
        Assert.Equal("Level 6", data.GetNextLevelName());
        Assert.Contains(start.Lines(LogLevel.Info), l => l.Message == "cur: 6 1");

        data.NextLevel();
        Assert.Equal((6, 2, false), (data.curMainLevelIndex, data.curSpecialLevelIndex, data.curLevelIsSpecial));
        Assert.Equal("Level 6", data.GetCurLevelName());
        Assert.Equal("""{"curMainLevelIndex":6,"curSpecialLevelIndex":2,"isSpecialLevel":false}""", start.Store.GetString("LevelData"));
    }

    [Fact]
    public void Special_levels_with_low_unlocks_follow_one_another_while_the_main_level_waits()
    {
        // Rows 1 and 2 both unlock at 5, so both are due after main level 5. The main index waits
        // at 6 until they are played, and special index 3 is then past the table.
        var data = StartAt(5, tables: new GameTables().With("Tables/SpecialLevelData", GameTables.Specials(0, 5, 5))).Data;
        var played = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            data.NextLevel();
            played.Add(data.curLevelIsSpecial ? "s" + data.curSpecialLevelIndex : "m" + data.curMainLevelIndex);
        }
        Assert.Equal(new[] { "s1", "s2", "m6", "m7" }, played);
    }

    [Fact]
    public void Past_the_last_special_row_only_main_levels_follow()
    {
        // The table ends at row 2, so index 3 has no row; it stays where it is while the main
        // index moves on.
        var data = StartAt(40, special: 3).Data;
        Assert.False(data.IsNextSpecialLevel());
        data.NextLevel();
        Assert.Equal((41, 3, false), (data.curMainLevelIndex, data.curSpecialLevelIndex, data.curLevelIsSpecial));
    }

    [Fact]
    public void A_saved_bonus_level_that_a_table_update_took_away_gives_way_to_the_main_level()
    {
        // Row 70 is not in the three-row table. Loading clears the special flag and keeps both
        // indexes, so play goes on from 150 to 151. The name shows 150 although the main table has
        // 30 rows, so it uses the level number and not the repeated row.
        var start = StartAt(150, special: 70, isSpecial: true);
        var data = start.Data;
        Assert.Equal((150, 70, false), (data.curMainLevelIndex, data.curSpecialLevelIndex, data.curLevelIsSpecial));
        Assert.Equal("Level 150", data.GetCurLevelName());
        Assert.Contains(start.Lines(LogLevel.Warning), l => l.Message.StartsWith("the saved bonus level 70 is no longer in the level table"));

        data.NextLevel();
        Assert.Equal((151, 70, false), (data.curMainLevelIndex, data.curSpecialLevelIndex, data.curLevelIsSpecial));
    }

    [Theory]
    [InlineData(99, "m99")]
    [InlineData(100, "m21")]
    [InlineData(101, "m22")]
    [InlineData(178, "m99")]
    [InlineData(179, "m21")]
    [InlineData(-1, null)]
    public void Main_levels_past_the_table_repeat_from_row_21(int level, string? gid)
    {
        // Rows 21 to 99 form a cycle of 79: level 178 gives 21 + (178 - 100) % 79 = 99, and level
        // 179 starts again at 21. A negative level has no row.
        var data = DataStart.Run(tables: new GameTables().With("Tables/MainLevelData", GameTables.MainLevels(100))).Data;
        Assert.Equal(gid, data.GetMainLevelData(level)?.gid);
    }

    [Theory]
    [InlineData(6, false, true, false)]
    [InlineData(5, false, false, true)]
    [InlineData(6, true, false, true)] // a special level is never hard; the pending main level 6 comes next
    public void Hard_levels_are_main_levels_marked_in_the_table(int main, bool isSpecial, bool curHard, bool nextHard)
    {
        // Row 6 is the hard one. IsNextHardLevel looks at the next main level: at main level 5 it
        // answers true although special row 1 is due first.
        var tables = new GameTables().With("Tables/MainLevelData", GameTables.MainLevels(30, hard: 6));
        var data = StartAt(main, isSpecial: isSpecial, tables: tables).Data;
        Assert.Equal((curHard, nextHard), (data.curLevelIsHard, data.IsNextHardLevel()));
    }

    [Fact]
    public void Finishing_a_special_level_parks_past_it_for_the_bonus_panel_and_then_advances_once()
    {
        var start = StartAt(6, special: 1, isSpecial: true);
        var data = start.Data;
        // AddLevel moves past the special level and saves, so a game closed at this point resumes
        // at main level 6. RemoveLevel takes the step back in memory, which lets NextLevel make
        // the real move without skipping a level.
        data.AddLevel();
        Assert.Equal("""{"curMainLevelIndex":6,"curSpecialLevelIndex":2,"isSpecialLevel":false}""", start.Store.GetString("LevelData"));
        data.RemoveLevel();
        Assert.Equal((1, true), (data.curSpecialLevelIndex, data.curLevelIsSpecial));
        data.NextLevel();
        Assert.Equal((6, 2, false), (data.curMainLevelIndex, data.curSpecialLevelIndex, data.curLevelIsSpecial));
        // The temporary step forward and back leaves no trace in the count; one finished level
        // counts once.
        Assert.Equal(1, data.playedLevelCount);
    }

    [Fact]
    public void Jumping_to_a_level_dates_every_special_picture_it_passes_and_saves_nothing_itself()
    {
        // The jump from 2 to 12 passes the unlocks at 5 and 10, so pictures 1 and 2 are dated and
        // the special index ends at 3. The stored record still shows the old position, so the
        // caller has to save.
        var start = StartAt(2);
        start.Data.SetLevel(12);
        Assert.Equal((12, 3, false), (start.Data.curMainLevelIndex, start.Data.curSpecialLevelIndex, start.Data.curLevelIsSpecial));
        Assert.NotEqual("", start.Data.GetPictureDate(1));
        Assert.NotEqual("", start.Data.GetPictureDate(2));
        Assert.Equal("""{"curMainLevelIndex":2,"curSpecialLevelIndex":1,"isSpecialLevel":false}""", start.Store.GetString("LevelData"));
    }

    [Theory]
    [InlineData(1, "a")]
    [InlineData(2, "b")]
    [InlineData(3, "a")] // other types keep the tag
    public void The_level_type_sets_the_ab_tag_for_types_1_and_2(int type, string tag)
    {
        var data = DataStart.Run().Data;
        // A fresh tag is empty. Setting type 1 first gives it "a", so the case for type 3 can show
        // that the tag is kept while the type itself changes.
        data.UpdataCurLevelType(1);
        data.UpdataCurLevelType(type);
        Assert.Equal((type, tag), (data.curLevelType, data.curLevelTypeABTag));
    }
}
