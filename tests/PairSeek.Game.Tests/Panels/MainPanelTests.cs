/*
 * Tests the main menu panel on a headless host, from its level button and gold counter to its
 * journey card, task marker and level jump. JourneyPictures writes a temporary content folder and
 * MenuScene starts the game data, builds the menu with the panels it opens and initialises them.
 * Each test seeds saved state through a key-value store, opens the menu, then advances simulated
 * time or taps nodes and asserts on the panels' fields. Data settings and the picture folder have
 * to be in place before the data is initialised, and the data before the panels are built. The
 * controller is reached through a static instance, so scenes share global state.
 */
using PairSeek.Engine;
using PairSeek.Game.RealTimeData;
using PairSeek.Game.Tests.Ads;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Panels;

/// <summary>A content folder holding journey pictures (PNG headers: enough for a machine without a screen).</summary>
internal sealed class JourneyPictures : IDisposable
{
    /// <summary>
    /// Created by the property initialiser, which runs before the constructor body, so the folder
    /// exists when the pictures are written below it.
    /// </summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("pairseek-journey-").FullName;

    /// <summary>
    /// Writes one picture per id, named after the id. An id left out has no file, which is how a
    /// test sets up a missing picture.
    /// </summary>
    public JourneyPictures(params string[] ids)
    {
        var folder = Path.Combine(Root, "Assets", "Addressable", "Journey");
        Directory.CreateDirectory(folder);
        foreach (var id in ids) File.WriteAllBytes(Path.Combine(folder, id + ".png"), Png(800, 544));
    }

    /// <summary>
    /// Builds the 8-byte PNG signature and one IHDR chunk: 4 bytes of length, 4 of type, 13 of data
    /// and 4 of checksum, 33 in all. Only the size is filled in, with no pixel data and the
    /// checksum left at zero, so a full PNG decoder would reject it.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // Width and height are the first two IHDR fields, at offsets 16 and 20, and PNG stores
        // them big-endian: 800 becomes 00 00 03 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// Deletes the folder with its contents, so a test holds the pictures in a using declaration
    /// until its last wait for a load is over.
    /// </summary>
    public void Dispose() => Directory.Delete(Root, true);
}

/// <summary>A started game with the main menu and the panels it opens, built by their own views and initialised in order.</summary>
internal sealed class MenuScene
{
    public DataStart S { get; }
    public GameController Game { get; }
    public MainPanel Menu => Game.m_mainPanel!;
    /// <summary>
    /// The group holding the settings, gold and journey buttons, switched on and off as one while a
    /// finished journey is presented.
    /// </summary>
    public Node MenuButtons => Menu.Node.Find("Node")!;

    /// <summary>
    /// Shared by every MenuScene, and the tests rely on its values: a starting balance of 120, main
    /// row 4 as the hard one, interstitials from level 3. Changing a number here means changing the
    /// expected values below.
    /// </summary>
    public static readonly GameTables Tables = new GameTables()
        .With("Tables/StaticValue", GameTables.Keyed(("init_gold_count", "120"), ("init_hint_count", "4"), ("ad_start_level", "3")))
        .With("Tables/MainLevelData", GameTables.MainLevels(30, hard: 4))
        .With("Tables/LanguageEn", GameTables.Keyed(("main_level", "Level {0}"), ("bonus_level", "Bonus Level"),
            ("get_journey_description", "Journey complete: {0}!")));

    /// <summary>
    /// Expects data that is already initialised. The CoreMain component is added before the
    /// controller instance is read, and the panels are assigned to the controller before the
    /// registry is asked for them.
    /// </summary>
    private MenuScene(DataStart s)
    {
        S = s;
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        new Node("CoreMain").AddComponent<CoreMain>();
        Game = GameController.Instance;
        Game.m_mainPanel = MainView.Build(canvas);
        Game.m_journeyPanel = JourneyView.Build(canvas);
        Game.m_settingsPanel = SettingsView.Build(canvas);
        Game.m_goldPanel = GetGoldView.Build(canvas);
        Game.m_getJourneyPanel = GetJourneyView.Build(canvas);
        Game.m_newPicturePanel = NewPictureView.Build(canvas);
        Game.m_loadingPanel = LoadingView.Build(canvas);
        foreach (var panel in MainPanels.Registry(Game))
            if (panel != null) Game.m_allPanels.Add(panel);
        foreach (var panel in Game.m_allPanels) panel.Initialize();
        s.Host.RunFrame();
    }

