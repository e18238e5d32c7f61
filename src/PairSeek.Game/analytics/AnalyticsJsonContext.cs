using System.Text.Json.Serialization;

namespace PairSeek.Game;

/// <summary>Generated JSON contracts of the analytics layer's log lines.</summary>
[JsonSerializable(typeof(Dictionary<string, string?>))]
internal sealed partial class AnalyticsJsonContext : JsonSerializerContext;
