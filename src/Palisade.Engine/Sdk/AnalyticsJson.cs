using System.Text.Json.Serialization;

namespace Palisade.Engine;

/// <summary>Source-generated JSON for the analytics log.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(AnalyticsReport))]
internal sealed partial class AnalyticsJson : JsonSerializerContext
{
}
