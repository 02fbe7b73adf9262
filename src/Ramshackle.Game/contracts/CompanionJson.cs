using System.Text.Json.Serialization;

namespace Ramshackle.Contracts;

/// <summary>
/// The JSON contracts of the files the game keeps beside its save (the campaign, the running
/// boosters, the statistics, the key store, and the bundle that packs them with the save),
/// written at build time with the same options as the data files'.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(RunningBoostersFile))]
[JsonSerializable(typeof(PlayStatistics))]
[JsonSerializable(typeof(CampaignRecord))]
[JsonSerializable(typeof(SaveBundleFile))]
[JsonSerializable(typeof(Dictionary<string, int>))]
public sealed partial class CompanionJson : JsonSerializerContext
{
}
