using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using PairSeek.Game.RealTimeData;

namespace PairSeek.Game;

// Generated at build time, so members are written in the order they are declared.
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(LevelType))]
[JsonSerializable(typeof(ResourcesData))]
[JsonSerializable(typeof(SettingsData))]
[JsonSerializable(typeof(DailyData))]
[JsonSerializable(typeof(DailyTaskData))]
[JsonSerializable(typeof(DailyTaskDataList))]
[JsonSerializable(typeof(DownloadData))]
[JsonSerializable(typeof(JourneyData))]
internal sealed partial class RecordJsonContext : JsonSerializerContext;

/// <summary>The JSON contract of the saved records: public fields, no indentation, text kept as written.</summary>
internal static class RecordJson
{
    private static readonly RecordJsonContext Context = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        // Task texts may be in any language; keep them readable in the store.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public static JsonTypeInfo<T> Info<T>() =>
        Context.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new InvalidOperationException(typeof(T).Name + " is not a saved record type");
}
