/*
 * Drives the daily-task panel inside the whole running "Main" scene, from a seeded save to taps on
 * its rows, and checks the rows, balances and counters that result. Each test builds a Scene,
 * whose constructor fills a key-value store with balances, the day's counters and, where given,
 * earlier claims, and then starts the game on it. Open brings the panel up, Row and Rows read what
 * the player sees, State and Data read what the game holds, and Tap and Host.RunSeconds move
 * things on. The game is reached through static instances such as GameController.Instance, so the
 * tests share an xUnit collection, which keeps them from running in parallel, and each disposes
 * its Scene.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;
using PairSeek.Game.Tests.Ads;
using PairSeek.Game.Tests.Data;
using PairSeek.Game.Tests.Level;

namespace PairSeek.Game.Tests.Panels;

/// <summary>The daily-task panel on the whole "Main" scene: the row order, the bars, the claims, free gold, Go, and the day's end.</summary>
[Collection("World")]
public sealed class DailyTaskPanelTests
{
    // Seven tasks: log in; win 3 levels and, after it, win 8; find 10 differences; watch 2 videos; use 2 hints (a bonus that is
    // not gold); finish 5 of the other tasks.
    private static string Tasks() => GameTables.List(
        Task(1, 1, 0, "Log in today", 1, 1, 20),
        Task(2, 3, 0, "Win 3 levels", 3, 1, 30),
        Task(3, 3, 2, "Win 8 levels", 8, 1, 60),
        Task(4, 5, 0, "Find 10 differences", 10, 1, 30),
        Task(5, 2, 0, "Watch 2 videos", 2, 1, 40),
        Task(6, 4, 0, "Use 2 hints", 2, 2, 5),
        Task(7, 6, 0, "Finish 5 tasks", 5, 1, 100));

    /// <summary>
    /// The property names are the column names of the task table, so renaming one changes the data
    /// the game reads. A bonusType of 1 pays gold in these tests, and the 2 on "Use 2 hints" does
    /// not.
    /// </summary>
    private static object Task(int id, int type, int parent, string text, int need, int bonusType, int bonus) =>
        new { id, Type = type, subType = 0, parent, text, needCount = need, bonusType, bonusCount = bonus };

    /// <summary>"Main" at main level 3 (past the first-launch entry, where claims need the network) with an ad manager over a fake broker.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly MainScene Main = new();
        public readonly FakeBroker Broker = new();
        public DataStart S => Main.Start;
        public HeadlessHost Host => Main.Host;
        public DataCenter Data => DataCenter.Instance;
        public GameController Game => GameController.Instance;
        public DailyTaskPanel Panel => Game.m_DailyTaskPanel!;

        /// <summary>
        /// The store has to be complete before Main.Run, since the game starts up on it. The day's
        /// counters go under the date as yyyy-MM-dd, so the key must match the day the game's clock
        /// starts on: now when given, otherwise DataStart.Evening. Leaving taskStates null starts
        /// the day with no saved claims.
        /// </summary>
        public Scene(string? daily = null, string? taskStates = null, DateTime? now = null, bool online = true, bool adReady = false)
        {
            var store = new MemoryKeyValueStore();
            store.SetString("LevelData", """{"curMainLevelIndex":3,"curSpecialLevelIndex":1,"isSpecialLevel":false}""");
            store.SetString("ResourcesData", """{"gold":100,"hint":2,"star":0,"boxIndex":0}""");
            store.SetInt(GameController.FIRST_OPEN_KEY, 1);
            var day = now ?? DataStart.Evening;
            if (daily != null) store.SetString(day.ToString("yyyy-MM-dd"), daily);
            if (taskStates != null) store.SetString("DailyTaskData", taskStates);
            var tables = new GameTables()
                .With("Tables/task", Tasks())
                .With("Tables/StaticValue", GameTables.Keyed(("init_gold_count", "120"), ("init_hint_count", "4"), ("hint_cost_gold", "60"),
                    ("free_gold", "50"), ("free_gold_count", "3")));
            Main.Run(store, tables, now, host =>
            {
                host.World.Device.InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
                var ads = new Node("TarnADManager");
                // The node stays inactive while the component is added, so brokerFactory is set
                // before the ad manager becomes active.
                ads.SetActive(false);
                ads.AddComponent<TarnADManager>().brokerFactory = () => Broker;
                ads.SetActive(true);
                Broker.RewardReady = adReady;
            });
        }

        /// <summary>
        /// The half second lets the opening play out before rows are read or tapped. It also moves
        /// the game's clock on, which the count-down test has to allow for.
        /// </summary>
        public DailyTaskPanel Open()
        {
            Game.OpenDailyTaskPanel();
            Host.RunSeconds(0.5f);
            return Panel;
        }

        /// <summary>The shown rows from the top, by their task text.</summary>
        public string[] Rows() => Enumerable.Range(0, Panel.m_taskContent!.ChildCount)
            .Select(i => Panel.m_taskContent.GetChild(i)).Where(r => r.ActiveSelf).Select(Text).ToArray();

        /// <summary>
        /// Single throws when no shown row or more than one has this text, so a missing or doubled
        /// row fails here. Claims reorder the list, so look a row up again after one instead of
        /// relying on its earlier place.
        /// </summary>
        public Node Row(string text) => Enumerable.Range(0, Panel.m_taskContent!.ChildCount)
            .Select(i => Panel.m_taskContent.GetChild(i)).Single(r => r.ActiveSelf && Text(r) == text);

        /// <summary>
        /// A row has two alternative halves, taskOver once the goal is reached and taskPlay before
        /// that, each with its own label. The label is read from the half that is showing, as the
        /// hidden one need not be up to date.
        /// </summary>
        private static string Text(Node row) =>
            row.Find(row.Find("taskOver")!.ActiveSelf ? "taskOver/taskContent" : "taskPlay/taskContent")!.GetComponent<Text>()!.text;

        /// <summary>
        /// Looks the task up by its table id, not by its place in the list: State(4) is "Find 10
        /// differences" wherever its row stands.
        /// </summary>
        public RealTimeData.DailyTaskData State(int id) => Data.dailyTaskListData.Single(t => t.Id == id);

        public void Tap(Node node) => Host.Pointer.Tap(node);

        public void Dispose() => Main.Dispose();
    }

    /// <summary>
    /// Builds the saved claim states for the same seven tasks as Tasks(), so a change to a task
    /// there has to be repeated here. The ids passed in are tasks already claimed: States(2) marks
    /// "Win 3 levels" and leaves the other six unclaimed.
    /// </summary>
    private static string States(params int[] claimed) => "{\"TaskStateList\":[" + string.Join(",", new[]
    {
        (1, 1, 0, "Log in today", 1, 1, 20), (2, 3, 0, "Win 3 levels", 3, 1, 30), (3, 3, 2, "Win 8 levels", 8, 1, 60),
        (4, 5, 0, "Find 10 differences", 10, 1, 30), (5, 2, 0, "Watch 2 videos", 2, 1, 40), (6, 4, 0, "Use 2 hints", 2, 2, 5),
        (7, 6, 0, "Finish 5 tasks", 5, 1, 100),
    }.Select(t =>
    {
        // An unclaimed task is saved as not claimable even when the day's counters have reached
        // its goal, so a test that later sees taskCanClaim true knows the game worked it out
        // itself.
        bool over = claimed.Contains(t.Item1);
        // With two dollar signs a single brace is plain JSON and a double one inserts a value. The
        // booleans are spelled out because C# would print True and False, which JSON does not
        // accept.
        return $$"""{"Id":{{t.Item1}},"Type":{{t.Item2}},"subType":0,"parent":{{t.Item3}},"text":"{{t.Item4}}","needCount":{{t.Item5}},"bonusType":{{t.Item6}},"bonusCount":{{t.Item7}},"taskCanClaim":{{(over ? "true" : "false")}},"taskOver":{{(over ? "true" : "false")}}}""";
    })) + "]}";

    [Fact]
    public void Claimable_rewards_come_first_then_open_tasks_in_table_order_then_claimed_ones_from_the_bottom()
    {
        // Win 3 was claimed earlier today; logged in and 12 differences found: two rewards wait.
        using var sc = new Scene("""{"login":0,"passMainLevel":3,"solveDiff":12,"useItem":1}""", States(claimed: 2));
        // The record says login 0, yet the login task is ready to claim here, so a login is
        // counted between start-up and the opened panel. "Win 8 levels" stands among the open
        // tasks because its parent, task 2, is claimed.
        sc.Open();
        Assert.Equal(new[] { "Log in today", "Find 10 differences", "Win 8 levels", "Watch 2 videos", "Use 2 hints", "Finish 5 tasks", "Win 3 levels" },
            sc.Rows());
        // Takes the last child itself instead of the last entry of Rows(), which skips hidden
        // rows, so the claimed row must really be at the end of the content node.
        var last = sc.Panel.m_taskContent!.GetChild(sc.Panel.m_taskContent.ChildCount - 1);
        Assert.True(last.Find("taskOver/Over")!.ActiveSelf);
        Assert.False(last.Find("taskOver/Claim")!.ActiveSelf);
        Assert.True(sc.Row("Find 10 differences").Find("taskOver/Claim")!.ActiveSelf);
        Assert.True(sc.State(4).taskCanClaim);
    }

    /// <summary>
    /// Three wins meet the goal of task 2 but do not claim it, and its child stays hidden until the
    /// tap. Both tasks have type 3 and read the same counter, so the child starts at 3/8 and not at
    /// zero.
    /// </summary>
    [Fact]
    public void A_child_task_is_listed_only_once_its_parent_is_claimed()
    {
        using var sc = new Scene("""{"login":0,"passMainLevel":3}""");
        sc.Open();
        Assert.DoesNotContain("Win 8 levels", sc.Rows());
        Assert.Equal("Win 3 levels", sc.Rows()[1]);

        sc.Tap(sc.Row("Win 3 levels").Find("taskOver/Claim")!);
        Assert.True(sc.State(2).taskOver);
        var rows = sc.Rows();
        // The unclaimed login reward keeps the top, the newly listed child follows as the first
        // open task by table order, and the row just claimed drops to the end.
        Assert.Equal(new[] { "Log in today", "Win 8 levels" }, rows[..2]);
        Assert.Equal("Win 3 levels", rows[^1]);
        Assert.Equal("3/8", sc.Row("Win 8 levels").Find("Slider/Progress")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The values for 5 and 12 found fit 0.1 + 0.9 × found / goal: 0.1 + 0.45 = 0.55 and 0.1 + 1.08
    /// = 1.18. The values for 0 and 1 do not follow it, as it would give 0.1 and 0.19, so keep
    /// those two rows when changing the bar.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "0/10", false)]
    [InlineData(1, 0.1f, "1/10", false)]
    [InlineData(5, 0.55f, "5/10", false)]
    [InlineData(12, 1f, "10/10", true)] // 1.18 shows as a full bar; the texts stop at the goal
    public void The_bar_and_its_text_follow_the_days_counter(int found, float bar, string text, bool reached)
    {
        using var sc = new Scene($$"""{"login":0,"solveDiff":{{found}}}""");
        sc.Open();
        var row = sc.Row("Find 10 differences");
        // Reaching the goal swaps one slider for another instead of restyling it, so exactly one
        // of the two may be active, and the bar and text are read from that one.
        string shown = reached ? "Slider2" : "Slider";
        Assert.True(row.Find(shown)!.ActiveSelf);
        Assert.False(row.Find(reached ? "Slider" : "Slider2")!.ActiveSelf);
        Assert.Equal(bar, row.Find(shown)!.GetComponent<Slider>()!.value, 3);
        Assert.Equal(text, row.Find(shown + "/Progress")!.GetComponent<Text>()!.text);
        Assert.Equal(reached, row.Find("taskOver")!.ActiveSelf);
        Assert.Equal(reached, sc.State(4).taskCanClaim);
    }

    /// <summary>
    /// The "Finish 5 tasks" counter is derived from the other tasks, so a saved value must not
    /// survive opening. The count goes from 9 to 1 on opening, stays at 1 while another goal is
    /// reached, and becomes 2 with the next claim.
    /// </summary>
    [Fact]
    public void The_finish_the_tasks_counter_is_recounted_from_zero_on_opening_and_after_each_claim()
    {
        // A stale count of 9 from earlier today; only the login has reached its goal.
        using var sc = new Scene("""{"login":0,"completeAllDailyTasks":9}""");
        sc.Open();
        Assert.Equal(1, sc.Data.completeAllDailyTasks);
        Assert.Equal("1/5", sc.Row("Finish 5 tasks").Find("Slider/Progress")!.GetComponent<Text>()!.text);

        for (int i = 0; i < 3; i++) sc.Data.PassMainLevel(); // win 3 levels reached while the panel is open: not counted yet
        // The task itself turns claimable as soon as the third win is counted. What lags behind is
        // the count of finished tasks, which is redone on opening or on a claim.
        Assert.True(sc.State(2).taskCanClaim);
        Assert.Equal(1, sc.Data.completeAllDailyTasks);

        sc.Tap(sc.Row("Log in today").Find("taskOver/Claim")!);
        Assert.Equal(2, sc.Data.completeAllDailyTasks); // the claimed login still counts, and the newly reached task too
        Assert.Equal("2/5", sc.Row("Finish 5 tasks").Find("Slider/Progress")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// No time is run between the tap and the checks, so the 20 gold must be in the balance (100 +
    /// 20) while the effect is still showing. The login was the one reward waiting, so the marker
    /// on the main panel must go out as well.
    /// </summary>
    [Fact]
    public void A_gold_claim_pays_at_once_through_the_light_coin_effect_and_moves_the_row_to_the_bottom()
    {
        using var sc = new Scene("""{"login":0}""");
        sc.Open();
        sc.Tap(sc.Row("Log in today").Find("taskOver/Claim")!);
        Assert.Equal(120, sc.Data.gold);
        Assert.True(sc.Game.m_goldCollectPanel1!.Node.ActiveSelf);
        Assert.True(sc.State(1).taskOver);
        Assert.Equal("Log in today", sc.Rows()[^1]);
        Assert.False(sc.Game.m_mainPanel!.m_newTaskOver!.ActiveSelf);
    }

    [Fact]
    public void A_claim_whose_bonus_is_not_gold_pays_nothing_and_shows_no_gold_but_is_claimed()
    {
        using var sc = new Scene("""{"login":0,"useItem":2}""");
        sc.Open();
        var row = sc.Row("Use 2 hints");
        // The gold display of a row, otherUI, depends on the bonus type: hidden for the hints task
        // and shown for the login task in the same list.
        Assert.False(row.Find("otherUI")!.ActiveSelf);
        Assert.True(sc.Row("Log in today").Find("otherUI")!.ActiveSelf);
        int hints = sc.Data.hint;
        sc.Tap(row.Find("taskOver/Claim")!);
        // Three seconds leave room for a payout that arrives late through an effect, so the
        // unchanged balances below mean that nothing was paid at all.
        sc.Host.RunSeconds(3f);
        Assert.Equal((100, hints), (sc.Data.gold, sc.Data.hint));
        Assert.True(sc.State(6).taskOver);
        Assert.True(sc.Row("Use 2 hints").Find("taskOver/Over")!.ActiveSelf);
    }

    [Theory]
    [InlineData("Log in today", "obtain_coin task 20")]
    [InlineData("Use 2 hints", "obtain_coin task 0")] // not gold: the gain is logged as nothing
    public void A_claim_logs_its_coin_gain_from_the_tasks(string task, string expected)
    {
        using var sc = new Scene("""{"login":0,"useItem":2}""");
        var records = new List<AnalyticsRecord>();
        // The handler is attached before the claim so that its event cannot be missed. Both the
        // handler and the reader lock the list, so records may arrive from another thread.
        GamePlatform.Current.EventLog.Written += (r, _) => { lock (records) records.Add(r); };
        sc.Open();
        sc.Tap(sc.Row(task).Find("taskOver/Claim")!);
        // The claim can come before FirebaseManager has finished starting. The test therefore runs
        // the host until it has, and a few frames more, before it reads the records.
        Assert.True(sc.Host.RunUntil(() => FirebaseManager.initialized));
        sc.Host.RunFrames(5);
        // A missing parameter yields null, which leaves a gap in the text built below, so the
        // comparison fails instead of throwing.
        static string? Param(AnalyticsRecord r, string name) => r.Parameters.FirstOrDefault(p => p.Name == name)?.ValueText;
        List<string> gains;
        lock (records)
            gains = records.Where(r => r.Channel == AnalyticsService.Channel && r.Type == AnalyticsRecord.EventType && r.Name == "obtain_coin")
                .Select(r => $"obtain_coin {Param(r, "product_type")} {Param(r, "coin_num")}").ToList();
        // Comparing the whole list also catches a gain logged twice, or a second gain from another
        // source.
        Assert.Equal([expected], gains);
    }

    [Fact]
    public void Without_a_connection_a_claim_shows_the_no_connection_panel_pays_nothing_and_stays_open_until_paid()
    {
        using var sc = new Scene("""{"login":0}""", online: false);
        sc.Open();
        var claim = sc.Row("Log in today").Find("taskOver/Claim")!;
        sc.Tap(claim);
        Assert.True(sc.Game.m_noInternetPanel!.Node.ActiveSelf);
        Assert.Equal(100, sc.Data.gold);
        Assert.False(sc.State(1).taskOver);
        Assert.True(claim.ActiveSelf);
        // The refused claim leaves the reward waiting, so the main panel's marker stays lit,
        // whereas a paid claim puts it out.
        Assert.True(sc.Game.m_mainPanel!.m_newTaskOver!.ActiveSelf);

        // Going back online pays nothing by itself. The player closes the notice with Retry and
        // taps the claim again, and the same button node must still work, as the refusal left the
        // row in place.
        sc.Host.World.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        sc.Tap(sc.Game.m_noInternetPanel.Node.Find("Root/RetryBtn")!);
        sc.Host.RunSeconds(0.5f);
        sc.Tap(claim);
        Assert.Equal(120, sc.Data.gold);
        Assert.True(sc.State(1).taskOver);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Go_enters_the_level_from_the_menu_and_only_closes_the_panel_over_the_victory_panel(bool overVictory)
    {
        using var sc = new Scene("""{"login":0}""");
        if (overVictory) sc.Game.OpenVictoryPanel();
        sc.Host.RunSeconds(0.5f);
        sc.Open();
        sc.Tap(sc.Row("Win 3 levels").Find("taskPlay/Play")!);
        sc.Host.RunSeconds(0.5f);
        Assert.False(sc.Panel.Node.ActiveSelf);
        Assert.Equal(overVictory, sc.Game.m_victoryPanel!.Node.ActiveSelf);
        // From the menu, half a second may end while the level is still being entered or once its
        // panel is up, so either counts. Over the victory panel neither may be true.
        Assert.Equal(!overVictory, sc.Game.entering || sc.Game.m_levelPanel!.Node.ActiveSelf);
    }

    [Fact]
    public void The_watch_ads_task_offers_free_gold_instead_of_go_and_shares_the_free_gold_panels_day()
    {
        // Two of the three free claims allowed by free_gold_count are used, so the one made here
        // is the last of the day.
        using var sc = new Scene("""{"login":0,"goldAdsCount":2}""", adReady: true);
        sc.Open();
        var row = sc.Row("Watch 2 videos");
        Assert.True(row.Find("taskPlay/Free")!.ActiveSelf);
        Assert.False(row.Find("taskPlay/Play")!.ActiveSelf);
        sc.Tap(row.Find("taskPlay/Free")!);
        Assert.Contains("ShowReward " + TarnADManager.REWARD_DEFAULT, sc.Broker.Calls);
        sc.Broker.FinishReward(true);
        Payout.ExpectThroughEffect(sc.Host, () => sc.Data.gold, 50);
        // One video moves two counters: the free-gold claims go from 2 to 3, and the videos
        // watched go from 0, as the record leaves them out, to 1, which the row shows as 1/2.
        Assert.Equal((3, 1), (sc.Data.goldAdsCount, sc.Data.watchAd));
        Assert.Equal("1/2", sc.Row("Watch 2 videos").Find("Slider/Progress")!.GetComponent<Text>()!.text);

        sc.Panel.Show(false);
        sc.Game.OpenGoldPanel();
        Assert.False(sc.Game.m_goldPanel!.m_freeBtn!.interactable); // the day's three free claims are used up
    }

    [Fact]
    public void Without_a_video_the_free_button_shows_the_not_ready_hint_above_itself_and_counts_nothing()
    {
        using var sc = new Scene("""{"login":0}""");
        sc.Open();
        var free = sc.Row("Watch 2 videos").Find("taskPlay/Free")!;
        sc.Tap(free);
        var hint = sc.Panel.m_notReady!;
        Assert.True(hint.ActiveSelf);
        // The hint hangs on the panel and not on the row, so its position is in the panel's space.
        // The button's position is converted to that space before the two are compared.
        Assert.Same(sc.Panel.Node, hint.Parent);
        // Just above the button, moved in only as far as keeps it inside the frame.
        var above = sc.Panel.Node.InverseTransformPoint(free.TransformPoint(new System.Numerics.Vector2(0, DailyTaskPanel.NotReadyOffset.Y)));
        var at = hint.LocalPosition;
        Assert.Equal(above.Y, at.Y, 1);
        // The hint may be pulled from the button towards the middle, but not past it, so its x
        // lies between 0 and the button's own x. The next check holds its right edge inside half
        // the frame's width.
        Assert.InRange(at.X, 0, above.X + 0.01f);
        Assert.True(at.X + hint.Rect.Width / 2 <= sc.Panel.Node.Find("Root")!.Rect.Width / 2 + 0.01f, "the hint reaches past the frame");
        Assert.Equal((0, 0, 100), (sc.Data.watchAd, sc.Data.goldAdsCount, sc.Data.gold));
        Assert.DoesNotContain(sc.Broker.Calls, c => c.StartsWith("ShowReward"));
    }

    [Fact]
    public void The_not_ready_hint_goes_away_by_itself_and_at_once_when_the_list_is_flung()
    {
        using var sc = new Scene("""{"login":0}""");
        sc.Open();
        var free = sc.Row("Watch 2 videos").Find("taskPlay/Free")!;
        var hint = sc.Panel.m_notReady!;
        sc.Tap(free);
        // The hint must still be up after 2 seconds and gone after 3, which leaves its exact time
        // open between the two.
        sc.Host.RunSeconds(2f);
        Assert.True(hint.ActiveSelf);
        sc.Host.RunSeconds(1f);
        Assert.False(hint.ActiveSelf);

        sc.Tap(free);
        Assert.True(hint.ActiveSelf);
        var list = sc.Panel.Node.Find("Root/main")!;
        var centre = list.LocalToScreenPoint(list.Rect.Center);
        // The drag takes 0.3 seconds, far less than the 2 the hint is known to last, so it is the
        // movement of the list that hides it and not its own timer.
        sc.Host.Pointer.Drag(centre, centre - new System.Numerics.Vector2(0, 300), 0.3f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_count_down_runs_to_23_59_59_and_a_new_day_while_open_counts_a_login_and_lists_fresh_tasks()
    {
        var evening = DataStart.Evening.Date.AddHours(23).AddMinutes(59).AddSeconds(30);
        using var sc = new Scene("""{"login":0}""", now: evening);
        sc.S.Clock.Set(evening.AddSeconds(20)); // 23:59:50
        var panel = sc.Open();
        sc.Tap(sc.Row("Log in today").Find("taskOver/Claim")!);
        // At 23:59:50.5 there are 8.5 seconds left to 23:59:59, shown as 08. Counting to midnight
        // instead would leave 9.5 and show 09.
        Assert.Equal("00m:08s", panel.m_TimeText!.text); // half a second after opening at 23:59:50
        int logins = sc.Data.login;

        sc.S.Clock.Set(evening.AddSeconds(29.3)); // 23:59:59.3, the last second
        // This ends at 23:59:59.8, past the end of the count-down but before midnight: the text
        // must rest at zero without going negative, and the day must not change yet.
        sc.Host.RunSeconds(0.5f);
        Assert.Equal("00m:00s", panel.m_TimeText.text);
        Assert.Equal(logins, sc.Data.login);

        sc.Host.RunSeconds(0.5f); // past midnight
        Assert.Equal(1, sc.Data.login); // the new day's record holds only the login the panel counted
        // It is now 0.3 seconds past midnight, with 23:59:58.7 left, and the text has switched
        // from minutes and seconds to hours and minutes.
        Assert.Equal("23h:59m", panel.m_TimeText.text);
        Assert.False(sc.State(1).taskOver);
        Assert.Equal("Log in today", sc.Rows()[0]);
        Assert.True(sc.Row("Log in today").Find("taskOver/Claim")!.ActiveSelf);
        Assert.Equal(sc.Data.dailyTaskListData.Count - 1, sc.Rows().Length); // yesterday's rows are gone; Win 8 waits for Win 3
    }
}
