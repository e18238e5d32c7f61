using System.Text.Json;

namespace PairSeek.Game;

/// <summary>How table texts are read: members fill the public fields of the same name, unknown members are skipped.</summary>
internal static class TableJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
}
