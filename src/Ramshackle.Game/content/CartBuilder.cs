/*
 * Assembles the carts that bring boosters into the play scene, from primitives and components.
 * BuildCarts walks the configured cycle, has BuildCart make one cart per kind together with its
 * UI, and hands the resulting sequence to a BonusCartsController. BuildCart joins the tap
 * collider, the sound, the model, the pusher and the CartRig on one object, and BuildWagon adds
 * the shapes and registers the wheels with that rig. The set's cart boosters must be filled before
 * BuildCarts runs, because a kind without one gets no cart. The animator controllers are built on
 * first use and shared by the carts.
 */
using System.Globalization;
using System.Numerics;
using AdsService;
using Ramshackle.Audio;
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;
using Ramshackle.Units;

namespace Ramshackle.Content;

/// <summary>
/// Builds the bonus carts from primitives (a wooden wagon on four spoked wheels with a chest of
/// the reward's colour, pushed by a stickman) and their cycle controller; each cart's timer bar
/// and reward pop-up come from <see cref="BonusCartUIBuilder"/>.
/// </summary>
public static class CartBuilder
{
    /// <summary>Where a cart waits and where it hides: x and y in the world, z counted from the camera.</summary>
    // where the player saw it before the camera moved back: right of the road, above the upgrade
    // buttons; the drive in is as long as ever
    public static readonly Vector3 FrontPoint = new(6.2f, 0f, 32.75f);
    /// <summary>
    /// Differs from FrontPoint in x alone, so the drive is a straight 16.1 - 6.2 = 9.9 units along
    /// the axis that BuildCart turns the cart to face.
    /// </summary>
    public static readonly Vector3 BackPoint = new(16.1f, 0f, 32.75f);

    /// <summary>Above the HUD, below the not-ready window and the ads.</summary>
    public const int UiSortOrder = 20;

    public static readonly Color WoodDark = Color.FromHex("#6b4423");
    public static readonly Color GoldColor = BoosterKinds.CoinGold;

    /// <summary>
    /// The cycle may name a kind more than once: Coins, Speed, Coins builds two carts and a cycle
    /// of three entries, the first and third being the same BonusCart.
    /// </summary>
    public static BonusCartsController BuildCarts(BoosterSet set, BoostersData data)
    {
        var root = new GameObject("Bonus Carts");
        var uiRoot = new GameObject("BonusCartsUI");
        uiRoot.AddComponent<WidgetGroup>().SortOrder = UiSortOrder;
        uiRoot.AddComponent<BonusCartsUIController>();
        var carts = new Dictionary<BoosterKind, BonusCart>();
        var cycle = new List<BonusCart>();
        foreach (var kind in data.cartCycle)
        {
            // BoostersBuilder registers no cart booster for a kind whose ComesByCart is false,
            // such as Army, so a cycle that names one just gets shorter.
            if (!set.cartBoosters.TryGetValue(kind, out var booster)) continue;
            // The UI is built only along with a new cart; otherwise a repeated kind would give one
            // cart two sets of widgets.
            if (!carts.TryGetValue(kind, out var cart))
            {
                cart = BuildCart(root.Transform, kind, booster, data);
                carts[kind] = cart;
                BonusCartUIBuilder.Build(uiRoot.Transform, cart, kind, data);
            }
            // Added on each pass, also for a cart met before, to keep the configured order and
            // repeats.
            cycle.Add(cart);
        }
        var controller = root.AddComponent<BonusCartsController>();
        controller.bonusCartsCycle = cycle.ToArray();
        controller.giveCoinTimer = new Timer(data.cartPause);
        BonusCartTaps.Install();
        return controller;
    }

