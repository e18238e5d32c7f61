/*
 * Drives the game's ad manager end to end against the simulated house network. Each test builds a
 * HouseRig, runs a second or so of frames so that the first loads finish, asks TarnADManager for
 * an ad, then acts on the open screen as a player would. Results are read from the callback, the
 * open screen, the store and the captured analytics records.
 */
using PairSeek.Engine;
using PairSeek.Game.Mediation;
using PairSeek.Game.Platform;

namespace PairSeek.Game.Tests.Ads;

/// <summary>The game's ad stack over the house network: rewarded screens pay only when watched to the end, interstitials follow the
/// ad break, the banner strip, failures, and every step in the analytics log.</summary>
[Collection("World")]
public sealed class HouseAdsTests
{
    [Fact]
    public void A_rewarded_screen_watched_to_the_end_pays_once_at_its_close_and_every_step_is_in_the_event_log()
    {
        using var rig = new HouseRig();
        rig.Seconds(1);
        Assert.True(rig.Ads.IsRewardReady("free_hint"));
        var rewards = new List<bool>();
        rig.Ads.ShowReward("free_hint", rewards.Add);
        var screen = rig.Network.OpenScreen!;
        Assert.Equal(0f, Time.timeScale); // the game stands still behind the screen
        Assert.Equal(0f, World.Current.Audio.Device.MasterVolume); // and is not heard
        // The rig sets RewardSeconds to 5, so 5.2 s passes the point where the reward is earned.
        rig.Seconds(5.2f);
        Assert.True(screen.Earned);
        Assert.Empty(rewards); // earned, paid at the close
        screen.Close();
        rig.Bed.Frames(2);
        Assert.Equal(new[] { true }, rewards);
        Assert.Equal((1f, 1f), (Time.timeScale, World.Current.Audio.Device.MasterVolume));
        Assert.Null(rig.Network.OpenScreen);
        var steps = rig.AdSteps();
        // Load and banner events are filtered out because they come on their own schedule; the
        // steps left must match in both content and order.
        Assert.Equal(["tarn_ad_event is_ready", "tarn_ad_event show", "ad_show main_reward", "ad_impression main_reward", "ad_reward main_reward", "ad_close main_reward"],
            steps.Where(s => !s.StartsWith("ad_load") && !s.EndsWith("banner")).ToList());
    }

    [Fact]
    public void Closing_a_rewarded_screen_early_is_a_skip_and_pays_nothing()
    {
        using var rig = new HouseRig();
        rig.Seconds(1);
        var rewards = new List<bool>();
        rig.Ads.ShowReward("spin", rewards.Add);
        // Four seconds is short of the 5 needed to earn. The further ten after the close would
        // reveal a late or second answer.
        rig.Seconds(4);
        rig.Network.OpenScreen!.Close();
        rig.Seconds(10);
        Assert.Equal(new[] { false }, rewards);
        Assert.DoesNotContain("ad_reward main_reward", rig.AdSteps());
    }

    [Fact]
    public void An_interstitial_waits_for_its_ad_break_and_cannot_be_closed_before_its_count_down()
    {
        using var rig = new HouseRig();
        rig.Seconds(1);
        int closed = 0;
        rig.Ads.ShowInter("game_next", () => closed++);
        // No screen is open 0.6 s after the request but one is at 0.8 s, so the ad break must end
        // between the two.
        rig.Seconds(0.6f);
        Assert.Null(rig.Network.OpenScreen);
        rig.Seconds(0.2f);
        var screen = rig.Network.OpenScreen!;
        Assert.Equal(HouseAdFormat.Interstitial, screen.Format);
        // This early close must be ignored. InterSeconds is 3, and 1 + 2.1 = 3.1 s has passed when
        // the second close is tried.
        screen.Close();
        rig.Seconds(1);
        Assert.False(screen.Closed);
        rig.Seconds(2.1f);
        screen.Close();
        rig.Bed.Frames(2);
        Assert.Equal(1, closed);
        Assert.DoesNotContain("inter_callback_protected", rig.Bed.Events()); // the clock stood still behind the screen
    }

    [Fact]
    public void Without_fill_nothing_becomes_ready_and_the_failed_loads_are_reported()
    {
        using var rig = new HouseRig(fill: false);
        rig.Seconds(1);
        Assert.False(rig.Ads.IsRewardReady("free_hint"));
        Assert.Equal("failed", rig.Broker.SceneState(TarnADManager.REWARD_DEFAULT));
        Assert.True(rig.Bed.Log.Contains(LogLevel.Info, "house ads: Rewarded 'house-rewarded' failed to load: No fill"));
    }

    [Fact]
    public void A_house_ad_s_paid_impression_is_worth_nothing_and_leaves_the_kept_revenue_as_it_was()
    {
        using var rig = new HouseRig(new HouseAdSettings { Currency = "EUR", LoadDelaySeconds = 0.1f });
        rig.Seconds(0.5f);
        // Seeded with a value other than zero, so that both adding to the kept revenue and
        // resetting it would show.
        rig.Bed.Store.SetFloat("ad_revenue_cache", 0.015f);
        rig.Ads.ShowReward("box", _ => { });
        rig.Seconds(0.5f);
        Assert.DoesNotContain(rig.Bed.EventRecords(), r => r.Name == "tarn_ad_revenue");
        Assert.Equal((0.015f, ""), (rig.Bed.Store.GetFloat("ad_revenue_cache"), rig.Bed.Store.GetString("ad_revenue_detail_cache")));
    }

    /// <summary>
    /// 1920/1080 is about 1.78 and gives 0.8, while 2400/1080 (2.22) and 1836/1080 (1.7) give the
    /// full width, so the rows check both sides of the narrow band.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.8f)]
    [InlineData(1080, 2400, 1f)]
    [InlineData(1080, 1836, 1f)]
    public void The_banner_is_narrower_on_screens_of_about_16_by_9(int width, int height, float share) =>
        Assert.Equal(share, GgoBannerView.WidthShare(width, height));

    [Fact]
    public void The_banner_shows_as_a_strip_at_the_bottom_and_hides()
    {
        using var rig = new HouseRig(width: 540, height: 1200);
        rig.Seconds(1);
        rig.Ads.ShowBanner();
        var strip = rig.Bed.Host.World.Roots.Single(n => n.Name == "HouseBanner").Find("SafeArea/Banner")!;
        Assert.True(strip.ActiveInHierarchy);
        // A lower anchor of 0 ties the strip to the bottom edge of its parent.
        Assert.Equal(0f, strip.AnchorMin.Y);
        rig.Ads.HideBanner();
        Assert.False(strip.ActiveInHierarchy);
    }
}