    /// <summary>A game from <paramref name="store"/>, pictures read from <paramref name="pictures"/> (none: every picture is missing).</summary>
    public static MenuScene Start(IKeyValueStore? store = null, JourneyPictures? pictures = null, bool jumpLevel = false)
    {
        // The picture folder and the jump switch are set between Prepare and Initialize, so they
        // are already in place when the data starts up.
        var s = DataStart.Prepare(store: store, tables: Tables);
        if (pictures != null) s.Host.World.StreamingAssetsPath = pictures.Root;
        s.Data.m_jumpLevelSupport = jumpLevel;
        s.Data.Initialize();
        return new MenuScene(s);
    }

    /// <summary>
    /// Builds the saved state a scene starts from. Without a journey the "JourneyData" key stays
    /// unset, so the game starts from its own default.
    /// </summary>
    public static MemoryKeyValueStore Store(int main = 1, bool special = false, string? journey = null)
    {
        var store = new MemoryKeyValueStore();
        // In a $$ raw string only double braces interpolate, so single ones stay literal JSON. The
        // bool is spelled out because C# would format it as "True", which is not valid JSON.
        store.SetString("LevelData", $$"""{"curMainLevelIndex":{{main}},"curSpecialLevelIndex":1,"isSpecialLevel":{{(special ? "true" : "false")}}}""");
        if (journey != null) store.SetString("JourneyData", journey);
        return store;
    }

    /// <summary>Opens the menu the way the game does and lets its open clip finish.</summary>
    public void OpenMenu()
    {
        Game.OpenMainPanel();
        // The extra 0.05 s carries the clock just past the clip's end instead of stopping on its
        // last frame.
        S.Host.RunSeconds(MainView.OpenTime + 0.05f);
    }

    /// <summary>
    /// Runs frames until the condition holds and returns false if it never does, so callers have to
    /// assert the result.
    /// </summary>
    public bool Waits(Func<bool> condition) => S.Host.RunUntil(condition);
}

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the scenes
/// share static instances.
/// </summary>
[Collection("World")]
public sealed class MainPanelTests
{
    [Theory]
    [InlineData(3, false, true, false, "Level 3")]
    [InlineData(4, false, true, true, "Level 4")]      // main row 4 is hard
    [InlineData(4, true, false, false, "Bonus Level")] // a special level after a hard one: only the special button
    public void The_play_button_matches_the_current_level(int main, bool special, bool normalShown, bool hardShown, string name)
    {
        var scene = MenuScene.Start(MenuScene.Store(main, special));
        scene.OpenMenu();
        var menu = scene.Menu;
        Assert.Equal(normalShown, menu.m_normalLevelBtn!.ActiveSelf);
        Assert.Equal(!normalShown, menu.m_specialLevelBtn!.ActiveSelf);
        // ActiveInHierarchy also takes the parents into account: in the bonus level case the
        // normal button is hidden, so its hard mark counts as hidden whatever its own flag says.
        Assert.Equal(hardShown, menu.m_normalLevelBtn.Find("Node/Hard")!.ActiveInHierarchy);
        Assert.Equal(name, (special ? menu.m_specialLevelText : menu.m_normalLevelText)!.text);
    }

    [Fact]
    public void The_gold_counter_shows_the_balance_and_follows_a_change()
    {
        var scene = MenuScene.Start();
        scene.OpenMenu();
        Assert.Equal("120", scene.Menu.Node.Find("Node/Gold/Text")!.GetComponent<Text>()!.text);
        // 120 from the table plus 35 gives 155. The label is read after the controller has been
        // told to refresh the gold on its panels.
        scene.S.Data.GoldChange(35);
        scene.Game.PanelRefreshGold();
        Assert.Equal("155", scene.Menu.m_goldCountText!.text);
    }

