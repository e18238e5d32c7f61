/*
 * Turns stored counters into one-time milestones for app starts, retention and won levels. The
 * start and retention part runs while the controller is created; the win part runs from
 * LogEventWithParam after a successful game_finish is forwarded. State lives in PlayerPrefs, so
 * counts go on across starts, and SendMilestone delivers each name.
 */
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game;

public sealed partial class StatisticsController
{
    /// <summary>Counts this start and sends the open-count and retention milestones once each.</summary>
    private void CountOpenAndRetention()
    {
        // The value read excludes this start: it is 0 on the first, so 2 means the third and 9 the
        // tenth.
        int opens = PlayerPrefs.GetInt("uac_open_times");
        PlayerPrefs.SetInt("uac_open_times", opens + 1);
        if (opens == 2) SendMilestone("open_time_three");
        if (opens == 9) SendMilestone("open_time_ten");

        int first = PlayerPrefs.GetInt("uac_first_open_time", -1);
        int day1 = PlayerPrefs.GetInt("uac_retention_day1_logged");
        int week = PlayerPrefs.GetInt("uac_retention_week_logged");
        // The first start has no stamp yet, so it only stores one and skips the retention checks.
        if (first == -1 || (day1 == 1 && week == 1))
        {
            PlayerPrefs.SetInt("uac_first_open_time", (int)UTCCurrent());
            return;
        }
        // Counts local calendar dates, not spans of 24 hours: first opened at 23:50 and started
        // again at 00:10 gives 1.
        int days = (World.Current.Clock.Now.Date - UnixTimeStampToDateTime(first).Date).Days;
        if (day1 == 0 && days == 1)
        {
            SendMilestone("retention_day1");
            PlayerPrefs.SetInt("uac_retention_day1_logged", 1);
        }
        // A start on day 1 sends both milestones; one first seen on day 3 sends only this one.
        if (days is >= 1 and <= 6 && week == 0)
        {
            SendMilestone("retention_week");
            PlayerPrefs.SetInt("uac_retention_week_logged", 1);
        }
    }

    /// <summary>
    /// Keys are the wins before the current one, so key 2 matches the third win.
    /// </summary>
    private static readonly Dictionary<int, string> FinishMilestones = new()
    {
        [2] = "uac_finish_lv3", [4] = "uac_finish_lv5", [9] = "uac_finish_lv10", [19] = "uac_finish_lv20",
    };

    /// <summary>A won level: the lifetime milestones, then the level-achieved app event.</summary>
    private void CountFinishedLevel(string eventId, OrderedDictionary<string, object?>? attributes)
    {
        int won = PlayerPrefs.GetInt("uac_finish_level_cnt");
        PlayerPrefs.SetInt("uac_finish_level_cnt", won + 1);
        if (FinishMilestones.TryGetValue(won, out var milestone)) SendMilestone(milestone);

        // Only a missing key falls through to the next name; a key with a null value yields empty
        // text and ends the search.
        var levelId = TextOf(attributes, "stage") ?? TextOf(attributes, "level") ?? TextOf(attributes, "Level") ?? "unknown";
        if (levelId == "unknown")
        {
            Debug.LogError($"{eventId} without a level id: {ParametersJson(attributes)}");
            return;
        }
        LogEventFacebook("fb_mobile_level_achieved", new OrderedDictionary<string, object?> { ["fb_level"] = levelId });
    }

    private static string ParametersJson(OrderedDictionary<string, object?>? attributes)
    {
        if (attributes == null) return "null";
        // Values become text first because the serializer metadata used here is for string values;
        // a number therefore appears in quotes.
        var plain = attributes.ToDictionary(a => a.Key, a => TextOf(attributes, a.Key));
        return JsonSerializer.Serialize(plain, AnalyticsJsonContext.Default.DictionaryStringString);
    }
}
