/*
 * Dispatches plug-in calls on the method name together with the number and type of the arguments;
 * a combination that matches no case is logged as a warning and answered with false. A create call
 * ends in a success or failure message sent over the bridge to the receiver node, while logEvent
 * only writes to the analytics log, after Parameters has turned any JSON text into typed values.
 * Nothing is remembered between calls, so events are logged whether or not create came first.
 */
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>The business-events plug-in on the desktop: its calls go to the analytics log; its start-up succeeds when given an app id.</summary>
public sealed class TiktokBusinessPlugin(PluginBridge bridge, AnalyticsEventLog log, DevLog devLog) : IPluginObject
{
    public const string ClassName = "com.tarn.plugin.tiktoksdk.TiktokBusinessSdkWrap";
    public const string Channel = "business_events";
    /// <summary>The node its answers go to.</summary>
    public const string ReceiverNode = "TarnTTSDK";

    public bool Call(string method, params object?[] args)
    {
        switch (method)
        {
            // A second argument is accepted but never read. True only means the call was
            // recognised: a blank id also returns true, and its failure travels by message.
            case "create" when args.Length is 1 or 2 && args[0] is string appId:
                Create(appId);
                return true;
            case "logEvent" when args.Length == 1 && args[0] is string name:
                log.Event(Channel, name, []);
                return true;
            case "logEvent" when args.Length == 2 && args[0] is string name && args[1] is string json:
                log.Event(Channel, name, Parameters(json));
                return true;
            default:
                devLog.Warning($"business-events plug-in: no method {method} taking {args.Length} arguments");
                return false;
        }
    }

    private void Create(string appId)
    {
        if (string.IsNullOrWhiteSpace(appId))
        {
            bridge.SendMessage(ReceiverNode, "OnSDKInitFailed", "no app id");
            return;
        }
        log.Event(Channel, "sdk_init", [AnalyticsParameter.Text("app_id", appId)]);
        bridge.SendMessage(ReceiverNode, "OnSDKInitSuccess", appId);
    }

    private IReadOnlyList<AnalyticsParameter> Parameters(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            // Thrown inside the try on purpose, so an array or a bare number ends in the same
            // raw-text fallback as malformed JSON.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            // ToList must run before the document is disposed, since the query reads from it
            // lazily. For example, 3 becomes an Int, 0.5 a Float, and a string or true becomes
            // Text.
            return doc.RootElement.EnumerateObject().Select(p => p.Value.ValueKind switch
            {
                JsonValueKind.Number when p.Value.TryGetInt64(out var l) => AnalyticsParameter.Int(p.Name, l),
                JsonValueKind.Number => AnalyticsParameter.Float(p.Name, p.Value.GetDouble()),
                _ => AnalyticsParameter.Text(p.Name, RemoteConfigService.TextOf(p.Value)),
            }).ToList();
        }
        catch (JsonException e)
        {
            devLog.Error($"business-events plug-in: parameters are not a JSON object ({e.Message}); kept as text");
            return [AnalyticsParameter.Text("raw", json)];
        }
    }
}
