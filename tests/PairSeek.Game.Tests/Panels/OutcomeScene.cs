/*
 * Builds a running game for panel tests and gives them the controls to drive it. The OutcomeScene
 * constructor writes player records into a store, starts the data over them, adds the canvas,
 * CoreMain and an ad manager on a FakeBroker, then builds and initializes the panels and runs one
 * frame. Tests open panels through Game, press controls with Tap, move time through Host, and read
 * results from Data or the broker's recorded calls. A CountingStore can be passed in as the store
 * when a test must know how often a key was written.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Ads;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Panels;

/// <summary>The game's "Main" panels over started player data, with an ad manager on a broker the test controls.</summary>
internal sealed class OutcomeScene
{
    public readonly DataStart Start;
    public readonly GameController Game;
    public readonly FakeBroker Broker = new();
    public HeadlessHost Host => Start.Host;
    public DataCenter Data => Start.Data;

    /// <summary>
    /// The pause panel tests compare against the mail address, privacy page and confirm text given
    /// here, so changing one means changing those assertions too.
    /// </summary>
    public static GameTables Tables() => new GameTables()
        .With("Tables/StaticValue", GameTables.Keyed(("init_gold_count", "120"), ("init_hint_count", "4"), ("continue_cost_gold", "100"),
            ("ad_start_level", "3"), ("lucky_draw_level", "1"), ("evaluate_level", "99"),
            ("contact_us_email", "help@example.org"), ("privacy_policy_url", "https://example.org/privacy")))
        .With("Tables/MainLevelData", GameTables.MainLevels(30, hard: 4))
        .With("Tables/LanguageEn", GameTables.Keyed(("main_level", "Level {0}"), ("bonus_level", "Bonus Level"),
            ("confirm_description", "You found {0}% of the differences.")));

    /// <summary>Player records written before the start: the level line (by default past the first two specials), gold, stars, journey.</summary>
    public OutcomeScene(IKeyValueStore? store = null, int mainLevel = 5, bool special = false, int specialIndex = 2, int gold = 120, int star = 0,
        int journeyIndex = 0, int journeyProgress = 0, GameTables? tables = null)
    {
        // The records go in before DataStart.Run, so the data starts from them like a saved game.
        // A store passed in keeps its other keys, such as SettingsData, but these three are
        // overwritten.
        var records = store ?? new MemoryKeyValueStore();
        records.SetString("LevelData", $$"""{"curMainLevelIndex":{{mainLevel}},"curSpecialLevelIndex":{{specialIndex}},"isSpecialLevel":{{(special ? "true" : "false")}}}""");
        records.SetString("ResourcesData", $$"""{"gold":{{gold}},"star":{{star}},"hint":3,"boxIndex":0}""");
        records.SetString("JourneyData", $$"""{"journeyIndex":{{journeyIndex}},"journeyProgress":{{journeyProgress}},"showGet":false}""");
        Start = DataStart.Run(store: records, tables: tables ?? Tables());
        Host.World.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        new Node("CoreMain").AddComponent<CoreMain>();
        var ads = new Node("TarnADManager");
        // The node stays inactive until brokerFactory is set, so the manager cannot start on
        // activation without the fake broker.
        ads.SetActive(false);
        ads.AddComponent<TarnADManager>().brokerFactory = () => Broker;
        ads.SetActive(true);
        Game = GameController.Instance;
        MainPanels.Build(canvas, Game);
        foreach (var panel in Game.m_allPanels) panel.Initialize();
        Host.RunFrame();
        // Calls made during startup are dropped, so the counts below cover only what the test
        // itself causes.
        Broker.Calls.Clear();
    }

    public void Tap(PanelBase panel, string path) =>
        Host.Pointer.Tap(panel.Node.Find(path) ?? throw new InvalidOperationException($"{panel.Node.Name} has no '{path}'"));

    public void Tap(Component control) => Host.Pointer.Tap(control.Node);

    /// <summary>Runs until <paramref name="seconds"/> have passed since the panel was opened at <paramref name="openedAt"/>.</summary>
    public void RunUntil(float openedAt, float seconds)
    {
        // Time already spent since the opening is deducted: opened at 2, now at 2.5, with 1.5
        // seconds asked, it runs 1 more. A moment already past runs nothing.
        float wait = openedAt + seconds - Host.World.Time.Time;
        if (wait > 0) Host.RunSeconds(wait);
    }

    public float Now => Host.World.Time.Time;

    public int ShowRewardCalls => Broker.Calls.Count(c => c == "ShowReward " + TarnADManager.REWARD_DEFAULT);
    public int ShowInterCalls => Broker.Calls.Count(c => c == "ShowInter " + TarnADManager.INTER_DEFAULT);
}

/// <summary>A store that counts the writes of each key.</summary>
internal sealed class CountingStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();
    public readonly Dictionary<string, int> Writes = new();

    /// <summary>
    /// A key's first write counts from 0. Setting an unchanged value still counts, while deletes
    /// and Save do not.
    /// </summary>
    private void Count(string key) => Writes[key] = Writes.GetValueOrDefault(key) + 1;
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Count(key); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Count(key); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Count(key); _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Save() => _inner.Save();
    public IReadOnlyDictionary<string, object> Snapshot() => _inner.Snapshot();
}
