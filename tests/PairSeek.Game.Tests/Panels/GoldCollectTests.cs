/*
 * Tests the coin burst that plays when gold or hints are collected. PlayEffect receives the
 * balance before the claim and the amount won; coins then fly to a counter, which has to end on
 * the sum. Tests advance frames or seconds and read the counter, the active coins and the number
 * of claims still counting. The panel built by Build is used for single collections with a
 * callback, and the one from Build1 for claims that overlap.
 */
using PairSeek.Engine;
using PairSeek.Game.Tests.Data;

namespace PairSeek.Game.Tests.Panels;

[Collection("World")]
public sealed class GoldCollectTests
{
    private static (DataStart Start, Node Canvas) Scene()
    {
        var s = DataStart.Run();
        var canvas = new Node("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        // The CoreMain component is in place, and one frame has run, before any panel is built on
        // the canvas.
        new Node("CoreMain").AddComponent<CoreMain>();
        s.Host.RunFrame();
        return (s, canvas);
    }

    /// <summary>A coin-collect panel built by <paramref name="build"/> on a fresh canvas and initialised.</summary>
    private static (DataStart Start, T Panel) Built<T>(Func<Node, T> build) where T : PanelBase
    {
        var (s, canvas) = Scene();
        var panel = build(canvas);
        panel.Initialize();
        return (s, panel);
    }

    /// <summary>
    /// The coin count follows the gold but is held between 10 and 20: 3 gold gives 10 coins, 15
    /// gives 15 and 500 gives 20.
    /// </summary>
    [Theory]
    [InlineData(3, 10)]
    [InlineData(15, 15)]
    [InlineData(500, 20)]
    public void The_burst_has_between_ten_and_twenty_coins_that_fly_to_the_counter(int gold, int coins)
    {
        var (s, panel) = Built(GoldCollectView.Build);
        bool done = false;
        panel.PlayEffect(100, gold, 2, 0, () => done = true);
        s.Host.RunFrames(3);
        Assert.Equal(coins, panel.activeCoins);
        s.Host.RunSeconds(2.5f);
        Assert.True(done);
        Assert.Equal(0, panel.activeCoins);
        // The counter rises by the gold and not by the coins flown: 3 gold ends on 103 even though
        // ten coins were shown.
        Assert.Equal((100 + gold).ToString(), panel.m_goldCount!.text);
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void Without_gold_only_the_hint_part_plays_then_the_callback()
    {
        var (s, panel) = Built(GoldCollectView.Build);
        bool done = false;
        // The last two numbers are the hints held before and the hints won, so the label starts at
        // 2 and ends at 4.
        panel.PlayEffect(100, 0, 2, 2, () => done = true);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(0, panel.activeCoins);
        Assert.True(panel.m_hintNode!.ActiveSelf);
        Assert.Equal("2", panel.m_hintCount!.text);
        // The hints land after 1 s and the callback 0.2 s later: sampled between the two, then after both.
        s.Host.RunSeconds(0.6f);
        Assert.Equal("4", panel.m_hintCount.text);
        Assert.False(done);
        s.Host.RunSeconds(0.2f);
        Assert.True(done);
    }

    [Fact]
    public void Two_quick_claims_run_side_by_side_and_the_panel_closes_after_the_later_one_holds_its_value()
    {
        var (s, panel) = Built(GoldCollectView.Build1);
        panel.PlayEffect(100, 12);
        s.Host.RunFrames(2);
        int firstCoins = panel.m_goldEffects.Count(c => c.isActiveSelf());
        // The second claim starts from 112, the balance the first one will reach. Its 30 gold is
        // capped at 20 coins, so 12 + 20 are in flight at once.
        panel.PlayEffect(112, 30);
        s.Host.RunFrames(2);
        Assert.Equal(12, firstCoins);
        Assert.Equal(12 + 20, panel.m_goldEffects.Count(c => c.isActiveSelf()));
        Assert.True(panel.m_goldEffects.Count >= 40, "a second batch of coins was made");
        Assert.Equal(2, panel.countingNums);

        // Around 1.5 s both claims have reached 112 + 30 = 142, but the panel stays open to show
        // it; 1.2 s later it has closed.
        s.Host.RunSeconds(1.5f);
        Assert.Equal("142", panel.m_goldCount!.text);
        Assert.True(panel.Node.ActiveSelf, "holds the final value");
        s.Host.RunSeconds(1.2f);
        Assert.Equal(0, panel.countingNums);
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void Claims_a_frame_apart_never_count_the_counter_back_down_whichever_coins_land_first()
    {
        var (s, panel) = Built(GoldCollectView.Build1);
        // Reuses one panel for all the seeds, so each round also starts from whatever the previous
        // round left behind.
        for (int seed = 0; seed < 60; seed++)
        {
            s.Host.World.Random.InitState(seed); // the coins' waits are drawn: some draws land the later claim's coins first
            panel.PlayEffect(100, 20);
            s.Host.RunFrame();
            panel.PlayEffect(120, 30);
            var shown = new List<int>();
            // Records the counter after each frame until the panel closes; the limit of 600
            // readings keeps a panel that never closes from hanging the test.
            while (panel.Node.ActiveSelf && shown.Count < 600)
            {
                s.Host.RunFrame();
                shown.Add(int.Parse(panel.m_goldCount!.text));
            }
            Assert.True(shown[^1] == 150, $"seed {seed}: ended on {shown[^1]}");
            // Pairs each reading with the one after it; a single drop, such as 150 back to 120
            // when the earlier claim finishes last, fails the seed.
            Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First), $"seed {seed}: the counter went back down");
        }
    }

    [Fact]
    public void A_claim_made_after_an_earlier_one_ended_counts_up_to_its_own_balance()
    {
        var (s, panel) = Built(GoldCollectView.Build1);
        panel.PlayEffect(100, 20);
        s.Host.RunSeconds(1.0f);
        panel.PlayEffect(120, 30);
        // By the end of this wait the first claim is 2.3 s old and the second 1.3 s, which leaves
        // one counting when the third starts from 150.
        s.Host.RunSeconds(1.3f); // the first has ended, the second still runs
        Assert.Equal(1, panel.countingNums);
        panel.PlayEffect(150, 30);
        var shown = new List<int>();
        while (panel.Node.ActiveSelf && shown.Count < 600)
        {
            s.Host.RunFrame();
            shown.Add(int.Parse(panel.m_goldCount!.text));
        }
        Assert.Equal(180, shown[^1]);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First), "the counter went back down");
    }

    [Fact]
    public void The_next_collection_shows_its_plus_only_when_its_coins_land()
    {
        var (s, panel) = Built(GoldCollectView.Build);
        bool done = false;
        panel.PlayEffect(100, 20, 2, 0, () => done = true);
        Assert.True(s.Host.RunUntil(() => done), "the first collection never ended");
        // The first collection has already shown its own plus, so this one checks that nothing
        // left over from it appears early.
        panel.PlayEffect(120, 70, 2, 0, null);
        s.Host.RunFrames(2);
        // Checks the hierarchy and not just the node's own flag, since a hidden parent also keeps
        // the label off the screen.
        Assert.False(panel.m_goldAdd!.Node.ActiveInHierarchy, "the +N showed before the coins landed");
        Assert.True(s.Host.RunUntil(() => panel.m_goldAdd.Node.ActiveInHierarchy), "the +N never showed");
        Assert.Equal("+70", panel.m_goldAdd.text);
    }
}
