/*
 * Builds the ad test scene over the house ad network and presses its buttons as a player would,
 * then checks the panel's event list, the analytics records and the log. PressShowReward does the
 * shared set-up and returns the open ad screen, which each test closes or clicks itself.
 */
using System.Numerics;
using PairSeek.Engine;
using PairSeek.Game.Platform;
using PairSeek.Game.Tests.Analytics;

namespace PairSeek.Game.Tests.Ads;

/// <summary>The ad test scene: its buttons drive the ad manager at position "AdSample" and list its notifications; the debug area's size.</summary>
[Collection("World")]
public sealed class AdSampleTests
{
    /// <summary>
    /// Width alone does not decide: 1280 x 960 is wider than 1080 x 1920 but still gets the small
    /// area.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 250, 300)]
    [InlineData(720, 1600, 250, 300)]
    [InlineData(1280, 960, 250, 300)]
    [InlineData(1080, 1920, 400, 600)]
    public void The_debug_area_is_smaller_on_small_screens(int width, int height, float w, float h) =>
        Assert.Equal(new Vector2(w, h), AdDebugOverlay.AreaSize(width, height));

    /// <summary>The ad test scene with its show-reward button pressed: the panel and the house ad screen it opened.</summary>
    private static (Node Panel, HouseAdScreen Screen) PressShowReward(AnalyticsBed bed)
    {
        // The config and the network settings must be in place before the scene is built. The 30
        // frames then outlast the 0.2 second load delay, so a video is ready when the button is
        // pressed and OpenScreen is not null.
        bed.Host.World.Resources.Add(OrvelBroker.CfgPath, File.ReadAllText(Path.Combine(Repo.Resources, "Json", "cfg", "AdCfg.json")));
        HouseAdNetwork.Current.Settings = new HouseAdSettings { LoadDelaySeconds = 0.2f };
        AdSampleScene.Build();
        bed.Frames(30);
        var panel = bed.Host.World.Roots.Single(n => n.Name == "Canvas").Find("AdSamplePanel")!;
        panel.Find("Root/Buttons/ShowRewardBtn")!.GetComponent<Button>()!.onClick.Invoke();
        return (panel, HouseAdNetwork.Current.OpenScreen!);
    }

    [Fact]
    public void The_show_reward_button_plays_a_house_ad_at_AdSample_and_the_panel_lists_the_skip_its_callback_and_the_close()
    {
        using var bed = new AnalyticsBed();
        var (panel, screen) = PressShowReward(bed);
        bed.Frames(30);
        // Closing this early counts as a skip. In order of time the panel hears the callback with
        // "not earned", then the skip, then the close; the list shows them reversed.
        screen.Close();
        bed.Frames(2);
        var events = panel.GetComponent<AdSamplePanel>()!.Events;
        Assert.Equal(["OnRewardClose", "OnRewardSkip", "reward callback: not earned"], events.Take(3)); // newest first
        Assert.Contains(bed.EventRecords(), r => r.Name == "tarn_ad_event" && HouseRig.Param(r, "position") == "AdSample" && HouseRig.Param(r, "event_type") == "show");
    }

    [Fact]
    public void A_house_ad_s_button_says_where_its_feature_is_and_counts_one_click()
    {
        using var bed = new AnalyticsBed(resources: new TextResources(Repo.Resources));
        var (_, screen) = PressShowReward(bed);
        bed.Frames(2);

        // Two clicks on the same screen must be logged as a single "ad_click".
        screen.View.CallToAction.onClick.Invoke();
        screen.View.CallToAction.onClick.Invoke();
        bed.Frames(2);

        Assert.Equal("On the main menu", screen.View.CallToActionText.text);
        Assert.Single(bed.Log.Entries, e => e.Message.Contains("ad_click"));
    }
}
