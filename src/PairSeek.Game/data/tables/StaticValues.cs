/*
 * Looks up a settings row by key in the StaticValue table held by TemplateDataManager and converts
 * its text on each read, caching nothing. Int, Float and Text all go through Find, which returns
 * null for a missing row. The table must be registered before the first read; until then a read
 * logs warnings and gives 0 or empty text.
 */
using PairSeek.Engine;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The settings-table keys the game reads, and reads of them as integer, number or text.</summary>
public static class StaticValues
{
    public const string INIT_GOLD_COUNT = "init_gold_count";
    public const string INIT_HINT_COUNT = "init_hint_count";
    public const string AD_START_LEVEL = "ad_start_level";
    public const string EVALUATE_LEVEL = "evaluate_level";
    public const string LUCKY_DRAW_LEVEL = "lucky_draw_level";
    public const string CONTINUE_COST_GOLD = "continue_cost_gold";
    public const string HINT_COST_GOLD = "hint_cost_gold";
    public const string FREE_HINT_COUNT = "free_hint_count";
    public const string FREE_GOLD_COUNT = "free_gold_count";
    public const string FREE_GOLD = "free_gold";
    public const string LUCKY_DRAW_AD_MULTI = "lucky_draw_ad_multi";
    public const string LUCKY_DRAW_REWARD_MIN = "lucky_draw_reward_min";
    public const string LUCKY_DRAW_REWARD_MAX = "lucky_draw_reward_max";
    public const string TREASURE_BOX_AD_MULTI = "treasure_box_ad_multi";
    public const string CONTACT_US_EMAIL = "contact_us_email";
    public const string PRIVACY_POLICY_URL = "privacy_policy_url";


    /// <summary>
    /// A row whose text is not a whole number, such as "2.5", also gives 0, but with no warning
    /// because the row was found.
    /// </summary>
    public static int Int(string key) => Find(key)?.intValue ?? 0;

    public static float Float(string key) => Find(key)?.floatValue ?? 0f;

    public static string Text(string key) => Find(key)?.strValue ?? "";

    // A missing setting reads as 0 or empty; the warning names it so the table can be fixed.
    private static StaticValue? Find(string key)
    {
        // This string overload finds rows only in a table registered as keyed; a listed one gives
        // null for every key.
        var row = TemplateDataManager.Instance.GetModelValue<StaticValue>(key);
        if (row == null) Debug.LogWarning("settings value \"" + key + "\" is missing from Tables/StaticValue");
        return row;
    }
}
