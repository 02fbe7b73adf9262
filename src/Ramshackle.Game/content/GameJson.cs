/*
 * Holds the generated System.Text.Json contracts for the listed data types and hands them to the
 * asset store as the assembly starts up. The options make public fields count as data and write
 * enums by name.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Content;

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
[JsonSerializable(typeof(CampaignRules))]
public sealed partial class GameJson : JsonSerializerContext
{
#pragma warning disable CA2255 // the contracts must be in place before any game code reads an asset
    /// <summary>
    /// The runtime calls this by itself when the module is initialised. Default is the generated
    /// shared instance that carries the options above.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => AssetStore.AddJsonTypes(Default);
#pragma warning restore CA2255
}
