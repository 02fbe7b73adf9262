using System.Numerics;
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;
using Ramshackle.WorldLook;

namespace Ramshackle.Boosters;

/// <summary>
/// The UI of one bonus cart: the timer bar that hangs over the cart on the screen and the
/// pop-up that offers the cart's reward for a rewarded ad.
/// </summary>
public class BonusCartUI : Component
{
    /// <summary>How high above the cart's origin the bar hangs, in world units.</summary>
    public const float BarHeight = 3.1f;

    public AdPlacement adPlacement = AdPlacement.BonusCartCoins;
    public BonusCart target = null!;
    public PopUpWindow popUp = null!;

    /// <summary>The cart pop-up among the game's windows, and its two controls by name.</summary>
    public const string PopUpId = "CartPopUp";
    public const string WatchAdName = "CartWatchAd";
    public const string CloseName = "CartClose";
    public Slider? timerbar;

    protected override void Awake()
    {
        BonusCart.OnSelected += CartSelected;
        timerbar?.GameObject.SetActive(true);
    }

    protected override void OnDestroy() => BonusCart.OnSelected -= CartSelected;

    private void CartSelected(BonusCart cart)
    {
        if (cart == target) popUp.Open();
    }

    public void ClickLookAd()
    {
        // another ad on screen would refuse the request without an answer
        if (AdManager.Instance.ShowedAdsCount > 0) return;
        AdManager.Instance.ShowRewardedAd(AdCallBack, adPlacement, false);
    }

    public void ClickGiveReward()
    {
        popUp.Close();
        GiveReward();
    }

    /// <summary>The player turned the offer down: the cart keeps waiting until its time is out.</summary>
    public void ClickClose() => popUp.Close();

    private void AdCallBack(AdManager.AdStatus status)
    {
        if (status.isOpened) return;
        popUp.Close();
        if (status.isCanGetReward) GiveReward();
    }

    private void GiveReward()
    {
        target.Hide();
        target.booster.Run(null);
    }

    /// <summary>Where a world point shows on the canvas, by the renderer's own matrices (z: depth, 0 or less behind).</summary>
    public static Vector3 CanvasPoint(Camera camera, Vector3 world) =>
        RenderMath.ToViewport(world, RenderMath.ViewProjection(camera, Canvas.ReferenceWidth / Canvas.ReferenceHeight), Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>
    /// Whether something lies over the play view: a pop-up (queued or not), an ad, or a screen
    /// that replaces the HUD (map, shop, loading). The bar belongs to the HUD and hides then.
    /// </summary>
    public static bool ViewCovered()
    {
        if (AdManager.HasInstance && AdManager.Instance.ShowedAdsCount > 0) return true;
        if (GameWindow.AnyCoveringOpen()) return true;
        if (!UIController.HasInstance) return false;
        var hud = UIController.Instance.HUD;
        return hud is not null && !hud.ActiveInHierarchy;
    }

    /// <summary>
    /// Whether a bar of this size centred there, with its tag above it, lies wholly on the canvas
    /// (never in the bars beside it).
    /// </summary>
    public static bool InsideCanvas(Vector2 center, Vector2 size) =>
        center.X - TagWidth / 2f >= 0f && center.X + TagWidth / 2f <= Canvas.ReferenceWidth
        && center.Y - size.Y / 2f - TagHeight >= 0f && center.Y + size.Y / 2f <= Canvas.ReferenceHeight;

    private const float TagWidth = 250f;
    private const float TagHeight = 80f;

    protected override void LateUpdate()
    {
        if (timerbar is null || !target) return;
        timerbar.Value = target.IsMoveToFront ? 1f : target.waitTimer.GetTimePercent();
        var camera = CameraController.HasInstance ? CameraController.Instance.camera : null;
        var shown = false;
        // a cart standing off screen or driving away offers nothing
        if (camera is not null && target.interactable && target.GameObject.ActiveInHierarchy && !ViewCovered())
        {
            var p = CanvasPoint(camera, target.Transform.Position + new Vector3(0f, BarHeight, 0f));
            var at = new Vector2(p.X, p.Y);
            // behind the camera there is nothing to point at
            shown = p.Z > 0f && float.IsFinite(p.X) && float.IsFinite(p.Y) && InsideCanvas(at, timerbar.SizeDelta);
            if (shown)
            {
                timerbar.AnchorMin = Vector2.Zero;
                timerbar.AnchorMax = Vector2.Zero;
                timerbar.AnchoredPosition = at;
            }
        }
        if (timerbar.GameObject.ActiveSelf != shown) timerbar.GameObject.SetActive(shown);
    }
}
