/*
 * Exercises the ad library without any network: ADTrader reads a JSON configuration, asks the
 * platform for units and keeps each scene's state, while the test plays the network by calling
 * OnLoaded, OnError and OnClose on the units. Rig installs the hooks on ADUtil first and deploys
 * last, because deploying already uses the platform. Retries are collected instead of run, so a
 * test decides when, or whether, one happens.
 */
using PairSeek.Engine;
using PairSeek.Game.Mediation;
using PairSeek.Game.Tests.Analytics;

namespace PairSeek.Game.Tests.Ads;

/// <summary>
/// ADUtil and ADTrader.Instance are reached statically, so these tests must not overlap; xUnit runs
/// the tests of one collection one after another.
/// </summary>
[Collection("World")]
public sealed class MediationTests
{
    /// <summary>A unit whose network answers when the test says so.</summary>
    private sealed class TestUnit : ADUnitBase
    {
        /// <summary>
        /// Counts load requests, including those the library makes itself after a close.
        /// </summary>
        public int Loads;
        public TestUnit(AdUnitRawData raw) => InitUint(raw);
        public override void LoadAd() { base.LoadAd(); Loads++; }
    }

    /// <summary>A platform with units for one network only.</summary>
    private sealed class TestPlatform : IADPlatform
    {
        public readonly List<AD_CHANNEL> Started = new();
        /// <summary>
        /// Holds units in the order the configuration names them, skipping entries that got none,
        /// so tests can pick them by index.
        /// </summary>
        public readonly List<TestUnit> Units = new();
        public void Init(AdCfg cfg) { }
        public void InitMobs(AD_CHANNEL channel) => Started.Add(channel);
        public bool HasInited(AD_CHANNEL channel) => Started.Contains(channel);
        public ADUnitBase? GenUnit(AdUnitRawData info)
        {
            // Returning null means that the platform has no unit for this entry. The network is
            // still started, as InitMobs is a separate call.
            if (info.channel != AD_CHANNEL.GOOGLE) return null;
            var unit = new TestUnit(info);
            Units.Add(unit);
            return unit;
        }
    }

    /// <summary>
    /// The first reward entry is for a network without units, so main_reward ends up with g-r
    /// alone. GOOGLE appears in two scenes, which is what puts starting it only once to the test.
    /// </summary>
    private const string Cfg = """
        { "retrySeconds": [2, 10],
          "scenes": {
            "main_reward": [ { "channel": "FACEBOOK", "type": "VIDEO", "code": "fb-r" }, { "channel": "GOOGLE", "type": "VIDEO", "code": "g-r" } ],
            "main_inter": [ { "channel": "GOOGLE", "type": "INTERSTITIAL", "code": "g-i" } ] } }
        """;

    /// <summary>A deployed library over the test platform, with what it collected and the retries it asked for.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly AnalyticsBed Bed = new();
        public readonly TestPlatform Platform = new();
        public readonly List<string> Collected = new();
        /// <summary>
        /// Kept instead of being run: a test reads the delay asked for and invokes the action by
        /// hand.
        /// </summary>
        public readonly List<(Action Action, float Delay)> Delayed = new();

        public Rig()
        {
            ADUtil.platform = Platform;
            ADUtil.calleeDelayAction = (a, d) => Delayed.Add((a, d));
            // The dispatcher argument a => a() runs its action at once, so results can be asserted
            // without running frames. The collector keeps only event, unit, scene and failure
            // count, for example "ad_error inter:g-i main_inter 2".
            ADUtil.Init(new Node("Ads"), 1080, 1920, 320, a => a(), () => null,
                (ev, source, unit, reason, sec, game, fcnt, ftotal, scene, group) => Collected.Add($"{ev} {unit} {scene} {fcnt}"), "US", 160, false);
            ADTrader.Instance.Deploy(Cfg);
        }