    /// <summary>
    /// Gives the cart its rotation but no position; the two points go to the BonusCart instead.
    /// Logic, collider and sound sit on the root, while the visible parts hang under the scaled
    /// "Cart" child.
    /// </summary>
    public static BonusCart BuildCart(Transform parent, BoosterKind kind, Booster booster, BoostersData data)
    {
        var go = new GameObject("BonusCart " + kind, parent);
        go.Layer = BonusCartTaps.Layer;
        go.AddComponent<StateMachine>();
        var collider = go.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        // The box belongs to the unscaled root, so it is not enlarged with the model. In z it runs
        // from -2.6 to 1.6, which takes in the pusher's root at -1.85 * 1.25 = -2.31 and the front
        // wall at 1.07 * 1.25 = 1.34.
        collider.Center = new Vector3(0f, 1.2f, -0.5f);
        collider.Size = new Vector3(2.6f, 2.8f, 4.2f);
        var audio = go.AddComponent<AudioLocalController>();
        // Uses a source already on the object if there is one, so that the audio controller and
        // the cart work with the same one.
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        audio.audioSource = source;
        source.Clip = SoundBank.Get(SoundBank.CartRoll);
        source.Loop = true;

        var model = new GameObject("Cart", go.Transform);
        model.Transform.LocalScale = new Vector3(1.25f);
        var cartAnimator = model.AddComponent<Animator>();
        cartAnimator.Controller = CartController;
        var cartSkin = model.AddComponent<Skin>();
        cartSkin.animator = cartAnimator;
        var cartSkinController = go.AddComponent<SkinController>();
        cartSkinController.skin = cartSkin;
        // Must exist before BuildWagon, which fills its wheel list; it sits on the root because it
        // measures the distance its own transform travels.
        var rig = go.AddComponent<CartRig>();
        BuildWagon(model.Transform, kind, rig);

        var pusherRoot = new GameObject("Pusher", model.Transform);
        pusherRoot.Transform.LocalPosition = new Vector3(0f, 0f, -1.85f);
        var pusherSkin = UnitVisuals.BuildStickman(pusherRoot, StickmanLook.Carrier, UnitVisuals.ArmyColor);
        var figure = pusherRoot.GetComponent<StickFigure>()!;
        // the cart's rig poses the pusher: its states are the cart's own
        figure.Enabled = false;
        // CartRig.PosePusher picks the pose by state name, so this controller's states must keep
        // the BonusCart trigger names; a name it doesn't know gives the standing pose.
        pusherSkin.animator!.Controller = PusherController;
        rig.pusher = figure;
        rig.pusherAnimator = pusherSkin.animator;
        var stickmanSkinController = pusherRoot.AddComponent<SkinController>();
        stickmanSkinController.skin = pusherSkin;

        var cart = go.AddComponent<BonusCart>();
        cart.stateMachine = go.GetComponent<StateMachine>()!;
        cart.skinControllerCart = cartSkinController;
        cart.skinControllerStickman = stickmanSkinController;
        cart.booster = booster;
        cart.frontPoint = FrontPoint;
        cart.backPoint = BackPoint;
        cart.waitTimer = new Timer(data.cartWait);
        // The pace comes from cartSpeedUnits; data.cartSpeed is the tuning of the speed booster
        // that a cart brings.
        cart.moveSpeed = data.cartSpeedUnits;
        cart.audioSource = source;
        // it rolls in towards -x
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        return cart;
    }

