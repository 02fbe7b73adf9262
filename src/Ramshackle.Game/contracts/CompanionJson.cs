using System.Text.Json.Serialization;

namespace Ramshackle.Contracts;

/// <summary>
/// The JSON contracts of the files the game keeps beside its save (the campaign, the running
/// boosters, the statistics), written at build time with the same options as the data files'.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(RunningBoostersFile))]
[JsonSerializable(typeof(PlayStatistics))]
[JsonSerializable(typeof(CampaignRecord))]
public sealed partial class CompanionJson : JsonSerializerContext
{
}
