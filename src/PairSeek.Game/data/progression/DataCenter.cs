using PairSeek.Engine;
using PairSeek.Game.RealTimeData;
using PairSeek.Game.TemplateData;

namespace PairSeek.Game;

/// <summary>The player-data centre: loads the tables and saved records and owns every rule that changes the player's progress.</summary>
public sealed partial class DataCenter : NodeSingleton<DataCenter>
{
    /// <summary>One font per entry of the language list, same order; set by the scene.</summary>
    public List<Font> m_allFonts = new();

    public const string KEY_LEVEL_DATA = "LevelData";
    public const string AB_LEVEL_TYPE = "LevelType";
    public const string KEY_RESOURCES_DATA = "ResourcesData";
    public const string KEY_SETTINGS_DATA = "SettingsData";
    public const string KEY_DOWNLOAD_DATA = "DownloadData";
    public const string KEY_DAILYTASK_DATA = "DailyTaskData";
    public const string KEY_JOURNEY_DATA = "JourneyData";

    private readonly List<string> m_languages = new();
    private Font? m_curLanguageFont;

    private LevelType m_LevelType = new();
    private LevelData m_levelData = new();
    private ResourcesData m_resourcesData = new();
    private SettingsData m_settingsData = new();
    private DownloadData m_downloadData = new();
    private RealTimeData.JourneyData m_journeyData = new();
    private DailyData m_dailyData = new();
    private DailyTaskDataList m_dailyTaskDataList = new();
    private DateTime m_dailyDataDate;

    private Texture2D? m_curLevelPicture;
    private Texture2D? m_curLevelDiffPicture;

    private int m_mainLevelMax;
    private int m_treasureBoxMax;
    private int m_playedLevelCount;

    /// <summary>The jump-level test switch; off in normal play.</summary>
    public bool m_jumpLevelSupport;

    /// <summary>Called after every daily-counter change that the task list and the main menu's task marker show;
    /// the game controller sets it. Nothing is refreshed while it is unset.</summary>
    public Action? m_onDailyChanged;

    /// <summary>Sets an analytics user property (key, text value); the statistics hub sets it. Skipped while unset.</summary>
    public Action<string, string>? m_setUserProperty;

    private static TemplateDataManager Tables => TemplateDataManager.Instance;

    private static DateTime Now => World.Current.Clock.Now;

    /// <summary>The tables <see cref="Initialize"/> needs, in the order it registers them; the start-up reads them on a
    /// worker ahead of it.</summary>
    internal static readonly TableSpec[] StartTables =
    [
        TableSpec.Of<StaticValue>("Tables/StaticValue", true),
        TableSpec.Of<MainLevelData>("Tables/MainLevelData", false),
        TableSpec.Of<TreasureBoxData>("Tables/TreasureBoxData", false),
        TableSpec.Of<GiftData>("Tables/GiftData", true),
        TableSpec.Of<CollectionData>("Tables/CollectionData", true),
        TableSpec.Of<TaskData>("Tables/task", false),
        TableSpec.Of<SpinData>("Tables/spin", false),
        TableSpec.Of<TemplateData.JourneyData>("Tables/JourneyData", false),
        TableSpec.Of<SpecialLevelData>("Tables/SpecialLevelData", false),
    ];

    /// <summary>Loads the tables, the saved records and the language. Saves nothing.
    /// Throws <see cref="TableLoadException"/> when a shipped table is missing or unreadable.</summary>
    public void Initialize()
    {
        foreach (var table in StartTables) table.Require();

        m_LevelType = RecordStore.Load<LevelType>(AB_LEVEL_TYPE) ?? new LevelType();
        m_levelData = RecordStore.Load<LevelData>(KEY_LEVEL_DATA) ?? new LevelData();
        m_resourcesData = RecordStore.Load<ResourcesData>(KEY_RESOURCES_DATA) ?? NewPlayerResources();
        m_settingsData = RecordStore.Load<SettingsData>(KEY_SETTINGS_DATA) ?? new SettingsData();
        m_downloadData = RecordStore.Load<DownloadData>(KEY_DOWNLOAD_DATA) ?? new DownloadData();
        m_journeyData = RecordStore.Load<RealTimeData.JourneyData>(KEY_JOURNEY_DATA) ?? new RealTimeData.JourneyData();

        var tasks = RecordStore.Load<DailyTaskDataList>(KEY_DAILYTASK_DATA);
        if (tasks != null) m_dailyTaskDataList = tasks;
        else RefreshDateData();

        m_dailyDataDate = Now;
        var today = RecordStore.Load<DailyData>(DeviceDates.DayKey(m_dailyDataDate));
        if (today != null) m_dailyData = today;
        else
        {
            m_dailyData = new DailyData();
            RefreshDateData();
        }

        m_mainLevelMax = Tables.GetModelValueCount<MainLevelData>();
        m_treasureBoxMax = Tables.GetModelValueCount<TreasureBoxData>();
        RequireRows("Tables/MainLevelData", m_mainLevelMax, FIRST_REPEATED_MAIN_ROW + 1);
        RequireRows("Tables/TreasureBoxData", m_treasureBoxMax, FIRST_REPEATED_BOX_ROW + 1);
        LeaveRemovedSpecialLevel();

        m_languages.Clear();
        m_languages.AddRange(LANGUAGES);
        LoadLanguage();
    }

