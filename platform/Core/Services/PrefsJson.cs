using System.Text.Json;
using System.Text.Json.Serialization;

namespace KnifeArcade.Platform;

/// <summary>The preference file's JSON, generated at build time rather than found by reflection.</summary>
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(string))]
internal sealed partial class PrefsJson : JsonSerializerContext;
