/*
 * Tests the JSON game tables at two depths: the form of each table, judged by TableShapeCheck
 * against the TableShape of the same name, and then whether the values make a game that works. The
 * tests of the second kind load their table through TableFiles as text by key, as rows by key or
 * as rows in file order, and read numbers through Int. Each test loads what it needs for itself,
 * so no test relies on another or on an order of running.
 */
using System.Globalization;
using System.Net.Mail;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace PairSeek.Content.Tests;

/// <summary>Checks the hand-written game tables: their JSON form and the economy they describe.</summary>
public sealed class TableTests
{
    /// <summary>
    /// The exact row count the spin table must have. Adding or removing a sector means changing
    /// this number along with the table.
    /// </summary>
    private const int WheelSectors = 8;

    /// <summary>
    /// One case per table for the shape test. Language tables come from TableFiles.LanguageCodes,
    /// so a new language is checked with no edit here, while a new table of another kind has to be
    /// added to the list by hand.
    /// </summary>
    public static TheoryData<string> TableNames()
    {
        var names = new TheoryData<string> { "StaticValue", "TreasureBoxData", "GiftData", "task", "spin" };
        foreach (var code in TableFiles.LanguageCodes())
            names.Add("Language" + code);
        return names;
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Table_has_its_form_and_every_record_field(string name)
    {
        // The one name picks both the file to read and the shape it is held to, so a table and its
        // shape must share a name.
        var problems = TableShapeCheck.Problems(File.ReadAllText(TableFiles.PathOf(name)), TableShape.Of(name));

        Problems.AssertNone(problems);
    }

    /// <summary>
    /// Each case breaks the JSON in one way and expects part of the message. The starcount case
    /// also carries a correct starCount, so it shows that field names are matched by case and that
    /// extra fields are reported, not skipped. The spin case shows that text that cannot be parsed
    /// becomes a problem in the list instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("TreasureBoxData", """{"data":[{"index":0,"starCount":3,"goldReward":50}]}""", "missing field hintReward")]
    [InlineData("TreasureBoxData", """{"data":[{"index":0,"starCount":"3","goldReward":50,"hintReward":1}]}""", "field starCount is \"3\", not an integer")]
    [InlineData("TreasureBoxData", """{"data":[{"index":0,"starcount":3,"starCount":3,"goldReward":50,"hintReward":1}]}""", "unknown field starcount")]
    [InlineData("TreasureBoxData", """{"rows":[]}""", "no \"data\" array")]
    [InlineData("GiftData", """{"1":{"id":"2","type":0,"count":50}}""", "field id is \"2\", not the row key")]
    [InlineData("GiftData", """{"1":{"id":"1","type":0,"count":50},"1":{"id":"1","type":1,"count":1}}""", "duplicate row key \"1\"")]
    [InlineData("task", """{"data":[{"id":1,"Type":1,"subType":0,"parent":0,"text":"Log in","needCount":1.5,"bonusType":1,"bonusCount":20}]}""", "field needCount is 1.5, not an integer")]
    [InlineData("spin", """{"data":[{"id":1,}]}""", "not valid JSON")]
    public void Shape_check_names_the_fault(string shape, string json, string expected)
    {
        var problems = TableShapeCheck.Problems(json, TableShape.Of(shape));

        // Looks for the expected words within any of the problems, so further problems from the
        // same JSON do not fail a case.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    // Every key the game reads, and whether it reads a number or the text itself.
    [Theory]
    [InlineData("init_gold_count", FieldKind.Int)]
    [InlineData("init_hint_count", FieldKind.Int)]
    [InlineData("ad_start_level", FieldKind.Int)]
    [InlineData("evaluate_level", FieldKind.Int)]
    [InlineData("lucky_draw_level", FieldKind.Int)]
    [InlineData("continue_cost_gold", FieldKind.Int)]
    [InlineData("hint_cost_gold", FieldKind.Int)]
    [InlineData("free_hint_count", FieldKind.Int)]
    [InlineData("free_gold_count", FieldKind.Int)]
    [InlineData("free_gold", FieldKind.Int)]
    [InlineData("lucky_draw_ad_multi", FieldKind.Int)]
    [InlineData("lucky_draw_reward_min", FieldKind.Int)]
    [InlineData("lucky_draw_reward_max", FieldKind.Int)]
    [InlineData("treasure_box_ad_multi", FieldKind.Int)]
    [InlineData("contact_us_email", FieldKind.Text)]
    [InlineData("privacy_policy_url", FieldKind.Text)]
    public void Setting_is_present_and_reads_as_its_kind(string key, FieldKind kind)
    {
        var settings = TableFiles.Values("StaticValue");

        // TryGetValue instead of the indexer, so that a missing row fails with its key in the
        // message.
        Assert.True(settings.TryGetValue(key, out var value), $"StaticValue has no row \"{key}\"");
        if (kind == FieldKind.Int)
        {
            // Plain digits only: the game's reader turns anything else into 0 without a word.
            Assert.Matches(new Regex("^[0-9]+$"), value);
            // "0" gets past the pattern and is refused here. Digits beyond the range of int make
            // Parse throw, which fails the test as well.
            Assert.True(int.Parse(value, CultureInfo.InvariantCulture) > 0, $"{key} = {value} is not positive");
        }
        else
        {
            Assert.False(string.IsNullOrWhiteSpace(value), $"{key} is empty");
            // Refuses white space at either end, which would otherwise become part of the address
            // the game uses.
            Assert.Equal(value.Trim(), value);
        }
    }

    /// <summary>
    /// Checks the form of both addresses only; no mail is sent and no page is fetched.
    /// </summary>
    [Fact]
    public void Contact_address_and_privacy_page_can_be_opened()
    {
        var settings = TableFiles.Values("StaticValue");

        var mail = new MailAddress(settings["contact_us_email"]);
        Assert.Equal(settings["contact_us_email"], mail.Address);
        Assert.True(Uri.TryCreate(settings["privacy_policy_url"], UriKind.Absolute, out var page), "privacy_policy_url is not an address");
        // An absolute address may have any scheme, file or mailto included, so the scheme needs a
        // check of its own.
        Assert.Equal(Uri.UriSchemeHttps, page.Scheme);
    }

    [Fact]
    public void Economy_settings_fit_together()
    {
        // Rows that hold text, such as the mail address, become 0 here so that the whole table
        // fits one dictionary. A number that cannot be read becomes 0 too;
        // Setting_is_present_and_reads_as_its_kind is the test that reports it.
        var s = TableFiles.Values("StaticValue").ToDictionary(p => p.Key, p => int.TryParse(p.Value, out var v) ? v : 0);

        // The upper bound of the lucky draw is exclusive, so it must lie above the lower one.
        Assert.True(s["lucky_draw_reward_min"] < s["lucky_draw_reward_max"], "lucky draw range is empty");
        // A factor of 1 would pay the same with or without the ad, so 2 is the smallest whole
        // factor that passes.
        Assert.True(s["lucky_draw_ad_multi"] >= 2, "watching an ad for the lucky draw must pay more");
        Assert.True(s["treasure_box_ad_multi"] >= 2, "watching an ad for the treasure box must pay more");
        // A new player who runs out of hints can still buy one.
        Assert.True(s["init_gold_count"] >= s["hint_cost_gold"], "a new player cannot afford one hint");
    }

    [Fact]
    public void Treasure_box_chain_wraps_and_every_box_pays()
    {
        var boxes = TableFiles.ListedRows("TreasureBoxData");

        // After the last box the chain restarts at row 1, so it needs at least two rows.
        Assert.True(boxes.Count > 1, $"treasure box chain has {boxes.Count} row(s)");
        // The messages name a box by its position in the list, counted from 0, not by its index
        // field.
        for (var i = 0; i < boxes.Count; i++)
        {
            var stars = Int(boxes[i], "starCount");
            var gold = Int(boxes[i], "goldReward");
            var hint = Int(boxes[i], "hintReward");
            Assert.True(stars >= 1, $"box {i} needs {stars} stars");
            // Needed beside the sum below: 50 gold with -1 hint adds up to 49 and would pass
            // there.
            Assert.True(gold >= 0 && hint >= 0, $"box {i} takes away gold or hints");
            Assert.True(gold + hint > 0, $"box {i} is empty");
        }
    }

    /// <summary>
    /// These ids, types and amounts repeat rows of GiftData, so a change to one of those gifts has
    /// to be made in both places. Gifts with other ids are not looked at.
    /// </summary>
    [Theory]
    [InlineData("1", 0, 50)]
    [InlineData("2", 0, 100)]
    [InlineData("3", 0, 200)]
    [InlineData("4", 1, 1)]
    [InlineData("5", 1, 2)]
    [InlineData("6", 1, 3)]
    public void Gift_pays_what_the_level_tables_expect(string id, int type, int count)
    {
        var gifts = TableFiles.KeyedRows("GiftData");

        Assert.True(gifts.TryGetValue(id, out var gift), $"GiftData has no gift \"{id}\"");
        Assert.Equal(type, Int(gift, "type"));
        Assert.Equal(count, Int(gift, "count"));
    }

    [Fact]
    public void Every_task_can_be_finished_and_pays_gold()
    {
        var tasks = TableFiles.ListedRows("task");
        // Tasks of type 6 count other tasks, so they are left out of the number they can reach.
        // With nine rows, one of them type 6, needCount may be 8 at most.
        var others = tasks.Count(t => Int(t, "Type") != 6);

        foreach (var t in tasks)
        {
            var id = Int(t, "id");
            var type = Int(t, "Type");
            // Type 7 has no counter that rises, any unknown type reads 0: such a task never finishes.
            Assert.True(type is >= 1 and <= 8 and not 7, $"task {id} has type {type}, which never progresses");
            Assert.True(Int(t, "needCount") >= 1, $"task {id} is done before it starts");
            Assert.True(type != 6 || Int(t, "needCount") <= others, $"task {id} asks for more tasks than there are");
            Assert.Equal(1, Int(t, "bonusType"));
            Assert.True(Int(t, "bonusCount") > 0, $"task {id} pays nothing");
            // GetString gives null for a JSON null, which this check refuses together with empty
            // and blank text.
            Assert.False(string.IsNullOrWhiteSpace(t.GetProperty("text").GetString()), $"task {id} has no text");
        }
    }

    [Fact]
    public void Task_chains_lead_back_to_earlier_tasks()
    {
        var tasks = TableFiles.ListedRows("task");
        // Ids of the rows already passed, so membership means "listed higher up".
        var seen = new HashSet<int>();

        foreach (var t in tasks)
        {
            var id = Int(t, "id");
            // A parent of 0 means that the task waits for nothing.
            var parent = Int(t, "parent");
            // A child is listed only after its parent is claimed; a parent further down (or missing) would hide it.
            Assert.True(parent == 0 || seen.Contains(parent), $"task {id} waits for task {parent}, which is not listed before it");
            // Add returns false for an id already present. It runs after the parent check, so a
            // task that names itself as its parent fails too.
            Assert.True(seen.Add(id), $"task id {id} is used twice");
        }
    }

    [Fact]
    public void Tasks_cover_every_daily_counter_that_rises()
    {
        var types = TableFiles.ListedRows("task").Select(t => Int(t, "Type")).ToHashSet();

        // The same types that Every_task_can_be_finished_and_pays_gold allows: 1 to 8 without 7. A
        // new counter type has to be added in both tests.
        foreach (var type in new[] { 1, 2, 3, 4, 5, 6, 8 })
            Assert.True(types.Contains(type), $"no task counts daily counter type {type}");
    }

    /// <summary>
    /// Each column is a separate set of chances over the same sectors, so each must reach 100 by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("chance_init")]
    [InlineData("chance_first")]
    [InlineData("chance")]
    public void Wheel_chances_add_up_to_a_whole(string column)
    {
        var sectors = TableFiles.ListedRows("spin");

        Assert.Equal(WheelSectors, sectors.Count);
        // The sum alone is not enough: 120 and -20 also add up to 100.
        Assert.All(sectors, s => Assert.InRange(Int(s, column), 0, 100));
        // Any shortfall would silently go to sector 0.
        Assert.Equal(100, sectors.Sum(s => Int(s, column)));
    }

    [Fact]
    public void Every_wheel_sector_pays_its_prize()
    {
        // The item codes of the spin table, used for the sector's own item and for the two items
        // in a box. They are const because the patterns below accept constants only.
        const int box = 1, gold = 2, hint = 3;
        var sectors = TableFiles.ListedRows("spin");

        foreach (var s in sectors)
        {
            var id = Int(s, "id");
            var item = Int(s, "item");
            Assert.True(item is box or gold or hint, $"sector {id} has item {item}, which pays nothing");
            // Checked before the box fields, so a box sector needs a positive item_count as well.
            Assert.True(Int(s, "item_count") > 0, $"sector {id} shows no amount");
            // Gold and hint sectors end here; their box fields are never read.
            if (item != box)
                continue;
            var first = Int(s, "box_item1");
            var second = Int(s, "box_item2");
            // Only gold and hint are accepted, so a box cannot hold another box.
            Assert.True(first is gold or hint && second is gold or hint, $"box sector {id} holds items {first} and {second}");
            // With two items of one kind only the second is paid.
            Assert.NotEqual(first, second);
            Assert.True(Int(s, "box_item1_count") > 0 && Int(s, "box_item2_count") > 0, $"box sector {id} holds an empty item");
        }
    }

    /// <summary>
    /// Throws when the field is missing, is not a number or does not fit an int, so a malformed row
    /// fails the test instead of counting as 0.
    /// </summary>
    private static int Int(JsonElement row, string field) => row.GetProperty(field).GetInt32();
}
