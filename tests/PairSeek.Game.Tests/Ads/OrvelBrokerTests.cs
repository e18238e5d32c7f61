/*
 * Checks the broker and the platform units behind the game's ad manager at their joints. Some
 * tests feed the broker made-up library events through Report and watch its notifications or the
 * banner node; others run a rewarded ad on the house network and compare the order of what is
 * raised. The last two bypass the game's manager and use ADPlatformImp directly, either through
 * ADUtil and ADTrader or on its own.
 */
using PairSeek.Engine;
using PairSeek.Game.Mediation;
using PairSeek.Game.Platform;
using PairSeek.Game.Tests.Analytics;

namespace PairSeek.Game.Tests.Ads;

/// <summary>The mediation broker and the units it is given: reward availability, the banner's second try, the order of the reward
/// notifications, and failures.</summary>
[Collection("World")]
public sealed class OrvelBrokerTests
{
    /// <summary>
    /// Calls the broker's collecting hook directly, so an event can be reported without the network
    /// producing it. The scene stays "main_reward" even for banner and interstitial units, so the
    /// tests tell them apart by the unit's prefix.
    /// </summary>
    private static void Report(OrvelBroker broker, string strEvent, string unit) =>
        broker.CollectAdData(strEvent, "google", unit, "", 0.5f, "default", 0, 0, "main_reward", "reward");

    [Fact]
    public void Two_reward_loads_raise_reward_ready_once_and_again_after_a_readiness_check_that_said_no()
    {
        // With fill off no reward ad ever loads, so the readiness check below is sure to say no,
        // and the only load reports are the ones made here.
        using var rig = new HouseRig(fill: false);
        rig.Seconds(1);
        var broker = rig.Broker;
        int ready = 0;
        broker.OnRewardReady += (_, _) => ready++;
        Report(broker, "ad_loaded", "reward:house-rewarded");
        Report(broker, "ad_loaded", "Reward:house-rewarded");
        Report(broker, "ad_loaded", "inter:house-interstitial");
        Assert.Equal(1, ready);
        // This check is a step of the test and not just an assertion: its negative answer lets the
        // next load report raise the notification again, taking the count from 1 to 2.
        Assert.False(broker.IsRewardReady(TarnADManager.REWARD_DEFAULT));
        Report(broker, "ad_loaded", "reward:house-rewarded");
        Assert.Equal(2, ready);
    }

    [Fact]
    public void A_banner_error_shows_the_banner_again_while_the_game_wants_it_and_never_one_it_did_not_ask_for()
    {
        using var rig = new HouseRig();
        rig.Seconds(1);
        var strip = rig.Bed.Host.World.Roots.Single(n => n.Name == "HouseBanner").Find("SafeArea/Banner")!;
        // Nobody has asked for a banner yet, so its error must leave the strip hidden.
        Report(rig.Broker, "ad_error", "banner:house-banner");
        Assert.False(strip.ActiveSelf);
        rig.Ads.ShowBanner();
        strip.SetActive(false); // as a banner that failed and went away
        // A reward unit's error must not bring the banner back; only the banner's own error does,
        // two lines further on.
        Report(rig.Broker, "ad_error", "reward:house-rewarded");
        Assert.False(strip.ActiveSelf);
        Report(rig.Broker, "ad_error", "banner:house-banner");
        Assert.True(strip.ActiveSelf);
        rig.Ads.HideBanner();
        // Hiding withdraws the wish for a banner, so the same error that restored it before now
        // does nothing.
        Report(rig.Broker, "ad_error", "banner:house-banner");
        Assert.False(strip.ActiveSelf);
    }

