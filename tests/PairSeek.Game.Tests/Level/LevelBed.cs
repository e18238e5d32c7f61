/*
 * Builds a level as JSON and plays it through the game's own code on a headless host, so that
 * tests can tap, wait and read the results. The LevelBed constructor fills the store, tables,
 * level folders, sprites and sounds, then brings up analytics, ads, data and panels in that order;
 * Enter opens the level after that. Taps go through the host's pointer, and their effects are read
 * back from Panel, Data, Sounds, Records and Log. Game and Data are shared static instances, so
 * two beds must not run side by side. Dispose removes the files a bed left on disk.
 */
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.Platform;
using PairSeek.Game.Tests.Ads;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Level;

/// <summary>A small level in memory: a 1000 x 680 picture with four differences, one of them a rectangle with radius 0.</summary>
internal static class LevelFixture
{
    public const string Gid = "m5";

    /// <summary>
    /// Tests address these by index, so the order matters: index 3 has to stay the rectangle with
    /// radius 0, and a hint goes to the lowest index still open.
    /// </summary>
    public static readonly (int BorderType, float Radius, float Width, float Height, float X, float Y)[] Four =
    {
        (1, 40, 0, 0, 100, 80),
        (2, 70, 150, 120, 500, 300),
        (1, 60, 0, 0, 800, 500),
        (2, 0, 60, 50, 300, 550),
    };

    /// <summary>
    /// The property names become the keys of the level file, so renaming one changes the format.
    /// The aspect ratio is height over width: 680 / 1000 = 0.68.
    /// </summary>
    public static string Json(params (int BorderType, float Radius, float Width, float Height, float X, float Y)[] diffs) =>
        System.Text.Json.JsonSerializer.Serialize(new
        {
            mode = 2, aspectRatio = 0.68f, base1 = "base1.png",
            data = diffs.Select(d => new { borderType = d.BorderType, radius = d.Radius, width = d.Width, height = d.Height, x = d.X, y = d.Y }),
        });

    /// <summary>n circles of radius 20 on a grid.</summary>
    public static string Grid(int n) => Json(Enumerable.Range(0, n).Select(i => (1, 20f, 0f, 0f, 60f + i % 6 * 160, 60f + i / 6 * 150)).ToArray());
}

/// <summary>A started game on the headless host with the level panel and the panels it hands over to, analytics recorded, a fake ad broker.</summary>
internal sealed class LevelBed : IDisposable
{
    public static readonly DateTime Start = new(2024, 5, 1, 10, 0, 0);

    public HeadlessHost Host { get; }
    public DeviceClock Clock { get; }
    public CapturingLogSink Log { get; } = new();
    public List<AnalyticsRecord> Records { get; } = new();
    public MemoryKeyValueStore Store { get; }
    public FakeBroker Ads { get; } = new();
    public LevelFolders Levels { get; } = new();
    public GameController Game => GameController.Instance;
    public LevelPanel Panel => Game.m_levelPanel!;
    public DataCenter Data => DataCenter.Instance;
    /// <summary>
    /// A new GUID gives each bed its own folder, so files kept by one test cannot be found by the
    /// next.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "pairseek-level-" + Guid.NewGuid().ToString("N"));

    /// <summary>Main level <paramref name="mainIndex"/> (gid "m" + index) holds <paramref name="json"/>; nothing is entered yet.</summary>
    public LevelBed(string json, int mainIndex = 5, int width = 540, int height = 960, GameTables? tables = null, string? levelData = null)
    {
        Clock = new DeviceClock(TimeZoneInfo.Utc);
        Clock.Set(Start);
        var log = new DevLog();
        log.AddSink(Log);
        Store = new MemoryKeyValueStore();
        // Filled before Data.Initialize runs below, so the chosen level is in place by then. In a
        // $$ string doubled braces insert a value and single braces are plain JSON.
        Store.SetString("LevelData", levelData ?? $$"""{"curMainLevelIndex":{{mainIndex}},"curSpecialLevelIndex":1}""");
        Host = new HeadlessHost(clock: Clock, log: log, store: Store, width: width, height: height);
        (tables ?? new GameTables()).Install(Host.World.Resources);
        Host.World.Resources.Add("settings", $$"""{"levelFileKey":"{{LevelFolders.Key}}"}""");
        Host.World.PersistentDataPath = _dataDir;
        Host.World.Device.SetLocale("en-US");
        Host.World.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Events and the Clear at the end of the constructor take the same lock, so a record
        // written from another thread cannot change the list while it is being read.
        GamePlatform.Current.EventLog.Written += (r, _) => { lock (Records) Records.Add(r); };
        Levels.Level("MainLevels", "m" + mainIndex, json, true, "base1.png");
        Levels.Level("SpecialLevels", "s1", json, true, "base1.png");
        Levels.Install(Host.World);
        AddSprites();
        foreach (var sound in new[] { "tap", "right", "wrong", "fail", "hint", "flystar", "success", "complete" })
            Host.World.Audio.Manager.Register(sound, AudioClip.FromBytes(sound, Wav(0.05f)));

        var stats = StatisticsController.Instance;
        Host.RunUntil(() => FirebaseManager.initialized);
        var ads = new Node("TarnADManager");
        // The node stays inactive until brokerFactory is set, so the fake broker is in place
        // before activation.
        ads.SetActive(false);
        ads.AddComponent<TarnADManager>().brokerFactory = () => Ads;
        ads.SetActive(true);
        Host.RunFrame();

        Data.Initialize();
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        new Node("CoreMain").AddComponent<CoreMain>();
        Host.RunFrame();
        var game = GameController.Instance;
        // The panels must be on the controller before MainPanels.Registry reads it below. Null
        // entries there are skipped; the others join m_allPanels and are initialized in registry
        // order.
        game.m_levelPanel = LevelView.Build(canvas);
        game.m_pausePanel = PauseView.Build(canvas);
        game.m_failedTimePanel = FailedTimeView.Build(canvas);
        game.m_victoryPanel = VictoryView.Build(canvas);
        game.m_bonusPanel = BonusView.Build(canvas);
        game.m_goldPanel = GetGoldView.Build(canvas);
        game.m_goldCollectPanel = GoldCollectView.Build(canvas);
        game.Node.AddComponent<GameKeys>();
        foreach (var panel in MainPanels.Registry(game))
            if (panel != null)
            {
                game.m_allPanels.Add(panel);
                panel.Initialize();
            }
        Host.RunFrame();
        // Whatever startup recorded is dropped as the last step, so a test that expects a single
        // event counts from here.
        lock (Records) Records.Clear();
    }