    [Theory]
    [InlineData(0, 2, false, "2/3")] // the first journey: no gallery to open yet, the card still shows
    [InlineData(1, 1, true, "1/2")]
    public void The_card_shows_the_current_journey_and_the_gallery_button_only_past_the_first(int index, int progress, bool buttonShown, string text)
    {
        using var pictures = new JourneyPictures("harbour", "meadow");
        var scene = MenuScene.Start(MenuScene.Store(journey: $$"""{"journeyIndex":{{index}},"journeyProgress":{{progress}},"showGet":false}"""), pictures);
        var menu = scene.Menu;
        // Opened without running any frames, unlike OpenMenu, so the state before the picture
        // arrives can still be seen: indicator on, picture off.
        scene.Game.OpenMainPanel();
        Assert.True(menu.m_journeyLoading!.ActiveSelf);
        Assert.False(menu.m_journeyPic!.Node.ActiveSelf);
        Assert.Equal(buttonShown, menu.m_journeyBtn!.ActiveSelf);
        Assert.True(menu.m_journeyObj!.ActiveSelf);
        Assert.Equal(index == 0 ? "Harbour" : "Meadow", menu.m_journeyTitle!.text);
        Assert.Equal(text, menu.m_journeyProgress!.text);
        // The first journey has 3 steps and the second 2, so the slider stands at 2/3 = 0.667 or
        // 1/2 = 0.5. The float divisors avoid integer division, which would give 0.
        Assert.Equal(progress / (index == 0 ? 3f : 2f), menu.m_journeySlider!.value, 3);
        Assert.True(scene.Waits(() => menu.m_journeyPic.Node.ActiveSelf), "the journey picture never showed");
        Assert.False(menu.m_journeyLoading.ActiveSelf);
        // 800 is the width written into the PNG header, so the sprite really came from the file on
        // disk.
        Assert.Equal(800, menu.m_journeyPic.sprite!.Width);
        Assert.True(scene.MenuButtons.ActiveSelf);
    }

    [Fact]
    public void A_missing_journey_picture_leaves_the_picture_and_the_loading_indicator_hidden()
    {
        using var pictures = new JourneyPictures("meadow"); // no "harbour"
        var scene = MenuScene.Start(pictures: pictures);
        scene.OpenMenu();
        var menu = scene.Menu;
        // Waiting for the indicator to go shows that the load attempt has ended; only then does a
        // hidden picture mean that it failed.
        Assert.True(scene.Waits(() => !menu.m_journeyLoading!.ActiveSelf), "the loading indicator never went away");
        Assert.False(menu.m_journeyPic!.Node.ActiveSelf);
        Assert.True(menu.m_journeyObj!.ActiveSelf);
    }

    [Fact]
    public void Past_the_last_journey_the_card_is_hidden()
    {
        // The journeys have indexes 0 and 1, so index 2 means all are finished. The gallery button
        // still shows, as there are journeys to look back on.
        var scene = MenuScene.Start(MenuScene.Store(journey: """{"journeyIndex":2,"journeyProgress":0,"showGet":false}"""));
        scene.OpenMenu();
        Assert.False(scene.Menu.m_journeyObj!.ActiveSelf);
        Assert.True(scene.Menu.m_journeyBtn!.ActiveSelf);
    }

