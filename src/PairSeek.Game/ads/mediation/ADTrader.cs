/*
 * Runs the ad units of each configured scene from loading to close. Deploy must come first: it
 * parses the text and fills the unit lists that all other calls look up. Show picks the first
 * available unit, records it as the current show and starts it. Units report back through
 * OnUnitEvent, which moves to the main thread and lets Handle inform the collector and the log,
 * plan a retry after a failed load, or finish the current show. Finishing runs the caller's
 * callback and loads the scene again.
 */
using System.Globalization;
using PairSeek.Engine;
using PairSeek.Game.Platform;
using static PairSeek.Game.Mediation.ADExternalHandleDef;

namespace PairSeek.Game.Mediation;

/// <summary>The mediation library: units per scene from the configuration, loading with retries, readiness, and shows with their close callbacks.</summary>
public sealed class ADTrader
{
    /// <summary>
    /// The show in progress. Start fills just one of the two callbacks, depending on the Show
    /// overload used; Rewarded is set by the reward event and read at the close.
    /// </summary>
    private sealed class Showing(ADUnitBase unit, string scene, calleeClose? close, calleeVideoClose? videoClose)
    {
        public readonly ADUnitBase Unit = unit;
        public readonly string Scene = scene;
        public readonly calleeClose? Close = close;
        public readonly calleeVideoClose? VideoClose = videoClose;
        public bool Rewarded;
    }

    /// <summary>
    /// The order within each list is the order of preference, as Available takes the first unit
    /// that fits.
    /// </summary>
    private readonly OrderedDictionary<string, List<ADUnitBase>> _units = new(StringComparer.Ordinal);
    private AdCfg? _cfg;
    /// <summary>
    /// Shows started per scene since the last Deploy, counted even when the show then fails.
    /// </summary>
    private readonly Dictionary<string, int> _shows = new(StringComparer.Ordinal);
    private Showing? _showing;

    public static ADTrader Instance => WorldLocal<ADTrader>.Get(_ => new ADTrader());

    /// <summary>The scenes of the deployed configuration.</summary>
    public IEnumerable<string> Scenes => _units.Keys;

    /// <summary>Takes the whole configuration text: starts the networks and has the platform make every unit.</summary>
    public void Deploy(string cfgJson)
    {
        // Old units are disposed before they are dropped, so a late load result or a pending retry
        // finds them Disposed and does nothing.
        foreach (var unit in _units.Values.SelectMany(u => u)) unit.Dispose();
        _units.Clear();
        _shows.Clear();
        try { _cfg = AdCfg.Parse(cfgJson); }
        catch (FormatException e)
        {
            Debug.LogError("mediation: " + e.Message + "; no ad will load");
            // With no configuration and no units, lookups answer "no_scene" and loads only warn.
            _cfg = null;
            return;
        }
        var platform = ADUtil.platform;
        // The scenes are entered before the platform is checked, so without a platform they report
        // "no_unit" rather than "no_scene".
        foreach (var scene in _cfg.scenes.Keys) _units[scene] = new List<ADUnitBase>();
        if (platform == null)
        {
            Debug.LogWarning("mediation: no ad platform is set; no ad unit will load");
            return;
        }
        platform.Init(_cfg);
        // Each channel in use is started once, and before GenUnit is asked for any unit.
        foreach (var channel in _cfg.AllUnits.Select(u => u.channel).Distinct())
            if (!platform.HasInited(channel)) platform.InitMobs(channel);
        foreach (var (scene, raws) in _cfg.scenes)
        {
            foreach (var raw in raws)
            {
                var unit = platform.GenUnit(raw);
                if (unit == null) Debug.Log($"mediation: no {raw.channel} {raw.adType} unit on this platform ({scene})");
                else _units[scene].Add(unit);
            }
        }
    }

    /// <summary>Starts loading every idle or failed unit of a scene.</summary>
    public void Load(string sceneName)
    {
        if (!_units.TryGetValue(sceneName, out var units))
        {
            Debug.LogWarning($"mediation: no scene '{sceneName}' to load");
            return;
        }
        // Units that are loading, loaded or showing are left alone, so calling this repeatedly
        // does not restart a request or discard a held ad.
        foreach (var unit in units)
            if (unit.state is ADUnitState.Idle or ADUnitState.Failed) unit.LoadAd();
    }