    /// <summary>
    /// Sizes are in the model's own units, before its 1.25 scale, with +z as the front and the
    /// pusher's end at -z.
    /// </summary>
    private static void BuildWagon(Transform t, BoosterKind kind, CartRig rig)
    {
        var wood = UnitVisuals.WoodColor;
        UnitVisuals.Shape("Bed", t, PrimitiveShape.Box, new Vector3(0f, 0.78f, 0f), new Vector3(1.4f, 0.22f, 2.1f), wood);
        UnitVisuals.Shape("SideL", t, PrimitiveShape.Box, new Vector3(-0.68f, 1.08f, 0f), new Vector3(0.1f, 0.42f, 2.1f), WoodDark);
        UnitVisuals.Shape("SideR", t, PrimitiveShape.Box, new Vector3(0.68f, 1.08f, 0f), new Vector3(0.1f, 0.42f, 2.1f), WoodDark);
        UnitVisuals.Shape("Front", t, PrimitiveShape.Box, new Vector3(0f, 1.08f, 1.02f), new Vector3(1.36f, 0.42f, 0.1f), WoodDark);
        UnitVisuals.Shape("Back", t, PrimitiveShape.Box, new Vector3(0f, 1.08f, -1.02f), new Vector3(1.36f, 0.42f, 0.1f), WoodDark);
        // the push bar the stickman holds
        UnitVisuals.Shape("RailL", t, PrimitiveShape.Box, new Vector3(-0.5f, 1.12f, -1.4f), new Vector3(0.07f, 0.07f, 0.8f), WoodDark);
        UnitVisuals.Shape("RailR", t, PrimitiveShape.Box, new Vector3(0.5f, 1.12f, -1.4f), new Vector3(0.07f, 0.07f, 0.8f), WoodDark);
        UnitVisuals.Shape("Handle", t, PrimitiveShape.Cylinder, new Vector3(0f, 1.12f, -1.78f), new Vector3(0.08f, 1.1f, 0.08f), WoodDark)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        // the chest with the reward
        var chest = BoosterKinds.Of(kind).ChestColor;
        UnitVisuals.Shape("Chest", t, PrimitiveShape.Box, new Vector3(0f, 1.32f, 0.1f), new Vector3(1.0f, 0.62f, 0.86f), chest);
        // The lid spans y 1.62 to 1.82 and the chest ends at 1.63, so they overlap slightly and
        // leave no gap.
        UnitVisuals.Shape("Lid", t, PrimitiveShape.Box, new Vector3(0f, 1.72f, 0.1f), new Vector3(1.06f, 0.2f, 0.92f), Shade(chest, 0.75f));
        // A little wider and deeper than the chest, so it stands out 0.02 on each side instead of
        // sharing its faces.
        UnitVisuals.Shape("Band", t, PrimitiveShape.Box, new Vector3(0f, 1.4f, 0.1f), new Vector3(1.04f, 0.09f, 0.9f), UnitVisuals.IronColor);
        UnitVisuals.Shape("Lock", t, PrimitiveShape.Box, new Vector3(0f, 1.48f, 0.56f), new Vector3(0.18f, 0.22f, 0.06f), GoldColor);
        if (kind == BoosterKind.Coins)
        {
            // a heap of coins spilling over the lid
            for (var i = 0; i < 5; i++)
            {
                // Five coins from x = -0.3 to 0.3 in steps of 0.15; odd ones move forward to z =
                // 0.22, and the height offset repeats 0, 0.03, 0.06.
                var x = -0.3f + 0.15f * i;
                var z = i % 2 == 0 ? 0.0f : 0.22f;
                UnitVisuals.Shape("Coin" + i.ToString(CultureInfo.InvariantCulture), t, PrimitiveShape.Cylinder, new Vector3(x, 1.86f + 0.03f * (i % 3), z), new Vector3(0.26f, 0.05f, 0.26f), GoldColor);
            }
        }
        else
        {
            // a pennant in the chest's colour marks a buff cart from afar
            UnitVisuals.Shape("Pole", t, PrimitiveShape.Cylinder, new Vector3(0.55f, 2.1f, 0.85f), new Vector3(0.05f, 1.4f, 0.05f), WoodDark);
            // Its front edge, 0.6 + 0.25 = 0.85, meets the pole, so the flag trails behind it as
            // the cart drives in.
            UnitVisuals.Shape("Flag", t, PrimitiveShape.Box, new Vector3(0.55f, 2.55f, 0.6f), new Vector3(0.03f, 0.4f, 0.5f), chest);
        }

        for (var i = 0; i < 4; i++)
        {
            // Left and right alternate while the first two are the front pair: 0 front left, 1
            // front right, 2 back left, 3 back right.
            var x = i % 2 == 0 ? -0.8f : 0.8f;
            var z = i < 2 ? 0.68f : -0.68f;
            var pivot = new GameObject("Wheel" + i.ToString(CultureInfo.InvariantCulture), t);
            // The height is half the tyre's 0.84 diameter, which puts the wheel's lowest point at
            // y = 0; CartRig.wheelRadius has the same 0.42 as its default.
            pivot.Transform.LocalPosition = new Vector3(x, 0.42f, z);
            // The quarter turn that lays the cylinder along the axle is on the tyre, because
            // CartRig overwrites the pivot's rotation every frame.
            UnitVisuals.Shape("Tyre", pivot.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.84f, 0.12f, 0.84f), WoodDark)
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            // Wider than the tyre (0.15 against 0.12), so the spokes show on both sides of the
            // solid disc and make the turning visible.
            UnitVisuals.Shape("SpokeA", pivot.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.15f, 0.74f, 0.08f), wood);
            UnitVisuals.Shape("SpokeB", pivot.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.15f, 0.08f, 0.74f), wood);
            UnitVisuals.Shape("Hub", pivot.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.18f, 0.2f), UnitVisuals.IronColor)
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            rig.wheels.Add(pivot.Transform);
        }
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha; a factor below 1 darkens.
    /// </summary>
    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// Kept for the life of the program and shared between carts, so a change to a controller
    /// reaches every cart that uses it.
    /// </summary>
    private static AnimatorController? cartController;
    private static AnimatorController? pusherController;

    /// <summary>The wagon: at rest or rolling.</summary>
    public static AnimatorController CartController => cartController ??= new AnimatorController("BonusCart").AddLayer(
        new AnimatorLayer("Base Layer")
            .AddState(new AnimatorState(BonusCart.IdleTrigger, new AnimationClip(BonusCart.IdleTrigger, 1f, loop: true)) { CanTransitionToSelf = false }, isDefault: true)
            .AddState(new AnimatorState(BonusCart.MoveTrigger, new AnimationClip(BonusCart.MoveTrigger, 1f, loop: true)) { CanTransitionToSelf = false }));

    /// <summary>The pusher: standing, pushing and waving to the player.</summary>
    public static AnimatorController PusherController => pusherController ??= new AnimatorController("CartPusher").AddLayer(
        new AnimatorLayer("Base Layer")
            .AddState(new AnimatorState(BonusCart.IdleTrigger, new AnimationClip(BonusCart.IdleTrigger, 1.6f, loop: true)) { CanTransitionToSelf = false }, isDefault: true)
            .AddState(new AnimatorState(BonusCart.MoveWithCartTrigger, new AnimationClip(BonusCart.MoveWithCartTrigger, 0.6f, loop: true)) { CanTransitionToSelf = false })
            .AddState(new AnimatorState(BonusCart.AttractTrigger, new AnimationClip(BonusCart.AttractTrigger, 0.9f, loop: true)) { CanTransitionToSelf = false }));
}
