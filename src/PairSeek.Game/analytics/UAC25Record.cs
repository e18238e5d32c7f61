/*
 * Holds the day's counters and the running totals behind properties whose setters do the work:
 * store the value, send a milestone if it hits a mark, and, for the daily ones, persist. The owner
 * calls checkDateStrAndReset before an Increase method, so that the count lands on the right day.
 * Milestone and Persist do nothing until the owner sets them. ToJson and FromJson carry the record
 * to and from its stored text.
 */
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Levels and ad views per day and in total; raising a counter past chosen values sends a milestone event.</summary>
public sealed class UAC25Record
{
    public const string StoreKey = "uac_25_record";
    /// <summary>
    /// Marks are matched exactly, so a counter must rise one step at a time: a jump from 2 to 4
    /// levels would miss the mark 3.
    /// </summary>
    private static readonly int[] DailyLevelMarks = [3, 6, 8, 10, 15, 20];
    private static readonly int[] DailyInterMarks = [2, 3, 5, 7, 10, 15];
    private static readonly int[] DailyRewardMarks = [1, 2, 3, 5, 8];

    private string _dateStr;
    private int _dailyLevels, _dailyInters, _dailyRewards, _totalInters, _totalRewards;

    /// <summary>Where milestones go and how the record is written; set by its owner.</summary>
    internal Action<string> Milestone = _ => { };
    /// <summary>
    /// Runs inside the daily setters, after the field is changed, so the written text includes the
    /// new value.
    /// </summary>
    internal Action Persist = () => { };

    public UAC25Record(string dateStr) => _dateStr = dateStr;

    public string dateStr => _dateStr;

    public int dailyLevels
    {
        get => _dailyLevels;
        set
        {
            _dailyLevels = value;
            if (DailyLevelMarks.Contains(value)) Milestone($"oneday_{value}level");
            Persist();
        }
    }

    public int dailyInters
    {
        get => _dailyInters;
        set
        {
            _dailyInters = value;
            if (DailyInterMarks.Contains(value)) Milestone($"oneday_{value}inter");
            Persist();
        }
    }

    public int dailyRewards
    {
        get => _dailyRewards;
        set
        {
            _dailyRewards = value;
            if (DailyRewardMarks.Contains(value)) Milestone($"oneday_{value}reward");
            Persist();
        }
    }

    /// <summary>Not written here: the daily counter set next writes the record.</summary>
    public int totalInters
    {
        get => _totalInters;
        set
        {
            _totalInters = value;
            if (value % 10 == 0) Milestone("inter10");
            int lifetime = PlayerPrefs.GetInt("lifeTimeInterCnt") + 1;
            PlayerPrefs.SetInt("lifeTimeInterCnt", lifetime);
            if (lifetime % 10 == 0) Milestone("inter10_lt");
            if (lifetime % 5 == 0) Milestone("inter5_lt");
        }
    }

    public int totalRewards
    {
        get => _totalRewards;
        set
        {
            _totalRewards = value;
            if (value % 5 == 0) Milestone("reward5");
            int lifetime = PlayerPrefs.GetInt("lifeTimeRewardCnt") + 1;
            PlayerPrefs.SetInt("lifeTimeRewardCnt", lifetime);
            // The two lifetime marks are independent: 3 sends only reward3_lt, 5 only reward5_lt,
            // and 15 sends both.
            if (lifetime % 5 == 0) Milestone("reward5_lt");
            if (lifetime % 3 == 0) Milestone("reward3_lt");
        }
    }

    /// <summary>On a new date the daily counters start again at 0; totals are kept.</summary>
    public void checkDateStrAndReset(string date)
    {
        if (date == _dateStr) return;
        // The date changes first because each reset below persists the record, which must carry
        // the new date. No mark is 0, so resetting sends no milestone.
        _dateStr = date;
        dailyLevels = 0;
        dailyInters = 0;
        dailyRewards = 0;
    }

    public void IncreaseLevels() => dailyLevels = _dailyLevels + 1;

    public void IncreaseInters()
    {
        // The total goes first: its setter does not persist, and the daily setter that follows
        // writes both.
        totalInters = _totalInters + 1;
        dailyInters = _dailyInters + 1;
    }

    public void IncreaseRewards()
    {
        // Same order as for inters, so the write after the daily counter includes the new total.
        totalRewards = _totalRewards + 1;
        dailyRewards = _dailyRewards + 1;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("dateStr", _dateStr);
            w.WriteNumber("dailyLevels", _dailyLevels);
            w.WriteNumber("dailyInters", _dailyInters);
            w.WriteNumber("dailyRewards", _dailyRewards);
            w.WriteNumber("totalInters", _totalInters);
            w.WriteNumber("totalRewards", _totalRewards);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A stored record; null when the text is not one (missing counters count as 0).</summary>
    public static UAC25Record? FromJson(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var date = root.TryGetProperty("dateStr", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString() ?? "" : "";
            // Fills the fields directly, not the properties: loading must not send milestones,
            // raise the lifetime counts or write the record back.
            return new UAC25Record(date)
            {
                _dailyLevels = Count(root, "dailyLevels"),
                _dailyInters = Count(root, "dailyInters"),
                _dailyRewards = Count(root, "dailyRewards"),
                _totalInters = Count(root, "totalInters"),
                _totalRewards = Count(root, "totalRewards"),
            };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Only a missing counter gives 0; a present one of the wrong kind throws, and FromJson turns
    /// that into null.
    /// </summary>
    private static int Count(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) ? v.GetInt32() : 0;
}
