using System.Text.Json.Serialization;

/// <summary>The contract of the test's data singleton, added to the asset store the way the game adds its own.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ProbeData))]
internal sealed partial class ProbeDataJson : JsonSerializerContext;
