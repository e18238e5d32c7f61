using System.Text.Json;

namespace PairSeek.Game;

/// <summary>The install tracker's answer to a first-open report: a status (0 accepted) and optional attribution data.</summary>
public sealed class FirstOpenEventResponse
{
    public int status;
    /// <summary>Attribution values in their text form, in the answer's order; null when the answer has none.</summary>
    public OrderedDictionary<string, string>? data;
    public string msg = "";

    /// <summary>Reads an answer; null when the text is not an object with a whole-number status.</summary>
    public static FirstOpenEventResponse? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            // A missing status is no acceptance.
            if (!root.TryGetProperty("status", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetInt32(out var status)) return null;
            var response = new FirstOpenEventResponse { status = status };
            if (root.TryGetProperty("msg", out var m) && m.ValueKind == JsonValueKind.String) response.msg = m.GetString() ?? "";
            if (root.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object)
            {
                response.data = new OrderedDictionary<string, string>(StringComparer.Ordinal);
                foreach (var p in d.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Null) continue;
                    response.data[p.Name] = Platform.RemoteConfigService.TextOf(p.Value);
                }
            }
            return response;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
