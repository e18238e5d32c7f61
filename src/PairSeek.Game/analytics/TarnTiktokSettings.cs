using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>The business-events settings asset: the app ids of the business-events service per platform.</summary>
public sealed class TarnTiktokSettings
{
    public const string ResourcePath = "TiktokBusiness/TiktokSettings";

    private string tiktokAndroidAppId = "";
    private string tiktokIOSAppId = "";

    public string TiktokAndroidAppId => tiktokAndroidAppId;
    public string TiktokIOSAppId => tiktokIOSAppId;

    /// <summary>The asset from the built-in resources; null (with an error line) when it is missing or unreadable.</summary>
    public static TarnTiktokSettings? Load()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            return new TarnTiktokSettings
            {
                tiktokAndroidAppId = Read(root, "tiktokAndroidAppId"),
                tiktokIOSAppId = Read(root, "tiktokIOSAppId"),
            };
        }
        catch (JsonException e)
        {
            Debug.LogError($"{ResourcePath} is not a settings object ({e.Message})");
            return null;
        }
    }

    private static string Read(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
