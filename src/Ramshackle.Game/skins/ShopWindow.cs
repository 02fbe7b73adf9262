using Metrics;
using Ramshackle.Analytics;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Platform;
using Ramshackle.Progress;

namespace Ramshackle.Skins;

/// <summary>
/// The skin shop screen: shows every skin's button in its state, counts rewarded ads toward ad
/// skins, unlocks them, records the player's choice and puts it on when the screen closes.
/// </summary>
public class ShopWindow : Component
{
    public List<ButtonSkin> buttonSkins = new();

    /// <summary>The screen's close control; the screen flow listens to it.</summary>
    public Ramshackle.Engine.UI.Button? closeButton;

    private bool needApply;

    private static SkinList Catalogue => GameConstants.Instance.skinList;

    private static UserProgress1 Progress => Player.Instance.userProgress;

    protected override void OnEnable()
    {
        foreach (var button in buttonSkins) button.shopWindow = this;
        Apply();
    }

    protected override void OnDisable()
    {
        // a screen torn down with its scene has nothing to hand over
        if (!Player.HasInstance) return;
        SkinItemManager.Instance.ApplySkins();
    }

    protected override void LateUpdate()
    {
        if (needApply) Apply();
    }

    public void Apply()
    {
        Log.Info("ApplyApply");
        var progress = Progress;
        var online = Reachability.IsReachable;
        foreach (var button in buttonSkins)
        {
            var id = button.targetSkinID;
            var record = Player.Instance.GetSkinProgressByID(id);
            if (record is not null) button.ADButton?.SetAdWatchesCount(record.watchedAdsCount);
            var item = Catalogue.GetSkinItem(id);
            if (id == progress.selectedRamSkinID || id == progress.selectedStickmanSkinID) button.StartSelected();
            else if (record is not null && record.isOpened) button.StartCanSelect();
            else if (item is null) Log.Warning($"shop: button for skin {id}, which the catalogue does not have");
            else if (item.wayGet is SkinItem.WayGet.Free or SkinItem.WayGet.Buy) button.StartCanSelect();
            else if (online) button.StartNeedToWatchAds();
            else button.StartDontCanBuy();
        }
        needApply = false;
    }

    /// <summary>Marks the skin as owned and reports the unlock.</summary>
    public void OpenSkin(int id, SkinUnlockType skinUnlockType)
    {
        var record = Player.Instance.GetSkinProgressByID(id);
        if (record is not null) record.isOpened = true;
        else Progress.skins.Add(new SkinProgress { id = id, isOpened = true, watchedAdsCount = 0 });
        if (Catalogue.GetSkinItem(id) is { } item) GameAnal.Instance.SendSkinUnlock(item.type, item.name, skinUnlockType);
        needApply = true;
    }

    /// <summary>Counts one more rewarded ad watched for the skin.</summary>
    public void OnAdWatching(int id)
    {
        var record = Player.Instance.GetSkinProgressByID(id);
        if (record is not null) record.watchedAdsCount += 1;
        else Progress.skins.Add(new SkinProgress { id = id, isOpened = false, watchedAdsCount = 1 });
    }

    public void SelectSkin(int ID)
    {
        SkinItemManager.Instance.SelectSkin(ID);
        needApply = true;
    }
}
