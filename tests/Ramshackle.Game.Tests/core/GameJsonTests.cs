/*
 * Loads the shipped data files through the asset store and fails on a null result or on anything
 * logged as a warning or worse. Load picks the contract type for each file name. A second test
 * looks at a few loaded values, since a load without complaints could still leave fields at their
 * defaults.
 */
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Engine;

/// <summary>Every data file the game ships reads through the build-time contracts, whole and without an error.</summary>
[Collection("game")]
public class GameJsonTests
{
    public static TheoryData<string> Files => new()
    {
        "GameConstants", "SkinList", "AudioControllerData", "SharedStickmanData", "Boosters", "AdSettings",
        "RateUsSettings", "SoundList", "WorldThemes", "Icons",
        "worlds/world0", "worlds/world1", "worlds/world2", "worlds/world3", "worlds/world4", "worlds/world5",
    };

    /// <summary>
    /// The generic type has to be chosen at compile time, hence one arm per file. Names without an
    /// arm are read as WorldData, which suits the worlds/ entries; a new file of another type needs
    /// its own arm.
    /// </summary>
    private static object? Load(string name) => name switch
    {
        "GameConstants" => AssetStore.Load<GameConstants>(name),
        "SkinList" => AssetStore.Load<SkinList>(name),
        "AudioControllerData" => AssetStore.Load<AudioControllerData>(name),
        "SharedStickmanData" => AssetStore.Load<SharedStickmanData>(name),
        "Boosters" => AssetStore.Load<BoostersData>(name),
        "AdSettings" => AssetStore.Load<AdSettings>(name),
        "RateUsSettings" => AssetStore.Load<RateUsSettings>(name),
        "SoundList" => AssetStore.Load<SoundList>(name),
        "WorldThemes" => AssetStore.Load<WorldThemes>(name),
        "Icons" => AssetStore.Load<Ramshackle.Engine.UI.IconSet>(name),
        _ => AssetStore.Load<WorldData>(name),
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_shipped_data_file_reads_without_an_error(string name)
    {
        Runtime.Start();
        var problems = new List<string>();
        Action<LogLevel, string> sink = (level, m) => { if (level >= LogLevel.Warning) problems.Add(m); };
        Log.Logged += sink;
        object? asset;
        // The log event is static and would keep the sink after this test, so it is removed even
        // when loading throws.
        try { asset = Load(name); }
        finally { Log.Logged -= sink; }
        Assert.NotNull(asset);
        Assert.Empty(problems);
    }

    [Fact]
    public void Fields_and_enums_by_name_arrive()
    {
        Runtime.Start();
        var constants = AssetStore.Load<GameConstants>("GameConstants")!;
        Assert.Equal(6, constants.wordlInfoList.Count);
        Assert.Equal("worlds/world0", constants.wordlInfoList[0].worldPath);
        var skins = AssetStore.Load<SkinList>("SkinList")!;
        Assert.Contains(skins.skins, s => s.type == SkinItem.SkinType.Hat);
        Assert.Contains(skins.skins, s => s.type == SkinItem.SkinType.RamSkin);
        // The pattern also passes over skins whose strengthBuff is null.
        Assert.Contains(skins.skins, s => s.strengthBuff is { type: BuffValueType.Multiplication });
    }
}
