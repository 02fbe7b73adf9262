using Ramshackle.Engine;
using Ramshackle.Skins;

namespace Ramshackle.Contracts;

/// <summary>The skin catalogue: every hat and ram skin, in catalogue order.</summary>
public class SkinList
{
    /// <summary>Data file of the catalogue when the configuration carries no entries.</summary>
    public const string AssetName = "SkinList";

    public List<SkinItem> skins = new();

    public int Count => skins.Count;

    public SkinItem GetSkinItemUseIndex(int index) => skins[index];

    public SkinItem? GetSkinItem(int ID)
    {
        for (var i = 0; i < skins.Count; i++)
            if (skins[i].ID == ID) return skins[i];
        return null;
    }

    /// <summary>
    /// The skin of that kind, free to wear without an ad, that adds the most damage; null when no
    /// such skin adds any.
    /// </summary>
    public SkinItem? StrongestFree(SkinItem.SkinType type)
    {
        SkinItem? best = null;
        for (var i = 0; i < skins.Count; i++)
        {
            var item = skins[i];
            if (item.type != type || item.wayGet is not (SkinItem.WayGet.Free or SkinItem.WayGet.Buy)) continue;
            if (item.strengthBuff is not { } buff || !(buff.value > 0f)) continue;
            if (best is null || buff.value > best.strengthBuff!.value) best = item;
        }
        return best;
    }

    /// <summary>
    /// Start-up hook of the game controller: an empty catalogue is read from its data file, and
    /// every entry without a model gets the one its data names. Calling it again changes nothing.
    /// </summary>
    public void Ini()
    {
        if (skins.Count == 0 && AssetStore.Load<SkinList>(AssetName) is { } stored) skins = stored.skins;
        for (var i = 0; i < skins.Count; i++)
        {
            var item = skins[i];
            if (item.model is not null) continue;
            if (SkinModels.TryGetBuilder(item.modelName, out var build))
                item.model = SkinBuff.Model(item.name, build, item.strengthBuff);
            else
                Log.Warning($"skin {item.ID} '{item.name}': no model named '{item.modelName}'; it shows nothing");
        }
    }
}
