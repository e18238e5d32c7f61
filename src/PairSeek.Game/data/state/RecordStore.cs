using System.Globalization;
using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Reads and writes saved records in the key-value store; an unreadable value is kept aside, never lost.</summary>
internal static class RecordStore
{
    public const string CORRUPT_SUFFIX = ".corrupt";

    // Answered only when the key holds no text: told apart from a stored empty text by reference.
    private static readonly string NoText = new('\0', 1);

    /// <summary>The record under <paramref name="key"/>, or null when there is none or it cannot be read.
    /// An unreadable value (broken JSON, or a number where JSON text belongs) is first copied to the key + ".corrupt"
    /// (then ".corrupt.2", ".corrupt.3", ... for later, different values), so the next save cannot destroy it.</summary>
    public static T? Load<T>(string key) where T : SerializeAble<T>, new()
    {
        var text = PlayerPrefs.GetString(key, NoText);
        if (ReferenceEquals(text, NoText))
        {
            if (PlayerPrefs.HasKey(key)) KeepAside(key, null);
            return null;
        }
        if (text.Length == 0) return null;
        try
        {
            return SerializeAble<T>.Deserialize(text);
        }
        catch (JsonException e)
        {
            KeepAside(key, e.Message);
            return null;
        }
    }

    public static void Save<T>(string key, T record) where T : SerializeAble<T>, new() =>
        PlayerPrefs.SetString(key, record.Serialize());

    /// <summary>Copies the value under <paramref name="key"/>, in its own kind, to the first free ".corrupt" slot,
    /// unless a slot already holds that very value (the same bad record seen again on a later start).</summary>
    private static void KeepAside(string key, string? jsonError)
    {
        var store = World.Current.Store;
        var values = store.Snapshot();
        var value = values[key];
        string problem = jsonError != null ? "cannot be read (" + jsonError + ")"
            : "is stored as " + (value is int ? "an integer" : "a float") + ", not as JSON text";
        string slot = key + CORRUPT_SUFFIX;
        for (int n = 2; values.TryGetValue(slot, out var kept); n++)
        {
            if (Equals(kept, value))
            {
                Debug.LogError(Told(key, problem, slot, "already kept"));
                return;
            }
            slot = key + CORRUPT_SUFFIX + "." + n.ToString(CultureInfo.InvariantCulture);
        }
        switch (value)
        {
            case int i: store.SetInt(slot, i); break;
            case float f: store.SetFloat(slot, f); break;
            default: store.SetString(slot, (string)value); break;
        }
        Debug.LogError(Told(key, problem, slot, "kept"));
    }

    private static string Told(string key, string problem, string slot, string how) =>
        "saved record \"" + key + "\" " + problem + "; its value is " + how + " under \"" + slot + "\" and a fresh record is used";
}