    [Fact]
    public void A_finished_journey_counts_up_in_one_second_waits_two_then_opens_the_picture_earned_panel_with_the_menu_buttons_hidden()
    {
        using var pictures = new JourneyPictures("harbour", "meadow");
        // The saved index already points to the next journey, while showGet marks the previous one
        // as finished and not yet presented. The card therefore shows journey 0, "Harbour", with
        // its 3 steps.
        var scene = MenuScene.Start(MenuScene.Store(journey: """{"journeyIndex":1,"journeyProgress":0,"showGet":true}"""), pictures);
        var menu = scene.Menu;
        var earned = scene.Game.m_getJourneyPanel!;
        scene.Game.OpenMainPanel();
        scene.S.Host.RunFrame();
        Assert.Equal("Harbour", menu.m_journeyTitle!.text); // the journey just finished, not the next one
        Assert.False(scene.MenuButtons.ActiveSelf);

        // The checks bracket each moment instead of hitting it exactly. The count is midway at 0.5
        // s, unfinished at 0.9 s and complete at 1.1 s.
        scene.S.Host.RunSeconds(0.5f);
        var halfway = menu.m_journeyProgress!.text;
        Assert.Matches("^[12]/3$", halfway);
        Assert.InRange(menu.m_journeySlider!.value, 0.2f, 0.95f);
        scene.S.Host.RunSeconds(0.4f);
        Assert.NotEqual("3/3", menu.m_journeyProgress.text);
        Assert.False(menu.m_journeyEff1!.ActiveSelf);

        scene.S.Host.RunSeconds(0.2f); // 1.1 s
        Assert.Equal("3/3", menu.m_journeyProgress.text);
        Assert.Equal(1f, menu.m_journeySlider.value, 3);
        Assert.True(menu.m_journeyEff1.ActiveSelf && menu.m_journeyEff2!.ActiveSelf);

        // One second of counting plus two of waiting puts the panel's opening at 3 s, checked from
        // both sides at 2.9 and 3.1 s.
        scene.S.Host.RunSeconds(1.8f); // 2.9 s
        Assert.False(earned.Node.ActiveSelf);
        Assert.False(scene.MenuButtons.ActiveSelf);
        scene.S.Host.RunSeconds(0.2f); // 3.1 s
        Assert.True(earned.Node.ActiveSelf);
        Assert.False(scene.MenuButtons.ActiveSelf);

        // The buttons stay hidden while the player looks at the picture and through the reveal that follows.
        scene.S.Host.RunSeconds(1f);
        scene.S.Host.Pointer.Tap(earned.m_continueBtn!.Node);
        Assert.False(scene.MenuButtons.ActiveSelf);
        scene.S.Host.RunSeconds(1f);
        Assert.False(scene.MenuButtons.ActiveSelf);
        Assert.True(scene.Waits(() => scene.MenuButtons.ActiveSelf), "the menu buttons never came back");
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]   // already claimed
    [InlineData(false, false, false)]
    public void The_task_marker_shows_while_a_task_reward_waits(bool canClaim, bool claimed, bool shown)
    {
        var scene = MenuScene.Start();
        var tasks = scene.S.Data.dailyTaskListData;
        tasks.Clear();
        // The first task is never claimable, so in the shown case the marker has to come from the
        // second: one waiting reward in the list is enough.
        tasks.Add(new DailyTaskData { Id = 1, taskCanClaim = false });
        tasks.Add(new DailyTaskData { Id = 2, taskCanClaim = canClaim, taskOver = claimed });
        // Starts the marker in the opposite state, so the test passes only if the refresh actually
        // sets it.
        scene.Menu.m_newTaskOver!.SetActive(!shown);
        scene.Game.RefreshNewTaskImage();
        Assert.Equal(shown, scene.Menu.m_newTaskOver.ActiveSelf);
    }

    /// <summary>
    /// Run from both starting states, because a refresh that forced the marker on or off would
    /// still pass one of them.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_task_list_leaves_the_marker_as_it_was(bool before)
    {
        var scene = MenuScene.Start();
        scene.S.Data.dailyTaskListData.Clear();
        scene.Menu.m_newTaskOver!.SetActive(before);
        scene.Menu.RefreshNewTaskOver();
        Assert.Equal(before, scene.Menu.m_newTaskOver.ActiveSelf);
    }

    [Fact]
    public void Play_closes_the_menu_and_asks_the_controller_to_enter_the_level()
    {
        var scene = MenuScene.Start(MenuScene.Store(main: 3));
        scene.OpenMenu();
        Assert.False(scene.Game.entering);
        scene.S.Host.Pointer.Tap(scene.Menu.m_normalLevelBtn!);
        Assert.True(scene.Game.entering);
        Assert.True(scene.Game.m_loadingPanel!.Node.ActiveSelf);
        // The menu stays whole under the dropping cover: a fade would show the empty window below the cover's edge.
        scene.S.Host.RunSeconds(MainView.CloseTime - 0.05f);
        Assert.True(scene.Menu.Node.ActiveSelf);
        Assert.Equal(1f, scene.Menu.GetComponent<CanvasGroup>()!.alpha);

        // This scene has no level files: the entry fails behind the cover and sends the menu back, open and playable,
        // although it was still closing when it was asked for.
        Assert.True(scene.S.Host.RunUntil(() => !scene.Game.entering), "the entry never ended");
        scene.S.Host.RunSeconds(1f);
        Assert.True(scene.Menu.Node.ActiveSelf);
        Assert.Equal(1f, scene.Menu.GetComponent<CanvasGroup>()!.alpha);
        // The second tap shows that the menu takes input again, which its visibility and alpha
        // alone would not prove.
        scene.S.Host.Pointer.Tap(scene.Menu.m_normalLevelBtn!);
        Assert.True(scene.Game.entering);
    }

