using System.Text.Json;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Reads and writes saved records in the key-value store; unreadable text is kept aside, never lost.</summary>
internal static class RecordStore
{
    public const string CORRUPT_SUFFIX = ".corrupt";

    /// <summary>The record under <paramref name="key"/>, or null when there is none or it cannot be read.
    /// Unreadable text is copied to the key + ".corrupt" first, so the next save cannot destroy it.</summary>
    public static T? Load<T>(string key) where T : SerializeAble<T>, new()
    {
        var text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return SerializeAble<T>.Deserialize(text);
        }
        catch (JsonException e)
        {
            PlayerPrefs.SetString(key + CORRUPT_SUFFIX, text);
            Debug.LogError("saved record \"" + key + "\" cannot be read (" + e.Message + "); its text is kept under \""
                + key + CORRUPT_SUFFIX + "\" and a fresh record is used");
            return null;
        }
    }

    public static void Save<T>(string key, T record) where T : SerializeAble<T>, new() =>
        PlayerPrefs.SetString(key, record.Serialize());
}
