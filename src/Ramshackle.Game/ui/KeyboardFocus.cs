using System.Numerics;
using Ramshackle.Ads;
using Ramshackle.Boosters;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.WorldLook;

namespace Ramshackle.Screens;

/// <summary>
/// Every control by keyboard and gamepad. Tab and Shift+Tab walk the controls of the window in
/// front (the HUD when none is open, the waiting carts included) in reading order; the arrow keys,
/// the D-pad and the left stick move to the nearest control that way; a slider in focus takes
/// Left and Right itself. Enter, Space and the pad's A press the control in focus, through the
/// same press a tap makes, so a dimmed, covered or waiting control ignores them too; with nothing
/// in focus Enter presses the window's default control. A window that opens gives the focus to
/// its default control. The ring around the control in focus shows once a key or the pad has
/// moved or pressed, and hides again when the pointer is used.
/// </summary>
public class KeyboardFocus : Component
{
    public const string RingName = "FocusRing";

    /// <summary>Drawn over every window, under the debug console.</summary>
    public const int RingSortOrder = 900;

    /// <summary>How far the ring stands off the control, and how thick it is, in canvas units.</summary>
    public const float RingGap = 8f;

    public const float RingWidth = 8f;

    private static readonly Color RingColor = Color.FromHex("#ffd84a");

    /// <summary>What a key step of a slider moves it: a tenth of its range.</summary>
    public const float SliderStep = 0.1f;

    /// <summary>One thing the focus can rest on: a control, or a cart waiting in the world.</summary>
    public readonly record struct Target(Control? Control, BonusCart? Cart, Rect Rect);

    private readonly List<Target> targets = new();
    private readonly Image[] bars = new Image[4];
    private GameObject? ring;
    private GameObject? scope;
    private Control? control;
    private BonusCart? cart;

    /// <summary>The control in focus, if any (none when a cart has it).</summary>
    public Control? Focused => IsValid(control) ? control : null;

    /// <summary>The cart in focus, if any.</summary>
    public BonusCart? FocusedCart => cart is not null && cart.GameObject.ActiveInHierarchy && cart.interactable ? cart : null;

    /// <summary>Whether the ring is on screen.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The object whose controls the focus walks now: the front window's root or the HUD.</summary>
    public GameObject? Scope => scope;

    protected override void Awake() => BuildRing();

    protected override void OnDestroy()
    {
        if (ring is not null && !ring.IsDestroyed) Destroy(ring);
    }

