using System.Text.Json;

namespace PairSeek.Game;

/// <summary>Base of every saved record: the record as compact JSON and back, members in declared order.</summary>
public abstract class SerializeAble<T> where T : SerializeAble<T>, new()
{
    public string Serialize() => JsonSerializer.Serialize((T)this, RecordJson.Info<T>());

    /// <summary>Reads a record; members it lacks keep a fresh record's defaults. Throws <see cref="JsonException"/> on unreadable text.</summary>
    public static T Deserialize(string text)
    {
        var record = JsonSerializer.Deserialize(text, RecordJson.Info<T>()) ?? throw new JsonException("the text is null, not a " + typeof(T).Name);
        if (record.Problem() is { } problem) throw new JsonException(problem);
        return record;
    }

    /// <summary>What makes well-formed JSON unusable as this record (the reader checks members, not the items of a list).</summary>
    protected virtual string? Problem() => null;
}
