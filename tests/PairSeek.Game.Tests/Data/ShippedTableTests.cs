/*
 * Reads the real tables from the repository's resources, where the neighbouring tests use small
 * fixtures, and checks that they fit what the code expects. Shipped builds a world over those
 * resources and hands back the table manager. The tests then load tables through
 * TableReader.Require or AddModelTemplate and look at their rows.
 */
using System.Reflection;
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game.Tests.Data;

/// <summary>The tables this checkout ships read as the game's records.</summary>
[Collection("World")]
public sealed class ShippedTableTests
{
    private static TemplateDataManager Shipped()
    {
        // The host is discarded because its construction is what matters: it puts the repository's
        // resources in place for the static Resources and manager used afterwards.
        _ = new HeadlessHost(resources: new TextResources(Repo.Resources));
        return TemplateDataManager.Instance;
    }

    [Fact]
    public void Every_setting_the_game_reads_is_in_the_settings_table_and_the_numbers_are_numbers()
    {
        var tables = Shipped();
        // The table has to be loaded before GetModelValue can find its rows. The flag says that it
        // is keyed by name; the listed tables below pass false.
        TableReader.Require<StaticValue>("Tables/StaticValue", true);
        // The public constants of StaticValues hold the table keys as their values, so reflection
        // finds a newly added setting by itself.
        var keys = typeof(StaticValues).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // The fixed count keeps the checks below from passing on an empty list, and has to be
        // raised with each added setting.
        Assert.Equal(16, keys.Count);
        Assert.All(keys, k => Assert.NotNull(tables.GetModelValue<StaticValue>(k)));
        var texts = new[] { StaticValues.CONTACT_US_EMAIL, StaticValues.PRIVACY_POLICY_URL };
        // Turning the parsed number back into text catches values that are not plain integers:
        // "60" survives the round trip, "060" does not. The two contact texts are left out.
        Assert.All(keys.Except(texts), k => Assert.Equal(tables.GetModelValue<StaticValue>(k)!.value.Trim(), StaticValues.Int(k).ToString()));
    }

    [Fact]
    public void The_shipped_tables_read_as_their_records()
    {
        var tables = Shipped();
        var boxes = tables.AddModelTemplate<TreasureBoxData>(Resources.LoadText("Tables/TreasureBoxData"), false);
        var gifts = tables.AddModelTemplate<GiftData>(Resources.LoadText("Tables/GiftData"), true);
        var tasks = tables.AddModelTemplate<TaskData>(Resources.LoadText("Tables/task"), false);
        var wheel = tables.AddModelTemplate<SpinData>(Resources.LoadText("Tables/spin"), false);

        // The box chain repeats from its second row, so a single row would leave nothing to
        // repeat.
        Assert.True(boxes.count > 1);
        Assert.All(Enumerable.Range(0, boxes.count), i => Assert.True(boxes.getData(i)!.starCount > 0));
        // A gift is found by its dictionary key, which must agree with the id inside the row.
        Assert.All(gifts.datas!, g => Assert.Equal((g.Key, true), (g.Value!.id, g.Value.count > 0)));
        Assert.All(Enumerable.Range(0, tasks.count), i => Assert.True(tasks.getData(i)!.needCount > 0));
        Assert.Equal(8, wheel.count);
    }

    [Theory]
    [InlineData("En")]
    [InlineData("Fr")]
    [InlineData("De")]
    [InlineData("Es")]
    public void Each_offered_language_has_the_texts_the_code_formats(string code)
    {
        var tables = Shipped();
        TableReader.Require<LanguageData>("Tables/Language" + code, true);
        // The level number is put in at {0}; a translation without it would show the same name for
        // each level.
        Assert.Contains("{0}", tables.GetModelValue<LanguageData>("main_level")!.value);
        Assert.NotNull(tables.GetModelValue<LanguageData>("bonus_level"));
    }
}
