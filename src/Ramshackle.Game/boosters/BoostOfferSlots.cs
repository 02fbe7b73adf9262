using System.Globalization;
using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Units;

namespace Ramshackle.Boosters;

/// <summary>
/// Builds the HUD's boost offer slots from the scene's boosters: per slot a controller with its
/// offers (a button with the booster's icon and value, an ad mark and a shrinking wait bar) and
/// the round status badge that counts a taken booster down. The HUD gives the parent and starts
/// the returned controllers through <see cref="BoostOfferController.Ini"/>.
/// </summary>
public static class BoostOfferSlots
{
    /// <summary>The plate of an ad mark (the play mark on it is white): the offers' and the cart window's.</summary>
    public static readonly Color AdMarkColor = Color.FromHex("#1d2233");

    public static readonly Vector2 SlotSize = new(190f, 250f);
    public const float SlotSpacing = 36f;

    /// <summary>
    /// Fills <paramref name="parent"/> with one slot per list of the set, stacked downwards from
    /// its top-left corner (or from <paramref name="origin"/> inside it).
    /// </summary>
    public static List<BoostOfferController> Build(Transform parent, BoosterSet? set = null, Vector2? origin = null)
    {
        set ??= BoosterSet.Current ?? throw new InvalidOperationException("the scene has no boosters to offer");
        var data = set.data;
        var start = origin ?? new Vector2(24f, 24f);
        var controllers = new List<BoostOfferController>(set.slotBoosters.Count);
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            for (var s = 0; s < set.slotBoosters.Count; s++)
            {
                var slot = new GameObject("BoostSlot" + s.ToString(CultureInfo.InvariantCulture), parent);
                var area = slot.AddComponent<Image>();
                area.Place(Vector2.Zero, start + new Vector2(0f, s * (SlotSize.Y + SlotSpacing)), SlotSize, Vector2.Zero);
                area.Color = new Color(0f, 0f, 0f, 0f);
                var controller = slot.AddComponent<BoostOfferController>();
                controller.firstReloadTime = data.firstReloadTime;
                controller.repeatReloadTime = data.repeatReloadTime;
                foreach (var booster in set.slotBoosters[s])
                {
                    var kind = BoosterKinds.KindOf(booster);
                    var badge = BuildBadge(slot, booster, kind);
                    controller.offers.Add(BuildOffer(slot, booster, kind, badge, data));
                }
                controllers.Add(controller);
            }
        }
        finally
        {
            runtime.EndBuild();
        }
        return controllers;
    }

    /// <summary>
    /// Badges for boosters that run without an offer (the bonus carts' speed and income), side by
    /// side from <paramref name="origin"/>: each shows itself while its booster runs.
    /// </summary>
    public static List<BoosterStatusUI> BuildRunningBadges(Transform parent, BoosterSet set, Vector2 origin)
    {
        var badges = new List<BoosterStatusUI>();
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            foreach (var (kind, booster) in set.cartBoosters)
            {
                // a chest of coins pays at once: nothing runs to count down
                if (!BoosterKinds.Of(kind).RunsForAWhile) continue;
                var slot = new GameObject("RunningBadge " + kind, parent);
                var area = slot.AddComponent<Image>();
                area.Place(Vector2.Zero, origin + new Vector2(badges.Count * (BadgeSize + 14f), -100f), new Vector2(BadgeSize, BadgeSize + 100f), Vector2.Zero);
                area.Color = new Color(0f, 0f, 0f, 0f);
                var badge = BuildBadge(slot, booster, kind);
                badge.showWhileRunning = true;
                badges.Add(badge);
            }
        }
        finally
        {
            runtime.EndBuild();
        }
        return badges;
    }

    /// <summary>
    /// Has to match the disc size that BuildBadge writes out as 170; change the two together.
    /// </summary>
    private const float BadgeSize = 170f;

    private static BoostOffer BuildOffer(GameObject slot, Booster booster, BoosterKind kind, BoosterStatusUI badge, BoostersData data)
    {
        var go = new GameObject("Offer " + kind, slot.Transform);
        var holder = go.AddComponent<Image>();
        holder.Stretch();
        holder.Color = new Color(0f, 0f, 0f, 0f);

        var button = go.AddChild<Button>("BoostOffer" + kind);
        button.Stretch(0f, 0f, 0f, 40f);
        button.Sprite = "rounded";
        button.CornerRadius = 34f;
        var info = BoosterKinds.Of(kind);
        button.Color = info.OfferColor;
        var rim = button.GameObject.AddChild<Image>("Rim");
        rim.Stretch(8f, 8f, 8f, 8f);
        rim.Sprite = "rounded";
        rim.CornerRadius = 28f;
        rim.Color = new Color(1f, 1f, 1f, 0.16f);
        var icon = button.GameObject.AddChild<Image>("Icon");
        icon.Place(new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(110f, 110f));
        icon.Sprite = info.Icon;
        icon.Color = info.IconColor;
        var caption = button.GameObject.AddChild<Text>("Caption");
        caption.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(176f, 48f));
        caption.FontSize = 34f;
        info.ShowCaption(caption, booster);
        var ad = button.GameObject.AddChild<Image>("AdMark");
        ad.Place(new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(64f, 64f), new Vector2(0.5f, 0.5f));
        ad.Sprite = "icon:ad";
        // a white play mark on a dark plate reads on any button; white on yellow did not
        ad.Color = AdMarkColor;

        // under the button: a hidden offer shows nothing of itself
        var bar = button.GameObject.AddChild<Slider>("OfferTimer");
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, 26f), new Vector2(170f, 22f));
        bar.Sprite = "rounded";
        bar.RaycastTarget = false;
        bar.FillColor = Color.FromHex("#ffd23f");
        bar.Value = 1f;

        var offer = go.AddComponent<BoostOffer>();
        offer.stateMachine = go.AddComponent<StateMachine>();
        offer.button = button;
        offer.adIcon = ad;
        offer.timerBar = bar;
        offer.booster = booster;
        offer.statusUI = badge;
        offer.timerWait = new Timer(data.offerWait);
        return offer;
    }

    /// <summary>
    /// Created on first use and then shared by the badges, so what is changed in it changes for all
    /// of them.
    /// </summary>
    private static WidgetAnimationSet? badgeAnimations;

    /// <summary>
    /// The badge pops in on "Showed" and is gone at once on "Hidden" (its start, so a badge that
    /// hides itself when the scene is built never flashes up).
    /// </summary>
    public static WidgetAnimationSet BadgeAnimations => badgeAnimations ??= new WidgetAnimationSet("BoosterStatus")
        .State(new WidgetClip(BoosterStatusUI.HiddenTrigger, 0f)
            .Set(WidgetProperty.Scale, 0.4f)
            .Set(WidgetProperty.Alpha, 0f), isDefault: true)
        .State(new WidgetClip(BoosterStatusUI.ShowedTrigger, 0.3f)
            .Animate(WidgetProperty.Scale, new AnimationCurve(
                new AnimationCurve.Key(0f, 0.4f, 0f, 3f),
                new AnimationCurve.Key(0.21f, 1.1f),
                new AnimationCurve.Key(0.3f, 1f)))
            .Animate(WidgetProperty.Alpha, AnimationCurve.Linear(0f, 0f, 0.15f, 1f)));

    private static BoosterStatusUI BuildBadge(GameObject slot, Booster booster, BoosterKind kind)
    {
        var go = new GameObject("Status " + kind, slot.Transform);
        var disc = go.AddComponent<Image>();
        disc.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(170f, 170f));
        disc.Sprite = "circle";
        disc.Color = new Color(0.08f, 0.09f, 0.14f, 0.85f);
        var ring = go.AddChild<Image>("TimeLeft");
        ring.Stretch(6f, 6f, 6f, 6f);
        ring.Sprite = "circle";
        var info = BoosterKinds.Of(kind);
        ring.Color = info.OfferColor;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        var face = go.AddChild<Image>("Face");
        face.Stretch(22f, 22f, 22f, 22f);
        face.Sprite = "circle";
        face.Color = Shade(info.OfferColor, 0.55f);
        var icon = go.AddChild<Image>("Icon");
        icon.Stretch(40f, 40f, 40f, 40f);
        icon.Sprite = info.Icon;
        icon.Color = info.IconColor;
        var time = go.AddChild<Text>("TimeLeftText");
        time.Place(new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(170f, 46f));
        time.FontSize = 36f;
        time.Color = Color.White;
        var status = go.AddComponent<BoosterStatusUI>();
        status.booster = booster;
        status.timerBar = ring;
        status.timeText = time;
        status.animator = WidgetAnimator.Attach(go, BadgeAnimations).Animator;
        return status;
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha: a channel of 0.8 at factor 0.55 becomes
    /// 0.44. Results are not clamped here, so keep the factor between 0 and 1.
    /// </summary>
    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

}
