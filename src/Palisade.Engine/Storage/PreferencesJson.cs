using System.Collections.Generic;
using System.Text.Json.Serialization;

namespace Palisade.Engine;

/// <summary>Source-generated JSON for the preferences file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PreferencesJson : JsonSerializerContext
{
}