    [Theory]
    [InlineData(HouseRewardOutcome.Earn, "complete close")]
    [InlineData(HouseRewardOutcome.Skip, "skip close")]
    public void A_rewarded_video_raises_complete_or_skip_then_close(HouseRewardOutcome outcome, string expected)
    {
        using var rig = new HouseRig();
        rig.Seconds(1);
        var broker = rig.Broker;
        var raised = new List<string>();
        broker.OnRewardComplete += (_, _) => raised.Add("complete");
        broker.OnRewardSkip += (_, _) => raised.Add("skip");
        broker.OnRewardClose += (_, _) => raised.Add("close");
        (rig.Network.Steered, rig.Network.NextReward) = (true, outcome);
        // The outcome is set on the network before the show, and the test never closes the screen
        // itself. Six seconds outlast the rig's 5 s reward time.
        broker.ShowReward(TarnADManager.REWARD_DEFAULT);
        rig.Seconds(6);
        Assert.Equal(expected, string.Join(" ", raised));
    }

    [Fact]
    public void A_rewarded_video_that_fails_to_show_reports_the_error_then_tells_the_hook_false()
    {
        using var bed = new AnalyticsBed();
        // A rate of 1 makes the show fail every time, while the load still succeeds after 0.1 s.
        // The 20 frames run below come to about 0.33 s.
        HouseAdNetwork.Current.Settings = new HouseAdSettings { ShowFailureRate = 1f, LoadDelaySeconds = 0.1f };
        var seen = new List<string>();
        ADUtil.platform = new ADPlatformImp();
        ADUtil.calleeVideoStateChange = open => seen.Add("hook " + open);
        ADUtil.Init(new Node("Ads"), 1080, 1920, 320, a => a(), () => null,
            (ev, source, unit, reason, sec, game, fcnt, ftotal, scene, group) => seen.Add(ev + (reason.Length > 0 ? ": " + reason : "")), "US", 160, false);
        ADTrader.Instance.Deploy("""{ "scenes": { "main_reward": [ { "channel": "GOOGLE", "type": "VIDEO", "code": "r1" } ] } }""");
        ADTrader.Instance.Load("main_reward");
        bed.Frames(20);
        // Drops what the load reported, so the list holds only what follows the show request.
        seen.Clear();
        ADTrader.Instance.Show("main_reward", (bool earned) => seen.Add("closed " + earned));
        bed.Frames(2);
        // The order matters: the error is reported first, then the caller gets its answer of
        // false, and the video hook is told last. Requests for a new load are filtered out because
        // they are no part of this sequence.
        Assert.Equal(["ad_show", "ad_error: Rewarded ad failed to open full screen content with error : The ad failed to present", "closed False", "hook False"],
            seen.Where(s => s != "ad_request").ToList());
        Assert.Null(HouseAdNetwork.Current.OpenScreen);
    }

    [Fact]
    public void Only_google_units_are_made_and_other_networks_are_marked_started_without_a_start()
    {
        using var bed = new AnalyticsBed();
        var platform = new ADPlatformImp();
        // A unit needs both a supported channel and a supported type: the first case fails on the
        // channel, the second on the type although the channel is GOOGLE.
        Assert.Null(platform.GenUnit(new AdUnitRawData(AD_CHANNEL.FACEBOOK, AD_TYPE.VIDEO, "fb")));
        Assert.Null(platform.GenUnit(new AdUnitRawData(AD_CHANNEL.GOOGLE, AD_TYPE.NATIVE, "n")));
        platform.InitMobs(AD_CHANNEL.FACEBOOK);
        platform.InitMobs(AD_CHANNEL.PROMO);
        // FACEBOOK counts as started although the house network was never started, which lets a
        // configuration naming it carry on. PROMO is not marked.
        Assert.True(platform.HasInited(AD_CHANNEL.FACEBOOK));
        Assert.False(platform.HasInited(AD_CHANNEL.PROMO));
        Assert.False(HouseAdNetwork.Current.IsStarted);
        Assert.IsType<GgoRewardBasedVideoAd>(platform.GenUnit(new AdUnitRawData(AD_CHANNEL.GOOGLE, AD_TYPE.VIDEO, "r")));
    }
}
