using System.Text.Json.Serialization;

namespace Ramshackle.Engine;

/// <summary>The engine's own JSON contracts, written at build time: the settings store and animator data.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true, WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(AnimatorControllerData))]
internal sealed partial class EngineJson : JsonSerializerContext;
