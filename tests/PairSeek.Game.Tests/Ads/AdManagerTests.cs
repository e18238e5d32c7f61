/*
 * Drives TarnADManager with a fake broker in place of an ad network and checks the broker
 * requests, callbacks and analytics events that result. A typical test builds a Rig, sets the
 * broker's InterReady or RewardReady flag, asks the manager to show an ad, then plays the
 * network's part through FinishReward or CloseInter. Requests are read back from Broker.Calls, and
 * events from the "tarn_ad_event" records in the analytics bed. Time moves in two ways: shifting
 * the bed's clock ages the pacing window, while running frames or seconds advances the ad break
 * and the protect routine.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;
using PairSeek.Game.Tests.Analytics;

namespace PairSeek.Game.Tests.Ads;

[Collection("World")]
public sealed class AdManagerTests
{
    /// <summary>A started ad manager over a fake broker, with the statistics hub past its start-up.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly AnalyticsBed Bed;
        public readonly FakeBroker Broker = new();
        public readonly TarnADManager Ads;

        /// <summary>
        /// Resources go in before the statistics hub and the manager start, and the bed is cleared
        /// only after both have run. A null template leaves the world without the game's overlay
        /// template, which the overlay tests rely on.
        /// </summary>
        public Rig(int protectTime = 0, string? template = null)
        {
            Bed = new AnalyticsBed();
            if (template != null) Bed.Host.World.Resources.Add(AdBreakOverlay.TemplatePath, template);
            Bed.Statistics();
            var node = new Node("TarnADManager");
            // The node stays inactive while the fields are set, so the manager starts with the
            // protect time and the broker factory already in place.
            node.SetActive(false);
            Ads = node.AddComponent<TarnADManager>();
            Ads.interAdProtectTime = protectTime;
            Ads.brokerFactory = () => Broker;
            node.SetActive(true);
            Bed.Frames();
            // Drops the start-up events and, on the next line, the InitAd, LoadInter and
            // LoadReward requests. Tests can then compare whole lists, such as exactly "ShowReward
            // main_reward" after one show.
            Bed.Clear();
            Broker.Calls.Clear();
        }

        /// <summary>The "tarn_ad_event" records, as "position event_type".</summary>
        public List<string> AdEvents() => Bed.EventRecords().Where(r => r.Name == "tarn_ad_event")
            .Select(r => Param(r, "position") + " " + Param(r, "event_type")).ToList();

        /// <summary>
        /// Gives null when the record has no parameter of that name, so a missing parameter shows
        /// up as a failed comparison and not as an exception.
        /// </summary>
        public static string? Param(AnalyticsRecord r, string name) => r.Parameters.FirstOrDefault(p => p.Name == name)?.ValueText;

        public void Dispose() => Bed.Dispose();
    }

    /// <summary>
    /// Builds the bed without a Rig, because the Rig clears the very start-up requests that are
    /// checked here.
    /// </summary>
    [Fact]
    public void Start_up_makes_the_broker_once_loads_both_kinds_and_a_second_manager_destroys_itself()
    {
        using var bed = new AnalyticsBed();
        var broker = new FakeBroker();
        var first = TarnADManager.Instance;
        // Must be set before the first frame runs, since the broker is made during that frame.
        first.brokerFactory = () => broker;
        bed.Frames();
        Assert.Equal(["InitAd TarnADManager", "LoadInter main_inter", "LoadReward main_reward"], broker.Calls);
        Assert.True(TarnADManager.inited);

        var second = new Node("TarnADManager").AddComponent<TarnADManager>();
        // Throws if it is ever called, so a second manager that went on to make a broker could not
        // pass unnoticed.
        second.brokerFactory = () => throw new InvalidOperationException("a second broker");
        bed.Frames(2);
        Assert.True(second.Node.IsDestroyed);
        Assert.Same(first, TarnADManager.Instance);
        Assert.Same(broker, first.instance);
    }

    /// <summary>
    /// The return value follows the broker's flag for each position; only the event differs. For
    /// "mute" the answer is still given, but no "is_ready" record is sent.
    /// </summary>
    [Theory]
    [InlineData("mute", false, new string[0])]
    [InlineData("free_hint", false, new[] { "free_hint is_ready" })]
    [InlineData("free_hint", true, new[] { "free_hint is_ready" })]
    public void Reward_readiness_is_reported_except_for_mute_and_carries_the_current_readiness(string position, bool ready, string[] events)
    {
        using var rig = new Rig();
        rig.Broker.RewardReady = ready;
        Assert.Equal(ready, rig.Ads.IsRewardReady(position));
        Assert.Equal(events, rig.AdEvents());
        // The "mute" case ends here, because Single() below would throw on an empty list.
        if (events.Length == 0) return;
        var ev = rig.Bed.EventRecords().Single();
        Assert.Equal(["netstate", "position", "reason", "game_type", "event_type", "ad_type", "ready"], ev.Parameters.Select(p => p.Name));
        Assert.Equal(("reward", ready ? "True" : "False", "default"), (Rig.Param(ev, "ad_type"), Rig.Param(ev, "ready"), Rig.Param(ev, "game_type")));
    }

    /// <summary>
    /// Each answer is stored with the number of reload requests made so far, which reveals the
    /// order. The Rig cleared the start-up load, so 0 means the callback ran before the reload and
    /// 1 means after it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_callback_runs_exactly_once_per_shown_video(bool earned)
    {
        using var rig = new Rig();
        rig.Broker.RewardReady = true;
        var answers = new List<(bool Earned, int Loads)>();
        rig.Ads.ShowReward("free_gold", ok => answers.Add((ok, rig.Broker.Calls.Count(c => c == "LoadReward main_reward"))));
        Assert.Equal(["ShowReward main_reward"], rig.Broker.Calls);
        Assert.Equal("free_gold", rig.Ads.currentPosition);
        Assert.Equal(["free_gold show"], rig.AdEvents());

        rig.Broker.FinishReward(earned);
        // Earned: answered at the close, after the reload request. Skipped: answered at the skip, before the close reloads.
        Assert.Equal([(earned, earned ? 1 : 0)], answers);
        // A second finish without a new show finds no pending callback, so the list keeps its
        // single answer.
        rig.Broker.FinishReward(true);
        Assert.Single(answers);
    }

    [Fact]
    public void A_reward_shown_when_nothing_is_ready_calls_nothing_and_a_later_show_replaces_the_pending_callback()
    {
        using var rig = new Rig();
        var first = new List<bool>();
        var second = new List<bool>();
        // With nothing ready this makes no broker request, sends no event and leaves the callback
        // unanswered. The show below puts its own callback in place, so the finish answers only
        // "second".
        rig.Ads.ShowReward("spin", first.Add);
        Assert.Empty(rig.Broker.Calls);
        Assert.Empty(rig.AdEvents());
        rig.Broker.RewardReady = true;
        rig.Ads.ShowReward("spin", second.Add);
        rig.Broker.FinishReward(true);
        Assert.Empty(first);
        Assert.Equal([true], second);
    }

    [Fact]
    public void Other_subscribers_hear_the_reward_notifications_after_the_managers_own_handling()
    {
        using var rig = new Rig();
        rig.Broker.RewardReady = true;
        var heard = new List<string>();
        // The cast makes the test fail unless the sender passed on is the broker itself; the
        // manager as sender would throw here.
        rig.Ads.OnRewardComplete += (s, e) => heard.Add("complete from " + ((FakeBroker)s!).GetType().Name);
        rig.Ads.OnRewardClose += (s, e) => heard.Add("close");
        rig.Ads.OnRewardReady += (s, e) => heard.Add("ready");
        rig.Ads.ShowReward("box", ok => heard.Add("callback " + ok));
        rig.Broker.FinishReward(true);
        rig.Broker.RewardBecameReady();
        // The manager answers the callback while handling the close, before it passes the close
        // on. That puts "callback True" between the "complete" and "close" notifications.
        Assert.Equal(["complete from FakeBroker", "callback True", "close", "ready"], heard);
    }

    [Fact]
    public void ShowInter_calls_back_at_once_when_nothing_is_ready_and_sends_no_show()
    {
        using var rig = new Rig();
        int calls = 0;
        rig.Ads.ShowInter("game_next", () => calls++);
        Assert.Equal(1, calls);
        Assert.Empty(rig.AdEvents());
        // Sixty more frames give a delayed second call, such as one from the protect routine, the
        // chance to show itself.
        rig.Bed.Frames(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_base_broker_never_has_an_ad_and_every_callback_still_runs()
    {
        using var bed = new AnalyticsBed();
        bed.Statistics();
        var ads = TarnADManager.Instance;
        ads.brokerFactory = () => new ADInstance();
        bed.Frames();
        int inter = 0;
        var rewards = new List<bool>();
        Assert.False(ads.IsInterReady("game_start"));
        Assert.False(ads.IsRewardReady("free_hint"));
        ads.ShowInter("game_start", () => inter++);
        ads.ShowReward("free_hint", rewards.Add);
        // The two kinds differ when no ad is available: the interstitial callback runs at once, so
        // the game can move on, while the reward callback is not called at all.
        Assert.Equal(1, inter);
        Assert.Empty(rewards);
        Assert.Equal("unkown", Rig.Param(bed.EventRecords().First(r => r.Name == "tarn_ad_event"), "reason"));
    }

    /// <summary>
    /// The reward closes at second 0 with a window of 30 seconds. At second 10 an interstitial is
    /// refused although the broker has one ready; at second 31 the same question is answered with
    /// true.
    /// </summary>
    [Fact]
    public void Inside_the_pacing_window_after_a_reward_interstitials_are_refused_silently_and_call_back_at_once()
    {
        using var rig = new Rig(protectTime: 30);
        rig.Broker.RewardReady = rig.Broker.InterReady = true;
        rig.Ads.ShowReward("free_live", _ => { });
        rig.Broker.FinishReward(true);
        rig.Bed.Clock.Shift(TimeSpan.FromSeconds(10));
        // Removes the traces of the reward, so the empty lists below prove that the refusal sends
        // neither an "is_ready" nor a "show" event and never reaches the broker.
        rig.Bed.Clear();
        rig.Broker.Calls.Clear();

        Assert.False(rig.Ads.IsInterReady("game_next"));
        int calls = 0;
        rig.Ads.ShowInter("game_next", () => calls++, withAdBreak: false);
        Assert.Equal(1, calls);
        Assert.Empty(rig.Bed.Events());
        Assert.Empty(rig.Broker.Calls);

        // 10 + 21 = 31 seconds since the reward, one more than the protect time.
        rig.Bed.Clock.Shift(TimeSpan.FromSeconds(21));
        Assert.True(rig.Ads.IsInterReady("game_next"));
        Assert.Equal(["game_next is_ready"], rig.AdEvents());
    }

    /// <summary>
    /// A protect time of 0 leaves no window, so the second show reaches the broker although the
    /// clock has not moved since the close.
    /// </summary>
    [Fact]
    public void With_pacing_off_an_interstitial_can_follow_a_close_at_once()
    {
        using var rig = new Rig(protectTime: 0);
        rig.Broker.InterReady = true;
        int calls = 0;
        rig.Ads.ShowInter("game_retry", () => calls++, withAdBreak: false);
        rig.Broker.CloseInter();
        Assert.Equal(1, calls);
        Assert.True(rig.Ads.IsInterReady("game_retry"));
        rig.Ads.ShowInter("game_retry", () => calls++, withAdBreak: false);
        Assert.Equal(2, rig.Broker.Calls.Count(c => c == "ShowInter main_inter"));
    }

    [Fact]
    public void An_interstitial_close_reloads_then_calls_back_once_before_other_subscribers()
    {
        using var rig = new Rig();
        rig.Broker.InterReady = true;
        var order = new List<string>();
        rig.Ads.OnInterClose += (s, e) => order.Add("subscriber");
        // Records the broker's latest request at the moment of the callback. "LoadInter
        // main_inter" there proves that the reload was requested first.
        rig.Ads.ShowInter("game_quit", () => order.Add("callback " + rig.Broker.Calls.Last()), withAdBreak: false);
        rig.Broker.CloseInter();
        // The repeated close is still passed on to subscribers, but the callback was used up by
        // the first one.
        rig.Broker.CloseInter();
        Assert.Equal(["callback LoadInter main_inter", "subscriber", "subscriber"], order);
        // Runs past the protect routine's delay; as the close already took the callback, the
        // routine must report nothing.
        rig.Bed.Frames(60);
        Assert.DoesNotContain("inter_callback_protected", rig.Bed.Events());
    }

    [Fact]
    public void The_default_ad_break_shows_the_overlay_for_0_7_seconds_before_the_interstitial()
    {
        using var rig = new Rig(template: """{"name":"AdBreak","text":"Ad break","background":"#000000C0"}""");
        rig.Broker.InterReady = true;
        rig.Ads.ShowInter("game_start", () => { });
        var overlay = rig.Ads.AdBreakNode!;
        Assert.Equal("AdBreak", overlay.Name);
        Assert.True(overlay.ActiveSelf);
        Assert.Empty(rig.Broker.Calls);

        // 0.6 seconds lie inside the 0.7 second break; the further 0.15 make 0.75, by which time
        // the overlay is hidden and the broker has been asked.
        rig.Bed.Host.RunSeconds(0.6f);
        Assert.True(overlay.ActiveSelf);
        Assert.Empty(rig.Broker.Calls);
        rig.Bed.Host.RunSeconds(0.15f);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(["ShowInter main_inter"], rig.Broker.Calls);
        Assert.Equal(["game_start show"], rig.AdEvents());
    }

    [Fact]
    public void Without_the_games_template_the_default_overlay_is_used_and_without_either_the_break_is_a_plain_wait()
    {
        // The block disposes the first rig before the second is built, so the fallback template
        // does not carry over into the bare world.
        using (var rig = new Rig())
        {
            // Added after the manager has started and still found, so the template is looked up
            // when the break begins and not at start-up.
            rig.Bed.Host.World.Resources.Add(AdBreakOverlay.FallbackTemplatePath, """{"name":"DefaultAdBreak"}""");
            rig.Broker.InterReady = true;
            rig.Ads.ShowInter("game_start");
            Assert.Equal("DefaultAdBreak", rig.Ads.AdBreakNode!.Name);
        }
        using var bare = new Rig();
        bare.Broker.InterReady = true;
        // Without a template there is no overlay node, but the wait remains: nothing is shown at
        // 0.4 seconds, and the interstitial has been requested by 0.6.
        bare.Ads.ShowInter("game_start", adBreakDuration: 0.5f);
        Assert.Null(bare.Ads.AdBreakNode);
        bare.Bed.Host.RunSeconds(0.4f);
        Assert.Empty(bare.Broker.Calls);
        bare.Bed.Host.RunSeconds(0.2f);
        Assert.Equal(["ShowInter main_inter"], bare.Broker.Calls);
    }

    /// <summary>
    /// The broker accepts the show but never closes it. The protect routine waits between 0.4 and
    /// 0.6 seconds, then runs the callback itself and leaves an event and a warning.
    /// </summary>
    [Fact]
    public void An_interstitial_that_never_reports_its_close_is_called_back_by_the_protect_routine()
    {
        using var rig = new Rig();
        rig.Broker.InterReady = true;
        int calls = 0;
        rig.Ads.ShowInter("game_return", () => calls++, withAdBreak: false);
        rig.Bed.Host.RunSeconds(0.4f);
        Assert.Equal(0, calls);
        rig.Bed.Host.RunSeconds(0.2f);
        Assert.Equal(1, calls);
        Assert.Contains("inter_callback_protected", rig.Bed.Events());
        Assert.True(rig.Bed.Log.Contains(LogLevel.Warning, "inter callback called by protect, this should not happen"));
        // A close that arrives late finds the callback already used, so the game is not called
        // twice.
        rig.Broker.CloseInter();
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The first show's routine falls due at about 0.5 seconds, when the second show is only some
    /// 0.2 seconds old and its callback is pending. The routine must recognise that this callback
    /// is not its own; otherwise "second" would already be listed at 0.6 seconds.
    /// </summary>
    [Fact]
    public void A_later_shows_callback_is_not_taken_by_the_earlier_shows_protect_routine()
    {
        using var rig = new Rig();
        rig.Broker.InterReady = true;
        var calls = new List<string>();
        rig.Ads.ShowInter("game_next", () => calls.Add("first"), withAdBreak: false);
        rig.Broker.CloseInter();
        rig.Bed.Host.RunSeconds(0.3f);
        rig.Ads.ShowInter("game_next", () => calls.Add("second"), withAdBreak: false);
        rig.Bed.Host.RunSeconds(0.3f);
        Assert.Equal(["first"], calls);
        rig.Broker.CloseInter();
        Assert.Equal(["first", "second"], calls);
    }

    [Theory]
    [InlineData(true, "show", true)]
    [InlineData(true, "is_ready", false)]
    [InlineData(false, "show", false)]
    public void The_stage_appears_only_in_show_events_and_only_with_a_hook(bool hook, string eventType, bool hasStage)
    {
        using var rig = new Rig();
        rig.Broker.InterReady = true;
        if (hook) rig.Ads.StageCallee = () => 42;
        if (eventType == "show") rig.Ads.ShowInter("game_next", withAdBreak: false);
        else rig.Ads.IsInterReady("game_next");
        var ev = rig.Bed.EventRecords().Single(r => r.Name == "tarn_ad_event");
        var expected = new List<string> { "netstate", "position", "reason", "game_type", "event_type", "ad_type", "ready" };
        // The stage sits between "event_type" and "ad_type". The position matters because the
        // parameter names are compared in order.
        if (hasStage) expected.Insert(5, "stage");
        Assert.Equal(expected, ev.Parameters.Select(p => p.Name));
        if (hasStage) Assert.Equal((ParameterKind.Int, "42"), (ev.Parameters[5].Kind, ev.Parameters[5].ValueText));
    }

    /// <summary>
    /// One ad of each kind raises its total and its daily counter to 1, and the first video of the
    /// day also sends "oneday_1reward".
    /// </summary>
    [Fact]
    public void Shown_interstitials_and_videos_feed_the_statistics_counters()
    {
        using var rig = new Rig();
        rig.Broker.InterReady = rig.Broker.RewardReady = true;
        rig.Ads.ShowInter("game_next", withAdBreak: false);
        rig.Broker.CloseInter();
        rig.Ads.ShowReward("bonus", _ => { });
        rig.Broker.FinishReward(true);
        var record = StatisticsController.Instance.uac25Record!;
        Assert.Equal((1, 1, 1, 1), (record.totalInters, record.dailyInters, record.totalRewards, record.dailyRewards));
        Assert.Contains("oneday_1reward", rig.Bed.Events());
    }

    [Fact]
    public void Native_and_cross_promotion_questions_are_reported_and_never_ready()
    {
        using var rig = new Rig();
        Assert.False(rig.Ads.IsNativeAdReady("home"));
        Assert.False(rig.Ads.IsCrossPromoReady("home"));
        // The click arrives from the broker without a position, so the event carries "crosspromo"
        // as position, spelled differently from the ad type "cross_promo".
        rig.Broker.CrossPromoClicked();
        Assert.Equal(["home is_ready", "home is_ready", "crosspromo click"], rig.AdEvents());
        Assert.Equal(["native", "cross_promo", "cross_promo"], rig.Bed.EventRecords().Select(r => Rig.Param(r, "ad_type")));
    }
}