    // The pictures the tests look at, as small textures of the generated sprites' sizes.
    private void AddSprites()
    {
        var sprites = Host.World.Sprites;
        void Add(string name, int size)
        {
            // Four bytes per pixel, all zero: tests compare sprite names and sizes, not pictures.
            var texture = Host.World.Graphics.CreateTexture(name, size, size, new byte[size * size * 4]);
            sprites.Add(new Sprite(name, texture));
        }
        // The number in the name is the index into CircleSizes, so a test can tell from the
        // sprite's name which circle was picked.
        for (int i = 0; i < 5; i++) Add("found_circle_" + i, (int)LevelPanel.CircleSizes[i]);
        for (int i = 1; i <= 9; i++) Add("combo_" + i, 8);
        Add("circle_white", 16);
    }

    /// <summary>The names of the sounds started so far, in order.</summary>
    public IReadOnlyList<string> Sounds => ((HeadlessAudioDevice)Host.World.Audio.Device).Started;

    // A silent mono 16-bit clip.
    internal static byte[] Wav(float seconds)
    {
        // At 8000 samples a second, 0.05 s gives 400 samples of two bytes, 800 bytes of sound.
        int samples = (int)(8000 * seconds);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The size field counts what follows it: 4 bytes for WAVE, 24 for the fmt chunk and 8 for
        // the data header make 36, plus the samples, so 836 for 0.05 s. The u8 literals are
        // written raw, whereas a string would get a length prefix and break the header.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Enters the current level the way the game does and waits until it is on the panel.</summary>
    public LevelBed Enter()
    {
        // Loading takes frames, so the call returns before the level is there. Both the gid and
        // the active node are awaited, since taps need a filled and visible panel.
        Game.EnterLevel(null);
        Assert.True(Host.RunUntil(() => Panel.m_gid != "" && Panel.Node.ActiveSelf), "the level never came onto the panel");
        Host.RunFrame();
        return this;
    }

    public Vector2 ScreenOf(Vector3 world) => Host.World.Camera.WorldToScreenPoint(new Vector2(world.X, world.Y));

    /// <summary>Taps the centre of difference <paramref name="index"/> on board 1 or 2, through the event system.</summary>
    public void TapDiff(int index, int board = 1)
    {
        // The index is the position in the level's data. The same difference has one point on each
        // board, and tapping either is meant to find it.
        var info = Panel.m_allDiffInfo[index];
        var point = board == 1 ? info.m_point1! : info.m_point2!;
        Host.Pointer.Tap(ScreenOf(point.position));
    }

    /// <summary>Taps board 1 or 2 near its lower-right corner, outside every difference of the fixtures.</summary>
    public void TapMiss(int board = 1)
    {
        var frame = board == 1 ? Panel.m_frame1! : Panel.m_frame2!;
        // 0.45 of the size from the centre leaves 5 percent of the width and height to the edge;
        // the negative y goes down, as y points up here.
        Host.Pointer.Tap(frame.LocalToScreenPoint(frame.Rect.Center + frame.Rect.Size * new Vector2(0.45f, -0.45f)));
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>
    /// Returns a copy made under the lock, so the caller can go through it while the game keeps
    /// recording.
    /// </summary>
    public List<AnalyticsRecord> Events(string name)
    {
        lock (Records) return Records.Where(r => r.Type == AnalyticsRecord.EventType && r.Name == name).ToList();
    }

    public static string? Param(AnalyticsRecord r, string name) => r.Parameters.FirstOrDefault(p => p.Name == name)?.ValueText;

    public int Count(string message) => Log.Entries.Count(e => e.Message == message);

    public void Dispose()
    {
        Levels.Dispose();
        // The folder may never have been created, and a file still in use must not turn a passed
        // test into a failed one.
        try { if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true); }
        catch (IOException) { }
    }
}
