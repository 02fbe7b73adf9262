using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Progress;

namespace Ramshackle.Skins;

/// <summary>Records the player's choice of hat and ram skin and applies the chosen pair.</summary>
public class SkinItemManager : ScSingleton<SkinItemManager>
{
    public UserProgress1 PlayerProgress => Player.Instance.userProgress;

    public int selectedStickmanSkinID => PlayerProgress.selectedStickmanSkinID;

    public int selectedRamSkinID => PlayerProgress.selectedRamSkinID;

    private static SkinList Catalogue => GameConstants.Instance.skinList;

    /// <summary>Records the choice in the progress; nothing is applied or saved here.</summary>
    public void SelectSkin(int ID)
    {
        var item = Catalogue.GetSkinItem(ID);
        if (item is null) return;
        if (item.type == SkinItem.SkinType.Hat) PlayerProgress.selectedStickmanSkinID = ID;
        else if (item.type == SkinItem.SkinType.RamSkin) PlayerProgress.selectedRamSkinID = ID;
    }

    /// <summary>Puts the recorded hat and ram skin on; an id not in the catalogue counts as none.</summary>
    public void ApplySkins()
    {
        var hat = OfKind(Catalogue.GetSkinItem(selectedStickmanSkinID), SkinItem.SkinType.Hat);
        var ramSkin = OfKind(Catalogue.GetSkinItem(selectedRamSkinID), SkinItem.SkinType.RamSkin);
        var manager = SkinManager.Instance;
        manager.SetSticmenHat(hat?.model);
        manager.SetRamSkin(ramSkin?.model);
    }

    // a damaged save may name a ram skin as the hat; a whole ram on every head is worse than none
    private static SkinItem? OfKind(SkinItem? item, SkinItem.SkinType type) => item is not null && item.type == type ? item : null;

    /// <summary>Applies one skin at once without recording it.</summary>
    public void SetSkin(int ID)
    {
        var item = Catalogue.GetSkinItem(ID);
        if (item is null) return;
        if (item.type == SkinItem.SkinType.Hat) SkinManager.Instance.SetSticmenHat(item.model);
        else if (item.type == SkinItem.SkinType.RamSkin) SkinManager.Instance.SetRamSkin(item.model);
    }
}
