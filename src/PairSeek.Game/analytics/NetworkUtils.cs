using System.Security.Cryptography;
using System.Text;
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

/// <summary>The network helpers of the analytics layer: plain GET, MD5, the query parser and the network-state probe (the first-open report is in its own file).</summary>
public static partial class NetworkUtils
{
    private sealed class State { public string? mState; }

    private static State S => WorldLocal<State>.Get(_ => new State());

    /// <summary>The last measured network state; null until the probe has answered.</summary>
    public static string? mState => S.mState;

    /// <summary>The device's reachability as the ad events name it.</summary>
    public static string NetState() => World.Current.Device.InternetReachability switch
    {
        NetworkReachability.NotReachable => "notReachable",
        NetworkReachability.ReachableViaCarrierDataNetwork => "cellular",
        NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
        _ => "unknow",
    };

    /// <summary>The measured state when there is one, else the device's reachability.</summary>
    public static string GetNetstate() => S.mState ?? NetState();

    /// <summary>Probes the connectivity URL of the settings once and reports the state and how long the probe took.</summary>
    public static void ReportNetState()
    {
        var url = GamePlatform.Current.Settings.ConnectivityProbe;
        if (url.Length == 0)
        {
            Debug.Log("connectivity probe: no URL set; ad events carry the device's reachability");
            return;
        }
        float started = Time.realtimeSinceStartup;
        var state = S;
        World.Current.Dispatcher.Post(() => GamePlatform.Current.Http.Get(url).OnCompleted(r =>
        {
            var netState = NetState();
            if (r.Error != null && netState != "notReachable") netState = "neterror";
            state.mState = netState;
            StatisticsController.Instance.LogAdNetstate(netState, Time.realtimeSinceStartup - started);
        }));
    }

    /// <summary>A GET sent from the main thread; <paramref name="callback"/> gets (true, body) or (false, "").</summary>
    public static void HttpGet(string url, Action<bool, string> callback) =>
        World.Current.Dispatcher.Post(() => GamePlatform.Current.Http.Get(url).OnCompleted(r =>
        {
            if (r.Error != null) callback(false, "");
            else callback(true, r.Text);
        }));

    /// <summary>Lower-case hexadecimal MD5 of the text's UTF-8 bytes.</summary>
    public static string Md5Sum(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The query of a URL as keys and values in order of first appearance; repeated keys have their values joined by ",".</summary>
    public static OrderedDictionary<string, string> ParseQueryParameters(string url)
    {
        var result = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return result;
        var query = uri.Query.TrimStart('?');
        if (query.Length == 0) return result;
        foreach (var piece in query.Split(['&', ';'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('=', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var value = parts.Length switch { 1 => "", 2 => parts[1], _ => string.Join("=", parts[1..]) };
            result[parts[0]] = result.TryGetValue(parts[0], out var earlier) ? earlier + "," + value : value;
        }
        return result;
    }
}
