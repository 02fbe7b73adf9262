using System.Text.Json.Serialization;
using Ramshackle.Engine;
using Ramshackle.Skins;

namespace Ramshackle.Contracts;

/// <summary>
/// One entry of the skin catalogue; <see cref="name"/> is the skin's name. The data file names
/// the model by <see cref="modelName"/>; the catalogue turns it into <see cref="model"/> at start.
/// </summary>
public sealed class SkinItem
{
    public int ID;

    /// <summary>The ram model for a ram skin, the hat model for a hat; built from <see cref="modelName"/>.</summary>
    [JsonIgnore]
    public Template? model;

    public SkinType type;
    public WayGet wayGet;

    public string name = "";

    /// <summary>Name of the model builder (see <see cref="SkinModels"/>).</summary>
    public string modelName = "";

    /// <summary>Rewarded ads that unlock a <see cref="WayGet.WatchAds"/> skin.</summary>
    public int adsNeeded = 1;

    /// <summary>The strength buff the model carries, or none.</summary>
    [JsonIgnore]
    public Buff? strengthBuff;

    // the buff's own members differ only in case, which the data reader refuses; the file form is this
    [JsonInclude]
    [JsonPropertyName("strengthBuff")]
    internal BuffData? StoredBuff
    {
        get => strengthBuff is null ? null : new BuffData { type = strengthBuff.type, value = strengthBuff.value };
        set => strengthBuff = value is null ? null : new Buff(value.value, value.type);
    }

    /// <summary>What a skin dresses: the ram or every stickman's head.</summary>
    public enum SkinType
    {
        RamSkin = 0,
        Hat = 1,
    }

    /// <summary>How the player gets a skin.</summary>
    public enum WayGet
    {
        Free = 0,
        Buy = 1,
        WatchAds = 2,
    }

    public override string ToString() => name;

    /// <summary>A buff as the catalogue file writes it.</summary>
    public sealed class BuffData
    {
        public BuffValueType type;
        public float value;
    }
}