    [Theory]
    [InlineData(3, true, true)]
    [InlineData(2, true, false)]  // below "ad_start_level"
    [InlineData(3, false, false)] // nothing ready to show
    public void Play_shows_a_ready_interstitial_from_the_ad_start_level_and_enters_the_level_either_way(int main, bool ready, bool shown)
    {
        var scene = MenuScene.Start(MenuScene.Store(main: main));
        var broker = new FakeBroker { InterReady = ready };
        var node = new Node("TarnADManager");
        // The node is inactive while the component is added, so the broker factory is assigned
        // before the node is activated.
        node.SetActive(false);
        node.AddComponent<TarnADManager>().brokerFactory = () => broker;
        node.SetActive(true);
        scene.OpenMenu();
        // Drops the calls recorded during start-up and menu opening, so that only those caused by
        // the tap are compared.
        broker.Calls.Clear();
        scene.S.Host.Pointer.Tap(scene.Menu.m_normalLevelBtn!);
        Assert.True(scene.Game.entering);
        scene.S.Host.RunSeconds(0.8f); // past the ad break
        Assert.Equal(shown ? ["ShowInter main_inter"] : [], broker.Calls.Where(c => c.StartsWith("ShowInter")));
    }

    [Fact]
    public void The_close_clips_end_asks_for_the_level_too()
    {
        var scene = MenuScene.Start(MenuScene.Store(main: 3));
        scene.OpenMenu();
        scene.Menu.m_animator!.Play("Close"); // the clip alone, without the menu's own request
        // Starting the clip must not request the level by itself; the request comes when the clip
        // has run out, together with hiding the menu.
        Assert.False(scene.Game.entering);
        scene.S.Host.RunSeconds(MainView.CloseTime + 0.05f);
        Assert.False(scene.Menu.Node.ActiveSelf);
        Assert.True(scene.Game.entering);
    }

    [Theory]
    [InlineData("Node/SettingsBtn")]
    [InlineData("Node/Gold")]
    [InlineData("Node/JourneyBtn")]
    public void The_menu_buttons_open_their_panels(string button)
    {
        // Index 1 is needed because the gallery button is hidden during the first journey and
        // could not be tapped.
        var scene = MenuScene.Start(MenuScene.Store(journey: """{"journeyIndex":1,"journeyProgress":0,"showGet":false}"""));
        scene.OpenMenu();
        PanelBase target = button switch
        {
            "Node/SettingsBtn" => scene.Game.m_settingsPanel!,
            "Node/Gold" => scene.Game.m_goldPanel!,
            _ => scene.Game.m_journeyPanel!,
        };
        scene.S.Host.Pointer.Tap(scene.Menu.Node.Find(button)!);
        Assert.True(target.Node.ActiveSelf);
        Assert.True(scene.Menu.Node.ActiveSelf);
        Assert.False(scene.Game.entering);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_level_field_is_there_only_with_the_jump_switch(bool jump, bool shown)
    {
        var scene = MenuScene.Start(jumpLevel: jump);
        scene.OpenMenu();
        Assert.Equal(shown, scene.Menu.m_levelEnter!.Node.ActiveSelf);
    }

    /// <summary>
    /// Only a positive number is taken: "12" moves the current level from 3 to 12 and starts the
    /// entry, while "-7" and "0" leave it at 3.
    /// </summary>
    [Theory]
    [InlineData("12", 12, true)]
    [InlineData("", 3, false)]
    [InlineData("-", 3, false)]
    [InlineData("-7", 3, false)]
    [InlineData("0", 3, false)]
    public void The_level_jump_enters_a_typed_level_and_anything_else_changes_nothing(string typed, int level, bool entered)
    {
        var scene = MenuScene.Start(MenuScene.Store(main: 3), jumpLevel: true);
        scene.OpenMenu();
        scene.Menu.m_levelEnter!.text = typed;
        scene.S.Host.Pointer.Tap(scene.Menu.m_levelEnter.Node.Find("LevelGo")!);
        Assert.Equal(level, scene.S.Data.curMainLevelIndex);
        Assert.Equal(entered, scene.Game.entering);
        Assert.True(scene.Menu.Node.ActiveSelf);
        // A rejected entry logs exactly one warning mentioning the level jump, an accepted one
        // none.
        Assert.Equal(entered ? 0 : 1, scene.S.Lines(LogLevel.Warning).Count(l => l.Message.Contains("level jump")));
    }
}
