/*
 * Checks the prize wheel: which row a draw picks, where the wheel stops, when the prize is paid,
 * and how the day's one free and three ad spins are used up. Scene starts the game's data with a
 * made-up prize table and builds just the wheel and the coin effect on a canvas, with an ad
 * manager when a broker is passed. Tests either call Spin with a row to fix the prize, or go
 * through the button or RandomItem to test the choice. Time moves by running the host, and a prize
 * is paid after the wheel has stopped and the coin effect has ended.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Ads;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Panels;

/// <summary>
/// The tests share static state such as GameController.Instance, and xUnit does not run classes of
/// the same collection in parallel.
/// </summary>
[Collection("World")]
public sealed class DrawPanelTests
{
    // Eight rows: weights (10, 20, 30, 40, 0, 0, 0, 0) for every kind of spin; row 5 a box of two gold items; row 7 hints.
    private static string Wheel() => GameTables.List(Enumerable.Range(0, 8).Select(i => (object)new
    {
        // The start weights can pick row 0 alone and the day's first weights row 1 alone, which
        // makes those two draws certain. The later weights spread over rows 0 to 3. Counts grow by
        // row, so row 2 pays 30 and row 7 pays 80. The box columns are filled in everywhere,
        // though row 5 is the one whose item is a box.
        id = i + 1, item = i == 5 ? 1 : i == 7 ? 3 : 2, item_count = (i + 1) * 10,
        chance_init = i == 0 ? 100 : 0, chance_first = i == 1 ? 100 : 0, chance = new[] { 10, 20, 30, 40, 0, 0, 0, 0 }[i],
        box_item1 = 2, box_item1_count = 70, box_item2 = 2, box_item2_count = 90, box_item3 = 3, box_item3_count = 5,
    }).ToArray());

    /// <summary>
    /// Pass a store to begin with spins already used today, and a broker to make ads available.
    /// Both views are built and assigned to the GameController before either is initialized, and
    /// one frame is run before the test gets them.
    /// </summary>
    private static (DataStart Start, DrawPanel Panel, GameController Game) Scene(MemoryKeyValueStore? store = null, FakeBroker? broker = null)
    {
        var s = DataStart.Run(store: store, tables: new GameTables().With("Tables/spin", Wheel()));
        if (broker != null)
        {
            var ads = new Node("TarnADManager");
            ads.SetActive(false);
            ads.AddComponent<TarnADManager>().brokerFactory = () => broker;
            ads.SetActive(true);
        }
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        new Node("CoreMain").AddComponent<CoreMain>();
        var game = GameController.Instance;
        game.m_DrawPanel = DrawView.Build(canvas);
        game.m_goldCollectPanel = GoldCollectView.Build(canvas);
        game.m_DrawPanel.Initialize();
        game.m_goldCollectPanel.Initialize();
        s.Host.RunFrame();
        return (s, game.m_DrawPanel, game);
    }

    /// <summary>
    /// Spins to a given row, bypassing the draw, and returns once the prize is in the balance. It
    /// uses up one of the day's four spins and moves the clock by m_maxTime + 3.2 seconds, which
    /// matters near midnight.
    /// </summary>
    private static void SpinToEnd(DataStart s, DrawPanel panel, int index)
    {
        panel.Spin(index);
        Assert.True(panel.isSpinning);
        s.Host.RunSeconds(panel.m_maxTime + 0.2f);
        Assert.False(panel.isSpinning);
        s.Host.RunSeconds(3f); // the coin effect, then the balances change
    }

    /// <summary>
    /// The later weights add up to 100, so the running shares are 0.10, 0.30, 0.60 and 1.00. A draw
    /// of 0.25 is past the first and below the second, giving row 1. The comparison is strict, so a
    /// draw of 1 is below none of them.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.05f, 0)]
    [InlineData(0.99f, 3)]
    [InlineData(1f, 0)] // nothing passes a full draw: the remainder goes to row 0
    public void The_draw_takes_the_first_row_whose_running_share_passes(float r, int index)
    {
        var (s, panel, _) = Scene();
        panel.Show(true);
        SpinToEnd(s, panel, 0); // past the start-up and first-of-day spins: later weights
        SpinToEnd(s, panel, 0);
        Assert.Equal("later", panel.nextWeights);
        Assert.Equal(index, panel.RandomItem(r));
    }

    /// <summary>
    /// Brings the angle into 0 up to 360, so that full turns and backward rotation do not matter:
    /// -90 becomes 270.
    /// </summary>
    private static float WheelAngle(DrawPanel panel) => ((panel.m_RotateTableTrans!.LocalRotationZ % 360f) + 360f) % 360f;

    [Fact]
    public void Row_seven_lands_in_sector_zero_and_pays_its_hints_when_the_coin_effect_ends()
    {
        var (s, panel, _) = Scene();
        panel.Show(true);
        panel.Spin(7);
        Payout.ExpectThroughEffect(s.Host, () => s.Data.hint, 80);
        // A row lands one sector further on, counted round the eight: row 0 in sector 1, row 5 in
        // sector 6, and row 7 wraps round to sector 0.
        Assert.Equal(0, panel.selectedIndex);
        Assert.Equal(0f, WheelAngle(panel), 2);
    }

    [Fact]
    public void A_box_of_two_gold_items_pays_only_the_second_when_the_coin_effect_ends()
    {
        var (s, panel, _) = Scene();
        panel.Show(true);
        int hints = s.Data.hint;
        panel.Spin(5);
        // The box lists 70 gold, 90 gold and 5 hints. The expected gain is 90, not 160, and the
        // hints must not change.
        Payout.ExpectThroughEffect(s.Host, () => s.Data.gold, 90);
        Assert.Equal(hints, s.Data.hint);
        Assert.Equal(6 * 45f, WheelAngle(panel), 2);
    }

    [Fact]
    public void A_gold_prize_reaches_the_balance_only_when_the_coin_effect_ends()
    {
        var (s, panel, _) = Scene();
        panel.Show(true);
        panel.Spin(2);
        Payout.ExpectThroughEffect(s.Host, () => s.Data.gold, 30);
    }

    [Fact]
    public void The_first_spin_after_start_up_uses_the_start_weights_then_the_days_first_even_after_earlier_spins()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(DataStart.Evening.ToString("yyyy-MM-dd"), "{\"spinCount\":2,\"login\":1}");
        var (s, panel, _) = Scene(store);
        Assert.Equal(2, s.Data.spinCount);
        panel.Show(true);
        Assert.Equal("init", panel.nextWeights);
        panel.OnClickDrawFun(); // start weights: only row 0 can come up, in sector 1
        Assert.Equal(1, panel.selectedIndex);
        // The first wheel has to come to rest before the next click. The set of weights moves on
        // with each spin since start-up, not with the stored count of 2.
        s.Host.RunSeconds(5f);
        panel.OnClickDrawFun(); // the day's first weights: only row 1, sector 2
        Assert.Equal(2, panel.selectedIndex);
        Assert.Equal("later", panel.nextWeights);
    }

    [Fact]
    public void After_four_spins_the_wheel_is_sold_out_until_the_next_day()
    {
        var (s, panel, _) = Scene();
        panel.Show(true);
        for (int i = 0; i < 4; i++) SpinToEnd(s, panel, 0);
        Assert.Equal(4, s.Data.spinCount);
        var btn = panel.m_Btn!;
        Assert.True(btn.Find("CountOver")!.ActiveSelf);
        Assert.False(btn.Find("FreeSpin")!.ActiveSelf || btn.Find("AdsSpin")!.ActiveSelf);
        Assert.True(panel.m_DateNums!.Find("DateCountOver")!.ActiveSelf);

        // The panel stays open across the change of day, so it has to notice the new date itself
        // and bring the free spin back.
        s.Clock.Set(s.Clock.Now.Date.AddDays(1).AddHours(9));
        s.Host.RunSeconds(0.3f);
        Assert.Equal(0, s.Data.spinCount);
        Assert.True(btn.Find("FreeSpin")!.ActiveSelf);
        Assert.True(panel.m_DateNums.Find("Content")!.ActiveSelf);
    }

    [Fact]
    public void A_spin_begun_before_midnight_pays_its_prize_and_leaves_the_new_days_free_spin()
    {
        var (s, panel, _) = Scene();
        panel.Show(true);
        for (int i = 0; i < 3; i++) SpinToEnd(s, panel, 0);
        s.Clock.Set(s.Clock.Now.Date.AddHours(23).AddMinutes(59).AddSeconds(59));
        int gold = s.Data.gold;
        // The wheel starts at 23:59:59 and stops on the next day. The prize is still paid, but the
        // spin must not count against the new day, whose count stays 0.
        SpinToEnd(s, panel, 0); // the day's last ad spin, landing after midnight

        Assert.True(s.Data.gold > gold);
        Assert.Equal(0, s.Data.spinCount);
        Assert.True(panel.m_Btn!.Find("FreeSpin")!.ActiveSelf);
    }

    // What shows for each spin count of the day: the spin button, then the three ad-spin markers
    // ("can" still to watch, "Over" used), or the sold-out notice in their place.
    [Theory]
    [InlineData(0, "FreeSpin", "can can can")]
    [InlineData(1, "AdsSpin", "Over can can")]
    [InlineData(2, "AdsSpin", "Over Over can")]
    [InlineData(3, "AdsSpin", "Over Over Over")]
    [InlineData(4, "CountOver", "DateCountOver")]
    public void Each_spin_count_of_the_day_shows_its_button_and_markers(int spins, string button, string markers)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(DataStart.Evening.ToString("yyyy-MM-dd"), $"{{\"spinCount\":{spins},\"login\":1}}");
        var (s, panel, _) = Scene(store);
        panel.Show(true);
        Assert.Equal(spins, s.Data.spinCount);

        var shown = new[] { "FreeSpin", "AdsSpin", "CountOver" }.Where(b => panel.m_Btn!.Find(b)!.ActiveSelf).ToArray();
        Assert.Equal([button], shown);
        var nums = panel.m_DateNums!;
        var content = nums.Find("Content")!;
        string seen = !content.ActiveSelf ? "" : string.Join(" ", Enumerable.Range(0, content.ChildCount).Select(i =>
        {
            var marker = content.GetChild(i);
            bool can = marker.Find("can")!.ActiveSelf, over = marker.Find("Over")!.ActiveSelf;
            // A marker showing both states or neither gives a text that matches no expected value,
            // and the failure message then tells which it was.
            return can != over ? (can ? "can" : "Over") : $"can={can}/Over={over}";
        }));
        if (nums.Find("DateCountOver")!.ActiveSelf) seen = (seen + " DateCountOver").Trim();
        Assert.Equal(markers, seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_spin_turns_the_wheel_and_counts_the_watched_ad_only_when_the_ad_was_earned(bool earned)
    {
        // One spin is already used, so the button offers an ad spin instead of the free one.
        var store = new MemoryKeyValueStore();
        store.SetString(DataStart.Evening.ToString("yyyy-MM-dd"), "{\"spinCount\":1,\"login\":1}");
        var broker = new FakeBroker { RewardReady = true };
        var (s, panel, _) = Scene(store, broker);
        panel.Show(true);
        s.Host.RunSeconds(0.4f);
        int watched = s.Data.watchAd;

        s.Host.Pointer.Tap(panel.m_Btn!.Find("AdsSpin")!);
        Assert.Contains("ShowReward " + TarnADManager.REWARD_DEFAULT, broker.Calls);
        Assert.False(panel.isSpinning, "the wheel waits for the ad");
        broker.FinishReward(earned);

        Assert.Equal(earned, panel.isSpinning);
        Assert.Equal(watched + (earned ? 1 : 0), s.Data.watchAd);
        s.Host.RunSeconds(panel.m_maxTime + 3f);
        // An unearned ad leaves the count at 1, so the player keeps the spin. An earned one brings
        // it to 2.
        Assert.Equal(earned ? 2 : 1, s.Data.spinCount);
    }

    [Fact]
    public void Without_a_ready_ad_the_ad_spin_says_so_for_a_second_and_counts_nothing()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(DataStart.Evening.ToString("yyyy-MM-dd"), "{\"spinCount\":1,\"login\":1}");
        var broker = new FakeBroker { RewardReady = false };
        var (s, panel, _) = Scene(store, broker);
        panel.Show(true);
        s.Host.RunSeconds(0.4f);
        int watched = s.Data.watchAd;
        var notice = panel.m_Btn!.Find("AdsSpin/NotReady")!;

        s.Host.Pointer.Tap(panel.m_Btn.Find("AdsSpin")!);
        Assert.True(notice.ActiveSelf);
        Assert.DoesNotContain(broker.Calls, c => c.StartsWith("ShowReward"));
        // The notice is checked at 0.8 and at 1.1 seconds, which brackets its one second without
        // depending on the exact frame.
        s.Host.RunSeconds(0.8f);
        Assert.True(notice.ActiveSelf, "the notice stays up for a second");
        s.Host.RunSeconds(0.3f);
        Assert.False(notice.ActiveSelf);
        Assert.False(panel.isSpinning);
        Assert.Equal((1, watched), (s.Data.spinCount, s.Data.watchAd));
    }
}
