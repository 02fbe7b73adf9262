using System.Text.Json.Serialization;

namespace Ramshackle.Engine;

/// <summary>The engine's own JSON contracts, written at build time: the settings store, animator data and icons.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true, WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(AnimatorControllerData))]
[JsonSerializable(typeof(UI.IconSet))]
internal sealed partial class EngineJson : JsonSerializerContext;