    // A table update can take away the bonus level the player stood on: the main levels go on from where they were, as
    // they do past the last bonus level, instead of every entry failing on the missing row.
    private void LeaveRemovedSpecialLevel()
    {
        if (!m_levelData.isSpecialLevel || Tables.GetModelValue<SpecialLevelData>(m_levelData.curSpecialLevelIndex) != null) return;
        Debug.LogWarning($"the saved bonus level {m_levelData.curSpecialLevelIndex} is no longer in the level table; main level {m_levelData.curMainLevelIndex} comes next");
        m_levelData.isSpecialLevel = false;
    }

    // The wrapping of main levels and boxes repeats the table from a fixed row; a shorter table cannot wrap.
    private static void RequireRows(string table, int rows, int needed)
    {
        if (rows >= needed) return;
        var problem = "needs at least " + needed + " rows, it has " + rows;
        Debug.LogError("table \"" + table + "\" " + problem);
        throw new TableLoadException(table, problem);
    }

    private ResourcesData NewPlayerResources() => new()
    {
        gold = m_jumpLevelSupport ? 999999 : StaticValues.Int(StaticValues.INIT_GOLD_COUNT),
        hint = StaticValues.Int(StaticValues.INIT_HINT_COUNT),
    };

    public bool jumpLevelSupport => m_jumpLevelSupport;
    public int curLevelType => m_LevelType.curLevelType;
    public string curLevelTypeABTag => m_LevelType.ab_Test;
    public int curMainLevelIndex => m_levelData.curMainLevelIndex;
    public int curSpecialLevelIndex => m_levelData.curSpecialLevelIndex;
    public bool curLevelIsSpecial => m_levelData.isSpecialLevel;
    public bool curLevelIsHard => !m_levelData.isSpecialLevel && (GetMainLevelData(m_levelData.curMainLevelIndex)?.hardLevel ?? false);
    public int gold => m_resourcesData.gold;
    public int star => m_resourcesData.star;
    public int hint => m_resourcesData.hint;
    public int boxIndex => m_resourcesData.boxIndex;

    public Texture2D? curLevelPicture
    {
        get => m_curLevelPicture;
        set => m_curLevelPicture = value;
    }

    public Texture2D? curLevelDiffPicture
    {
        get => m_curLevelDiffPicture;
        set => m_curLevelDiffPicture = value;
    }

    public int goldAdsCount => m_dailyData.goldAdsCount;
    public int hintAdsCount => m_dailyData.hintAdsCount;
    public int liveAdsCount => m_dailyData.liveAdsCount;
    public bool luckyDraw => m_dailyData.luckyDraw;
    public int login => m_dailyData.login;
    public int watchAd => m_dailyData.watchAd;
    public int passMainLevel => m_dailyData.passMainLevel;
    public int passLevel => m_dailyData.passLevel;
    public int useItem => m_dailyData.useItem;
    public int solveDiff => m_dailyData.solveDiff;
    public int completeAllDailyTasks => m_dailyData.completeAllDailyTasks;
    public int gainCollection => m_dailyData.gainCollection;
    public int spinCount => m_dailyData.spinCount;
    public List<DailyTaskData> dailyTaskListData => m_dailyTaskDataList.TaskStateList;
    public int playedLevelCount => m_playedLevelCount;

    public SettingsData GetSettingsData() => m_settingsData;
    public DownloadData GetDownloadData() => m_downloadData;

    public void SaveLevelData() => RecordStore.Save(KEY_LEVEL_DATA, m_levelData);
    public void SaveResourcesData() => RecordStore.Save(KEY_RESOURCES_DATA, m_resourcesData);
    public void SaveSettingsData() => RecordStore.Save(KEY_SETTINGS_DATA, m_settingsData);
    public void SaveDownloadData() => RecordStore.Save(KEY_DOWNLOAD_DATA, m_downloadData);
    public void SaveDailyTaskDataList() => RecordStore.Save(KEY_DAILYTASK_DATA, m_dailyTaskDataList);
    public void SaveJourneyData() => RecordStore.Save(KEY_JOURNEY_DATA, m_journeyData);
    public void SaveCurLevelType() => RecordStore.Save(AB_LEVEL_TYPE, m_LevelType);

    /// <summary>Writes the day record under its own day's key, then rolls over if that day has ended.</summary>
    public void SaveDailyData()
    {
        RecordStore.Save(DeviceDates.DayKey(m_dailyDataDate), m_dailyData);
        CheckDailyData();
    }

    public string GetTimeString(int seconds) => CountdownText.Of(seconds);
}