    public bool IsAvaiable(string name) => Available(name) != null;

    /// <summary>A short state text for reports: no_scene, no_unit, capped, ready, showing, loading, failed or idle.</summary>
    public string SceneState(string name)
    {
        // The first match wins, so the order matters: the cap comes before readiness, as in
        // Available, and one loading unit beside a failed one gives "loading".
        if (!_units.TryGetValue(name, out var units)) return "no_scene";
        if (units.Count == 0) return "no_unit";
        if (Capped(name)) return "capped";
        if (units.Any(u => u.IsUnitAvaiable() && !u.occupied)) return "ready";
        if (units.Any(u => u.state == ADUnitState.Showing)) return "showing";
        if (units.Any(u => u.state == ADUnitState.Loading)) return "loading";
        if (units.Any(u => u.state == ADUnitState.Failed)) return "failed";
        return "idle";
    }

    /// <summary>Shows an interstitial; <paramref name="calleeClose"/> runs once when it closes. Nothing ready: nothing happens.</summary>
    public void Show(string sceneName, calleeClose calleeClose) => Start(sceneName, calleeClose, null);

    /// <summary>Shows a rewarded video; <paramref name="calleeVideoClose"/> runs once at its close, true when the reward was earned.</summary>
    public void Show(string sceneName, calleeVideoClose calleeVideoClose) => Start(sceneName, null, calleeVideoClose);

    private void Start(string sceneName, calleeClose? close, calleeVideoClose? videoClose)
    {
        var unit = Available(sceneName);
        if (unit == null)
        {
            Debug.Log($"mediation: '{sceneName}' has nothing to show ({SceneState(sceneName)})");
            return;
        }
        // The show is recorded before unit.Show() because events raised during that call are
        // matched against _showing; recorded later, an immediate error would be taken for a failed
        // load.
        _showing = new Showing(unit, sceneName, close, videoClose);
        _shows[sceneName] = _shows.GetValueOrDefault(sceneName) + 1;
        unit.Show();
    }

    /// <summary>
    /// Only hands the unit over: no current show is recorded and nothing is added to the scene's
    /// count, though a scene at its cap offers no unit.
    /// </summary>
    public void ShowNative(string sceneName, calleeShowNative calleeShowNative)
    {
        var unit = Available(sceneName);
        if (unit == null) return;
        calleeShowNative(unit);
    }

    /// <summary>
    /// Goes to every unit of the scene whatever its state or the cap; the base method is empty, so
    /// units that don't override it ignore the call.
    /// </summary>
    public void ShowBanner(string sceneName)
    {
        foreach (var unit in Units(sceneName)) unit.ShowBanner();
    }

    public void HideBanner(string sceneName)
    {
        foreach (var unit in Units(sceneName)) unit.HideBanner();
    }

    private IEnumerable<ADUnitBase> Units(string sceneName) => _units.TryGetValue(sceneName, out var units) ? units : [];

    /// <summary>The first unit in the scene's order that holds an ad, unless the scene has used up its shows.</summary>
    private ADUnitBase? Available(string sceneName) =>
        Capped(sceneName) ? null : Units(sceneName).FirstOrDefault(u => u.IsUnitAvaiable() && !u.occupied);

    /// <summary>
    /// With a cap of 2 the count goes 0, 1, 2 and the third show is refused, as 2 &gt;= 2. A cap of
    /// 0 blocks the scene from the start.
    /// </summary>
    private bool Capped(string sceneName) =>
        _cfg != null && _cfg.showCaps.TryGetValue(sceneName, out int cap) && _shows.GetValueOrDefault(sceneName) >= cap;

    /// <summary>What a unit reports: passed to the collector and the analytics hook, and closes or retries as it needs.</summary>
    internal void OnUnitEvent(ADUnitBase unit, string strEvent, string reason) => ADUtil.OnMainThread(() => Handle(unit, strEvent, reason));

