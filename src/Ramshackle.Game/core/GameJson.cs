/*
 * Builds System.Text.Json metadata for each root type listed below; types reached through a root,
 * such as CastleData inside WorldData, come along without a line of their own. Fields are included
 * because the data classes keep their values in public fields, which the serializer otherwise
 * skips. Enums are written by name, so a theme's style reads "Meadow" rather than 0. A new kind of
 * data file needs its root type added here.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Ramshackle.Ads;
using Ramshackle.Audio;
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Skins;
using Ramshackle.Units;

namespace Ramshackle.Core;

/// <summary>
/// The JSON contracts of the game's data files, written at build time; the asset store reads
/// every data type through them.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(WorldData))]
[JsonSerializable(typeof(SkinList))]
[JsonSerializable(typeof(AudioControllerData))]
[JsonSerializable(typeof(UpgradeType))]
[JsonSerializable(typeof(SharedStickmanData))]
[JsonSerializable(typeof(BoostersData))]
[JsonSerializable(typeof(AdSettings))]
[JsonSerializable(typeof(RateUsSettings))]
[JsonSerializable(typeof(GameConstants))]
[JsonSerializable(typeof(SoundList))]
[JsonSerializable(typeof(WorldThemes))]
[JsonSerializable(typeof(UniqueIDStore))]
[JsonSerializable(typeof(RunningBoostersFile))]
[JsonSerializable(typeof(PlayStatistics))]
[JsonSerializable(typeof(SaveBundleFile))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(CampaignRules))]
[JsonSerializable(typeof(CampaignRecord))]
public sealed partial class GameJson : JsonSerializerContext
{
#pragma warning disable CA2255 // the contracts must be in place before any game code reads an asset
    /// <summary>
    /// The runtime calls this once, before the first use of any method or static field in this
    /// assembly, so nothing has to call it.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => AssetStore.AddJsonTypes(Default);
#pragma warning restore CA2255
}