        public void Dispose() => Bed.Dispose();
    }

    [Fact]
    public void Deploying_starts_each_network_once_and_makes_the_units_the_platform_has()
    {
        using var rig = new Rig();
        var platform = rig.Platform;
        Assert.Equal([AD_CHANNEL.FACEBOOK, AD_CHANNEL.GOOGLE], platform.Started);
        Assert.Equal(["g-r", "g-i"], platform.Units.Select(u => u.code));
        Assert.Equal("idle", ADTrader.Instance.SceneState("main_reward"));
        // A scene missing from the configuration answers "no_scene", which differs from "idle", a
        // scene with units but no load yet.
        Assert.Equal("no_scene", ADTrader.Instance.SceneState("banner"));
    }

    [Fact]
    public void A_loaded_video_is_available_and_its_close_answers_once_whether_the_reward_was_earned()
    {
        using var rig = new Rig();
        var (platform, collected) = (rig.Platform, rig.Collected);
        var trader = ADTrader.Instance;
        trader.Load("main_reward");
        var unit = platform.Units[0];
        Assert.Equal("loading", trader.SceneState("main_reward"));
        unit.OnLoaded();
        Assert.True(trader.IsAvaiable("main_reward"));

        var answers = new List<bool>();
        trader.Show("main_reward", (bool earned) => answers.Add(earned));
        unit.OnVideoReward();
        unit.OnClose();
        // The second close must change nothing: the answer list stays at one entry. Loads is 2
        // from the explicit load and one reload after the first close.
        unit.OnClose();
        Assert.Equal([true], answers);
        Assert.Equal(2, unit.Loads);
        Assert.Contains("ad_loaded reward:g-r main_reward 0", collected);
    }

    [Fact]
    public void A_failed_load_is_retried_after_the_configured_delays_and_reported_to_the_analytics_hook()
    {
        using var rig = new Rig();
        var (platform, collected, delayed) = (rig.Platform, rig.Collected, rig.Delayed);
        var logged = new List<string>();
        // Set after the rig is built, and it records only the failures that follow.
        ADUtil.logHandle = (id, p) => logged.Add(id + " " + p!["reason"]);
        var trader = ADTrader.Instance;
        trader.Load("main_inter");
        // Index 1 is g-i, because the FACEBOOK entry made no unit and g-r took index 0.
        var unit = platform.Units[1];
        unit.OnError("no fill");
        // Loads by hand where the first retry would have, so that the next error counts as the
        // second failure and takes the second delay, 10 rather than 2.
        unit.LoadAd();
        unit.OnError("no fill");
        Assert.Equal([2f, 10f], delayed.Select(d => d.Delay));
        Assert.Equal(["ad_load_failed no fill", "ad_load_failed no fill"], logged);
        Assert.Equal("failed", trader.SceneState("main_inter"));
        // Running the collected retry moves the scene from "failed" back to "loading", which shows
        // that the action really loads.
        delayed[1].Action();
        Assert.Equal("loading", trader.SceneState("main_inter"));
        Assert.Contains("ad_error inter:g-i main_inter 2", collected);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_still_answers_its_close()
    {
        using var rig = new Rig();
        var platform = rig.Platform;
        var trader = ADTrader.Instance;
        trader.Load("main_inter");
        platform.Units[1].OnLoaded();
        int closes = 0;
        trader.Show("main_inter", () => closes++);
        // The error arrives while the unit is showing, not loading. The caller's close callback
        // must still run, once, or a game waiting on it would never go on.
        platform.Units[1].OnError("failed to open");
        Assert.Equal(1, closes);
    }

    [Fact]
    public void The_waterfall_shows_the_first_loaded_unit_in_order_until_the_scenes_cap_is_used_up()
    {
        using var rig = new Rig();
        // The rig has already deployed its own configuration on the first platform. A new one
        // makes Units[0] and Units[1] the two units of this test.
        var platform = new TestPlatform();
        ADUtil.platform = platform;
        var trader = ADTrader.Instance;
        trader.Deploy("""
            { "showCaps": { "main_inter": 1 },
              "scenes": { "main_inter": [ { "channel": "GOOGLE", "type": "INTERSTITIAL", "code": "high" }, { "channel": "GOOGLE", "type": "INTERSTITIAL", "code": "low" } ] } }
            """);
        trader.Load("main_inter");
        var (high, low) = (platform.Units[0], platform.Units[1]);
        high.OnError("no fill");
        low.OnLoaded();
        trader.Show("main_inter", () => { });
        Assert.Equal(ADUnitState.Showing, low.state);
        // The single show allowed by the cap is now spent. Loading low again proves that the scene
        // is refused because of the cap and not for want of a loaded unit.
        low.OnClose();
        low.OnLoaded();
        Assert.False(trader.IsAvaiable("main_inter"));
        Assert.Equal("capped", trader.SceneState("main_inter"));
    }

    /// <summary>
    /// Each row breaks one rule: the text must parse, the channel must be known, each unit needs a
    /// code, retry delays must be above 0, and a cap may not be negative. The second column is a
    /// fragment of the error to be logged.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{"scenes":{"x":[{"channel":"NOPE","type":"VIDEO","code":"c"}]}}""", "\"channel\" is not one of")]
    [InlineData("""{"scenes":{"x":[{"channel":"GOOGLE","type":"VIDEO"}]}}""", "has no \"code\"")]
    [InlineData("""{"retrySeconds":[0],"scenes":{}}""", "not a list of positive numbers")]
    [InlineData("""{"showCaps":{"x":-1},"scenes":{}}""", "showCaps 'x' is not a whole number of shows")]
    public void A_configuration_that_cannot_be_read_says_why_and_nothing_loads(string cfg, string why)
    {
        using var bed = new AnalyticsBed();
        ADUtil.platform = new TestPlatform();
        ADTrader.Instance.Deploy(cfg);
        Assert.True(bed.Log.Contains(LogLevel.Error, why));
        Assert.False(ADTrader.Instance.IsAvaiable("x"));
    }

    [Fact]
    public void The_shipped_configuration_reads_and_without_a_platform_nothing_is_ever_available()
    {
        // Sets no platform, and so relies on a new bed starting without the one other tests
        // installed. The scene is then known but has no units, hence "no_unit" and not "no_scene".
        using var bed = new AnalyticsBed();
        var cfg = AdCfg.Parse(File.ReadAllText(Path.Combine(Repo.Resources, "Json", "cfg", "AdCfg.json")));
        Assert.Contains("main_inter", cfg.scenes.Keys);
        Assert.Contains("main_reward", cfg.scenes.Keys);
        ADTrader.Instance.Deploy(File.ReadAllText(Path.Combine(Repo.Resources, "Json", "cfg", "AdCfg.json")));
        ADTrader.Instance.Load("main_reward");
        Assert.False(ADTrader.Instance.IsAvaiable("main_reward"));
        Assert.Equal("no_unit", ADTrader.Instance.SceneState("main_reward"));
        Assert.True(bed.Log.Contains(LogLevel.Warning, "no ad platform is set"));
    }
}