    private void Handle(ADUnitBase unit, string strEvent, string reason)
    {
        var scene = SceneOf(unit);
        // Measured from the start of the unit's last load. With a load begun at second 10,
        // ad_loaded at 13 gives 3, while ad_close at 60 gives 50, waiting and showing included.
        float loadSec = Math.Max(0f, ADUtil.secFromStart - unit.loadStarted);
        ADUtil.collector?.Invoke(strEvent, unit.info.channel.ToString().ToLowerInvariant(), unit.UnitName, reason, loadSec, "default",
            unit.failCount, unit.failTotal, scene ?? "", ADUnitBase.KindName(unit.info.adType));
        if (strEvent is "ad_show" or "ad_impression" or "ad_click" or "ad_reward" or "ad_close") LogStep(strEvent, unit, scene);
        switch (strEvent)
        {
            case "ad_loaded":
                LogLoad("ad_load_success", unit, scene, loadSec, reason);
                break;
            // An error of the unit on show ends that show like a close, so the caller still gets
            // its callback. This case must stand before the general one, which treats the error as
            // a failed load.
            case "ad_error" when _showing?.Unit == unit:
                Closed();
                break;
            case "ad_error":
                LogLoad("ad_load_failed", unit, scene, loadSec, reason);
                PlanRetry(unit);
                break;
            // Only notes the reward; the caller learns of it at the close. Once the show has
            // ended, a reward event no longer matches.
            case "ad_reward" when _showing?.Unit == unit:
                _showing.Rewarded = true;
                break;
            case "ad_close" when _showing?.Unit == unit:
                Closed();
                break;
        }
    }

    /// <summary>
    /// _showing is cleared before the callbacks so that a callback may start another show without
    /// having it wiped here. The reload comes last and skips a unit that such a show has put to
    /// use.
    /// </summary>
    private void Closed()
    {
        var showing = _showing!;
        _showing = null;
        showing.Close?.Invoke();
        showing.VideoClose?.Invoke(showing.Rewarded);
        Load(showing.Scene);
    }

    private void PlanRetry(ADUnitBase unit)
    {
        var delays = _cfg?.retrySeconds ?? AdCfg.DefaultRetrySeconds;
        // With the delays 5, 15 and 60, the first failure waits 5 seconds, the second 15, and the
        // third and later ones 60. The lower bound covers a failCount that is back at 0.
        float delay = delays[Math.Clamp(unit.failCount - 1, 0, delays.Length - 1)];
        var hook = ADUtil.calleeDelayAction;
        // Without a delay hook there is no automatic retry; the unit stays Failed until Load is
        // called for its scene.
        if (hook == null) return;
        hook(() =>
        {
            // The state is checked again because the unit may have been loaded or disposed during
            // the wait.
            if (unit.state == ADUnitState.Failed) unit.LoadAd();
        }, delay);
    }

    private static void LogLoad(string eventId, ADUnitBase unit, string? scene, float loadSec, string reason)
    {
        var attributes = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["scene"] = scene ?? "",
            ["unit"] = unit.UnitName,
            ["source"] = unit.info.channel.ToString().ToLowerInvariant(),
            ["sec"] = (double)loadSec,
            ["netstate"] = ADUtil.networkState?.Invoke() ?? "",
        };
        if (reason.Length > 0) attributes["reason"] = reason.Length > 100 ? reason[..100] : reason;
        ADUtil.logHandle?.Invoke(eventId, attributes);
    }

    /// <summary>A step of a shown ad, for the analytics log.</summary>
    private static void LogStep(string eventId, ADUnitBase unit, string? scene)
    {
        var attributes = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["scene"] = scene ?? "",
            ["unit"] = unit.UnitName,
            ["source"] = unit.info.channel.ToString().ToLowerInvariant(),
        };
        ADUtil.logHandle?.Invoke(eventId, attributes);
    }

    /// <summary>
    /// Null for a unit that is in no list, such as one replaced by a later Deploy; its events are
    /// then reported with an empty scene.
    /// </summary>
    private string? SceneOf(ADUnitBase unit)
    {
        foreach (var (scene, units) in _units)
            if (units.Contains(unit)) return scene;
        return null;
    }

    public override string ToString() =>
        string.Join(", ", _units.Keys.Select(k => k + "=" + SceneState(k))) + " (" + _units.Values.Sum(u => u.Count).ToString(CultureInfo.InvariantCulture) + " units)";
}