    protected override void Update()
    {
        var router = PointerRouter.Of(Runtime.Current);
        FollowScope(router);
        if (Input.PointerPressed) RingShown = false;
        MarkFocusedUpgrade();
        // typing into a field, or an ad on screen, owns the keyboard
        if (router.KeyboardCaptured || (AdManager.HasInstance && AdManager.Instance.ShowedAdsCount > 0)) return;

        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab)) Step(router, shift ? -1 : 1);
        if (Pressed(Key.Up, PadButton.Up)) Move(router, new Vector2(0, -1));
        if (Pressed(Key.Down, PadButton.Down)) Move(router, new Vector2(0, 1));
        if (Pressed(Key.Left, PadButton.Left) && !NudgeSlider(-1)) Move(router, new Vector2(-1, 0));
        if (Pressed(Key.Right, PadButton.Right) && !NudgeSlider(1)) Move(router, new Vector2(1, 0));
        // Alt+Enter is the window's full-screen switch, not a press
        var enter = Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt);
        if (enter || Input.GetKeyDown(Key.Space) || Input.GetPadDown(PadButton.A)) Activate(router);
    }

    protected override void LateUpdate()
    {
        MarkFocusedUpgrade();
        PlaceRing();
    }

    private ButtonUpgrade? focusedUpgrade;

    /// <summary>An upgrade button with the ring on it tells what its level gives, as under the pointer.</summary>
    private void MarkFocusedUpgrade()
    {
        var now = RingShown && Focused is { } c && !c.GameObject.IsDestroyed ? c.GameObject.GetComponent<ButtonUpgrade>() : null;
        if (now == focusedUpgrade) return;
        if (focusedUpgrade is not null && !focusedUpgrade.GameObject.IsDestroyed) focusedUpgrade.focused = false;
        focusedUpgrade = now;
        if (now is not null) now.focused = true;
    }

    /// <summary>A scripted press of this form ("Key.Tab", "Key.ShiftTab", "Key.Up", "Key.Enter"...) does what the key does.</summary>
    public const string KeyPrefix = "Key.";

    private static readonly string[] ScriptKeys = ["Tab", "ShiftTab", "Up", "Down", "Left", "Right", "Enter"];

    public static bool IsScriptKey(string name) =>
        name.StartsWith(KeyPrefix, StringComparison.Ordinal) && ScriptKeys.Contains(name[KeyPrefix.Length..]);

    /// <summary>Does what a scripted key does; false for a name that is no such key or a press that found nothing.</summary>
    public bool Script(PointerRouter router, string name)
    {
        if (!IsScriptKey(name)) return false;
        FollowScope(router);
        switch (name[KeyPrefix.Length..])
        {
            case "Tab": Step(router, 1); break;
            case "ShiftTab": Step(router, -1); break;
            case "Up": Move(router, new Vector2(0, -1)); break;
            case "Down": Move(router, new Vector2(0, 1)); break;
            case "Left": if (!NudgeSlider(-1)) Move(router, new Vector2(-1, 0)); break;
            case "Right": if (!NudgeSlider(1)) Move(router, new Vector2(1, 0)); break;
            default: return Activate(router);
        }
        return Focused is not null || FocusedCart is not null;
    }

    private static bool Pressed(Key key, PadButton pad) => Input.GetKeyDown(key) || Input.GetPadDown(pad);

    /// <summary>The front window (or the HUD) changed: the focus moves to its default control.</summary>
    private void FollowScope(PointerRouter router)
    {
        var front = GameWindow.Front();
        var now = front?.GameObject ?? Hud();
        if (now != scope)
        {
            scope = now;
            control = null;
            cart = null;
            wantsDefault = true;
        }
        // a window may show its default control a moment after it opens (once its sum is counted)
        if (!wantsDefault || Focused is not null || FocusedCart is not null) return;
        if (front?.defaultControl is { } name && router.FindControl(name) is { } c && Within(c, scope))
        {
            control = c;
            wantsDefault = false;
        }
    }

    private bool wantsDefault;

    private static GameObject? Hud() =>
        UIController.HasInstance && UIController.Instance.HUD is { } hud && hud.ActiveInHierarchy ? hud : null;

    /// <summary>Everything the focus can rest on now, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<Target> Targets(PointerRouter router)
    {
        targets.Clear();
        if (scope is null || !scope.ActiveInHierarchy) return targets;
        foreach (var c in scope.GetComponentsInChildren<Control>())
        {
            // a dimmed control can have the focus (a press then does what a tap does: nothing)
            if (!IsValid(c)) continue;
            var frame = c.ComputeFrame();
            if (frame.Alpha <= 0.01f) continue;
            var rect = frame.DrawRect;
            // only what a tap on its middle would reach: nothing lies on top of it
            if (router.HitTest(rect.Center).Control != c) continue;
            targets.Add(new Target(c, null, rect));
        }
        if (scope == Hud()) AddCarts(router);
        targets.Sort(static (a, b) =>
        {
            var rows = MathF.Abs(a.Rect.Center.Y - b.Rect.Center.Y) < 40f ? 0 : a.Rect.Center.Y.CompareTo(b.Rect.Center.Y);
            return rows != 0 ? rows : a.Rect.Center.X.CompareTo(b.Rect.Center.X);
        });
        return targets;
    }

    private void AddCarts(PointerRouter router)
    {
        var camera = CameraController.HasInstance ? CameraController.Instance.camera : null;
        if (camera is null || BonusCartUI.ViewCovered()) return;
        foreach (var c in BonusCart.cash)
        {
            if (c is null || !c.GameObject.ActiveInHierarchy || !c.interactable) continue;
            var at = BonusCartUI.CanvasPoint(camera, c.Transform.Position + new Vector3(0f, 0.8f, 0f));
            var point = new Vector2(at.X, at.Y);
            if (at.Z <= 0 || !float.IsFinite(point.X) || !Canvas.Full.Contains(point)) continue;
            if (router.HitTest(point).Widget is not null) continue;
            targets.Add(new Target(null, c, new Rect(point.X - 90f, point.Y - 90f, 180f, 180f)));
        }
    }

    /// <summary>Tab: the next (or, backwards, the previous) target in reading order, round again at the end.</summary>
    public void Step(PointerRouter router, int direction)
    {
        RingShown = true;
        var all = Targets(router);
        if (all.Count == 0) return;
        var i = IndexOfFocus(all);
        var next = i < 0 ? (direction > 0 ? 0 : all.Count - 1) : ((i + direction) % all.Count + all.Count) % all.Count;
        Take(all[next]);
    }

    /// <summary>An arrow: the nearest target whose middle lies that way, a side step weighing more than the straight line.</summary>
    public void Move(PointerRouter router, Vector2 direction)
    {
        RingShown = true;
        var all = Targets(router);
        if (all.Count == 0) return;
        var i = IndexOfFocus(all);
        if (i < 0)
        {
            Take(all[0]);
            return;
        }
        var from = all[i].Rect.Center;
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var k = 0; k < all.Count; k++)
        {
            if (k == i) continue;
            var d = all[k].Rect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            // a target level with this one across the way it moves (overlapping columns for up and
            // down, rows for left and right) counts as straight ahead
            var side = Overlap(all[i].Rect, all[k].Rect, direction) ? 0f : MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2.5f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = k;
            }
        }
        if (best >= 0) Take(all[best]);
    }

    private static bool Overlap(Rect a, Rect b, Vector2 direction) =>
        direction.X == 0f ? a.X < b.X + b.Width && b.X < a.X + a.Width : a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Enter, Space or A: the target in focus is pressed as a tap would press it; with none, the window's default control.</summary>
    public bool Activate(PointerRouter router)
    {
        RingShown = true;
        if (FocusedCart is { } c) return TapCart(router, c);
        if (Focused is { } focusedControl) return router.PressControl(focusedControl);
        return GameWindow.Front()?.PressDefault(router) ?? false;
    }

    private bool NudgeSlider(int direction)
    {
        if (Focused is not Slider slider || !slider.ComputeFrame().Interactable) return false;
        RingShown = true;
        slider.Value += direction * SliderStep * (slider.MaxValue - slider.MinValue);
        return true;
    }

    /// <summary>A cart is tapped where it shows, through the world-tap path, and only while nothing lies over it.</summary>
    private static bool TapCart(PointerRouter router, BonusCart c)
    {
        var camera = CameraController.HasInstance ? CameraController.Instance.camera : null;
        if (camera is null || BonusCartUI.ViewCovered()) return false;
        var at = BonusCartUI.CanvasPoint(camera, c.Transform.Position + new Vector3(0f, 0.8f, 0f));
        var point = new Vector2(at.X, at.Y);
        if (at.Z <= 0 || router.HitTest(point).Widget is not null) return false;
        return PointerRouter.WorldTap?.Invoke(new PointerTap(Canvas.CanvasToWindow(point, Screen.Width, Screen.Height), point)) == true;
    }

    private int IndexOfFocus(IReadOnlyList<Target> all)
    {
        for (var k = 0; k < all.Count; k++)
        {
            if (all[k].Control is not null && all[k].Control == Focused) return k;
            if (all[k].Cart is not null && all[k].Cart == FocusedCart) return k;
        }
        return -1;
    }

    private void Take(Target t)
    {
        wantsDefault = false;
        control = t.Control;
        cart = t.Cart;
    }

    private static bool IsValid(Control? c) => c is not null && !c.IsDestroyed && c.IsActiveAndEnabled;

    private static bool Within(Control c, GameObject? root)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    // ---- the ring --------------------------------------------------------------------------

    private void BuildRing()
    {
        ring = new GameObject(RingName);
        var group = ring.AddComponent<WidgetGroup>();
        group.SortOrder = RingSortOrder;
        group.BlocksTaps = false;
        var layer = ring.AddComponent<Image>();
        layer.Stretch();
        layer.Color = Color.Clear;
        for (var i = 0; i < bars.Length; i++)
        {
            bars[i] = ring.Transform.AddChild<Image>("Bar" + i);
            bars[i].Color = RingColor;
            bars[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Where the ring stands now: around the target in focus, or nowhere.</summary>
    public Rect? RingRect
    {
        get
        {
            if (!RingShown) return null;
            Rect r;
            if (Focused is { } c) r = c.ComputeFrame().DrawRect;
            else if (FocusedCart is { } k && CameraController.HasInstance && CameraController.Instance.camera is { } camera)
            {
                var at = BonusCartUI.CanvasPoint(camera, k.Transform.Position + new Vector3(0f, 0.8f, 0f));
                r = new Rect(at.X - 90f, at.Y - 90f, 180f, 180f);
            }
            else return null;
            return new Rect(r.X - RingGap, r.Y - RingGap, r.Width + 2 * RingGap, r.Height + 2 * RingGap);
        }
    }

    private void PlaceRing()
    {
        var r = RingRect;
        for (var i = 0; i < bars.Length; i++) bars[i].GameObject.SetActive(r is not null);
        if (r is not { } o) return;
        Place(bars[0], o.X, o.Y - RingWidth, o.Width, RingWidth);
        Place(bars[1], o.X, o.Y + o.Height, o.Width, RingWidth);
        Place(bars[2], o.X - RingWidth, o.Y - RingWidth, RingWidth, o.Height + 2 * RingWidth);
        Place(bars[3], o.X + o.Width, o.Y - RingWidth, RingWidth, o.Height + 2 * RingWidth);
    }

    private static void Place(Image bar, float x, float y, float w, float h) =>
        bar.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
}
