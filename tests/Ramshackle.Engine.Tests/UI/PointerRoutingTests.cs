/*
 * Drives the pointer router one frame at a time through a UiStage and checks which button gets a
 * click, which taps fall through to the world handler, and how hover and press follow the pointer.
 * The stage has to be built before the widgets, because its constructor starts a new run, sets the
 * screen size and installs the handler that fills WorldTaps. Down, Move and Up each queue one
 * pointer state and step one frame, so the asserts see the finished frame. The wide-window tests
 * add taps beside the canvas and compare the world's viewport with the portrait one.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_tap_and_only_a_tap_on_nothing_reaches_the_world()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        // Neither button has a parent or a sort order, so creation order alone decides: both cover
        // x and y from 200 to 400, and "over", made second, wins there.
        UiStage.Button("under", new Rect(100, 100, 300, 300), null, clicks);
        UiStage.Button("over", new Rect(200, 200, 300, 300), null, clicks);

        stage.Tap(250, 250); // both cover it
        stage.Tap(150, 150); // only the lower one
        stage.Tap(800, 1500); // nothing
        Assert.Equal(new[] { "over", "under" }, clicks);
        var tap = Assert.Single(stage.WorldTaps);
        Assert.Equal(new Vector2(800, 1500), tap.CanvasPosition);
    }

    [Fact]
    public void A_tap_on_a_child_label_belongs_to_the_button_and_a_backdrop_stops_taps_to_everything_below()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var button = UiStage.Button("play", new Rect(100, 100, 300, 120), null, clicks);
        // The label's rectangle is in the button's coordinates and covers it fully. With
        // RaycastTarget on, the label itself is hit, and the click has to find its way up to the
        // button.
        var label = UiStage.Add<Text>("label", button.Transform, new Rect(0, 0, 300, 120));
        label.RaycastTarget = true;
        stage.Tap(200, 150);
        Assert.Equal(new[] { "play" }, clicks);

        // Made after the button, so it lies on top. It has no click listener, so a tap that stops
        // here shows up neither in clicks nor in WorldTaps.
        var modal = new GameObject("modal");
        var backdrop = modal.AddComponent<Image>();
        backdrop.Stretch();
        backdrop.RaycastTarget = true;
        backdrop.Color = new Color(0, 0, 0, 0.5f);
        stage.Tap(200, 150);
        stage.Tap(900, 1800);
        Assert.Single(clicks);
        Assert.Empty(stage.WorldTaps);

        // With the modal inactive the same two taps split: the first reaches the button for the
        // second click, the other hits nothing and becomes the only world tap.
        modal.SetActive(false);
        stage.Tap(200, 150);
        stage.Tap(900, 1800);
        Assert.Equal(2, clicks.Count);
        Assert.Single(stage.WorldTaps);
    }

    [Fact]
    public void A_root_with_a_higher_sort_order_lies_on_top_of_later_roots()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var console = new GameObject("console");
        // Order 10 lifts the console over the HUD button made after it, and -5 puts the backdrop
        // below both although it is made last. The point (100, 100) lies in all three buttons,
        // (900, 900) only in "world".
        console.AddComponent<WidgetGroup>().SortOrder = 10;
        UiStage.Button("console button", new Rect(0, 0, 300, 300), console.Transform, clicks);
        UiStage.Button("hud button", new Rect(0, 0, 300, 300), null, clicks);
        var back = new GameObject("backdrop");
        back.AddComponent<WidgetGroup>().SortOrder = -5;
        UiStage.Button("world", new Rect(0, 0, 1080, 1920), back.Transform, clicks);

        stage.Tap(100, 100);
        stage.Tap(900, 900);
        Assert.Equal(new[] { "console button", "world" }, clicks);
    }

    [Fact]
    public void Widgets_that_catch_no_taps_let_them_through()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        UiStage.Button("below", new Rect(0, 0, 500, 500), null, clicks);
        UiStage.Add<Image>("decor", null, new Rect(0, 0, 500, 500)); // images catch nothing unless asked
        UiStage.Add<Text>("caption", null, new Rect(0, 0, 500, 500));
        // Three more buttons lie over "below" and would log a click if hit. Each is taken out in
        // its own way: an inactive object, a disabled component, and a parent group that does not
        // block taps.
        var hidden = UiStage.Button("hidden", new Rect(0, 0, 500, 500), null, clicks);
        hidden.GameObject.SetActive(false);
        var off = UiStage.Button("off", new Rect(0, 0, 500, 500), null, clicks);
        off.Enabled = false;
        var passing = new GameObject("passing");
        passing.AddComponent<WidgetGroup>().BlocksTaps = false;
        UiStage.Button("ghost", new Rect(0, 0, 500, 500), passing.Transform, clicks);

        stage.Tap(250, 250);
        Assert.Equal(new[] { "below" }, clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_button()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var a = UiStage.Button("a", new Rect(0, 0, 200, 200), null, clicks);
        UiStage.Button("b", new Rect(400, 0, 200, 200), null, clicks);

        stage.Down(100, 100);
        stage.Up(500, 100); // released over another button
        Assert.Empty(clicks);

        stage.Down(100, 100);
        stage.Move(900, 900); // dragged off: the pressed look goes
        // IsHeld lasts from the press to the release, while IsPressed also needs the pointer over
        // the button. That is why dragging off clears only the second and dragging back restores
        // it.
        Assert.True(a.IsHeld);
        Assert.False(a.IsPressed);
        stage.Move(150, 150); // and back
        Assert.True(a.IsPressed);
        stage.Up(150, 150);
        Assert.Equal(new[] { "a" }, clicks);

        stage.Down(100, 100);
        stage.Up(900, 900); // released over nothing: no click, and no world tap either
        Assert.Single(clicks);
        Assert.Empty(stage.WorldTaps);
    }

    [Fact]
    public void A_held_button_shows_its_pressed_tint_and_scale_and_a_release_at_its_edge_still_clicks()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var b = UiStage.Button("b", new Rect(100, 100, 200, 100), null, clicks);
        b.Color = new Color(1, 0.5f, 0);
        var label = UiStage.Add<Text>("t", b.Transform, new Rect(0, 0, 200, 100));
        Assert.Equal(new Color(1, 0.5f, 0), b.DrawColor(b.ComputeFrame()));

        // At 0.94 the 200 × 100 button is drawn 188 × 94, which leaves a pointer 2 units inside
        // the resting edge outside the drawn shape. The press must survive that, or clicks near an
        // edge would be lost.
        stage.Down(102, 102); // near the corner; the held button shrinks away from this point
        var held = b.ComputeFrame();
        // The tint multiplies the button's own colour: 1 × 0.78 = 0.78, 0.5 × 0.78 = 0.39, and 0
        // stays 0.
        Assert.Equal(new Color(0.78f, 0.39f, 0f), b.DrawColor(held));
        Assert.Equal(0.94f, held.ScaleFactor.X, 3);
        Assert.Equal(0.94f, label.ComputeFrame().ScaleFactor.X, 3); // the label shrinks with it
        stage.Move(102, 102);
        Assert.True(b.IsPressed);
        stage.Up(102, 102);
        Assert.Equal(new[] { "b" }, clicks);
        Assert.Equal(1f, b.ComputeFrame().ScaleFactor.X, 3);
    }

    [Fact]
    public void A_resting_mouse_pointer_brightens_the_control_under_it_but_not_a_disabled_or_pressed_one()
    {
        var stage = new UiStage();
        var a = UiStage.Button("a", new Rect(0, 0, 200, 200));
        var b = UiStage.Button("b", new Rect(400, 0, 200, 200));
        b.Interactable = false;
        // Places the pointer without pressing it, so the router sees a hover and no click can come
        // of it.
        void Rest(float x, float y) { stage.Input.Next(s => s.SetPointer(new System.Numerics.Vector2(x, y), false)); stage.Step(); }

        Rest(900, 900);
        Rest(100, 100);
        Assert.True(a.IsHovered);
        Assert.Same(a, stage.Router.Hovered);
        Assert.Equal(a.HoverTint, a.CurrentTint(true));
        // A press takes the hover away, so the pressed tint is shown alone and not mixed with the
        // hover tint.
        stage.Down(100, 100);
        Assert.False(a.IsHovered);
        Assert.Equal(a.PressedTint, a.CurrentTint(true));
        stage.Up(100, 100);
        Rest(500, 100);
        Assert.False(a.IsHovered);
        Assert.Null(stage.Router.Hovered); // a disabled control is not offered
        Rest(100, 100);
        Assert.True(a.IsHovered);

        // a window opening under the resting pointer takes the hover within a few frames
        var modal = new GameObject("modal").AddComponent<Image>();
        modal.Stretch();
        modal.RaycastTarget = true;
        // No pointer input is queued during these frames, so the hover has to be worked out again
        // even though the pointer has not moved.
        stage.Step(12);
        Assert.False(a.IsHovered);
        modal.GameObject.SetActive(false);
        stage.Step(12);
        Assert.True(a.IsHovered);
        // No step follows: deactivating the object must drop the hover at once, not at the next
        // frame.
        a.GameObject.SetActive(false);
        Assert.False(a.IsHovered);
    }

    [Fact]
    public void A_disabled_control_swallows_the_tap_without_a_click_and_disabling_mid_press_cancels_it()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var b = UiStage.Button("b", new Rect(0, 0, 200, 200), null, clicks);
        b.Interactable = false;
        // The disabled button is still hit. It gives no click, yet it keeps the tap from reaching
        // the world behind it.
        stage.Tap(100, 100);
        Assert.Empty(clicks);
        Assert.Empty(stage.WorldTaps);
        Assert.Equal(b.DisabledTint, b.DrawColor(b.ComputeFrame()));

        b.Interactable = true;
        // The press is cancelled at the moment of disabling. If the flag were only looked at on
        // release, switching it back on would let this click through.
        stage.Down(100, 100);
        b.Interactable = false;
        b.Interactable = true; // back on before the release: the press is still gone
        stage.Up(100, 100);
        Assert.Empty(clicks);

        // The same rule for hiding: the button is inactive for one whole frame of the press, and
        // showing it again does not revive the press.
        stage.Down(100, 100);
        b.GameObject.SetActive(false);
        stage.Step();
        b.GameObject.SetActive(true);
        stage.Up(100, 100);
        Assert.Empty(clicks);

        // The group sits on the button's own object. The button's Interactable stays true, yet the
        // group alone is enough to block the click and bring up the disabled tint.
        var group = b.AddComponent<WidgetGroup>();
        group.Interactable = false;
        stage.Tap(100, 100);
        Assert.Empty(clicks);
        Assert.Equal(b.DisabledTint, b.DrawColor(b.ComputeFrame()));
        group.Interactable = true;
        stage.Tap(100, 100);
        Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void Down_and_up_in_the_same_frame_click_once()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        UiStage.Button("b", new Rect(0, 0, 200, 200), null, clicks);
        // Both changes are queued before any step, so one Poll applies them in turn and the frame
        // starts with the pointer already up. The press must be remembered for the click to
        // happen; the extra frames show that it is not counted twice.
        stage.Input.Next(s => s.SetPointer(new Vector2(50, 50), true));
        stage.Input.Next(s => s.SetPointer(new Vector2(50, 50), false));
        stage.Step(3);
        Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void A_window_scaled_to_nothing_catches_no_taps_and_a_rotated_one_is_hit_where_it_is_drawn()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var panel = UiStage.Add<Image>("panel", null, new Rect(300, 300, 400, 100));
        // With the pivot in the middle, the position (500, 350) keeps the panel on x 300 to 700
        // and y 300 to 400, and makes it scale and turn about its centre.
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = new Vector2(500, 350);
        var b = UiStage.Button("b", new Rect(0, 0, 400, 100), panel.Transform, clicks);

        panel.Scale = Vector2.Zero; // a pop-up before its opening animation
        stage.Tap(500, 350);
        Assert.Empty(clicks);
        Assert.Single(stage.WorldTaps);

        panel.Scale = Vector2.One;
        // A quarter turn about (500, 350) makes the 400 × 100 panel cover x 450 to 550 and y 150
        // to 550. So (650, 350) now misses and (500, 520), outside the layout rectangle, hits.
        panel.Rotation = 90; // now a tall strip through (500, 350)
        stage.Tap(650, 350); // inside the layout rectangle, outside the drawn one
        Assert.Empty(clicks);
        stage.Tap(500, 520);
        Assert.Equal(new[] { "b" }, clicks);
        _ = b;
    }

    [Fact]
    public void A_circle_is_hit_only_inside_its_ellipse()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var b = UiStage.Button("round", new Rect(0, 0, 200, 200), null, clicks);
        // The ellipse has its centre at (100, 100) and a radius of 100. The point (10, 10) is
        // about 127 away and falls through to the world; (100, 190) is 90 away and clicks.
        b.Sprite = "circle";
        stage.Tap(10, 10); // the square's corner
        stage.Tap(100, 190);
        Assert.Equal(new[] { "round" }, clicks);
        Assert.Single(stage.WorldTaps);
    }

    [Theory]
    [InlineData(1000, 960, 500, 500)] // wide window: bars left and right, the canvas from x 230 at half size
    [InlineData(540, 1200, 270, 620)] // tall window: bars above and below, the canvas from y 120
    [InlineData(1080, 1920, 540, 1000)]
    public void A_tap_off_the_window_or_the_canvas_rows_reaches_nothing_and_a_world_tap_knows_its_window_pixel(int w, int h, float wx, float wy)
    {
        var stage = new UiStage(w, h);
        // Offset is in window pixels and scale is pixels per canvas unit. For 1000 × 960 the scale
        // is 960 / 1920 = 0.5 and the offset 230, so the window's edges lie at canvas x -460 and
        // 1540, and the taps land 5 units beyond them.
        var (offset, scale) = Canvas.Placement(w, h);
        // just beyond the window's left and right edges, and below the canvas
        stage.Tap(-offset.X / scale - 5, 500);
        stage.Tap((w - offset.X) / scale + 5, 500);
        stage.Tap(500, 2000);
        Assert.Empty(stage.WorldTaps);
        // The window pixel is offset + canvas point × scale: for 540 × 1200 that is 540 × 0.5 =
        // 270 across and 120 + 1000 × 0.5 = 620 down.
        stage.Tap(540, 1000);
        var tap = Assert.Single(stage.WorldTaps);
        Assert.Equal(new Vector2(540, 1000), tap.CanvasPosition);
        Assert.Equal(new Vector2(wx, wy), tap.WindowPosition);
    }

    [Fact]
    public void A_throwing_click_listener_is_reported_and_the_other_listeners_still_hear_the_click()
    {
        var stage = new UiStage();
        var heard = 0;
        var b = UiStage.Button("b", new Rect(0, 0, 200, 200));
        // Added first on purpose: the counting listener runs after it and hears the click only if
        // each listener is called and caught separately.
        b.OnClick += () => throw new InvalidOperationException("boom");
        b.OnClick += () => heard++;
        stage.Tap(100, 100);
        stage.Tap(100, 100);
        Assert.Equal(2, heard);
        Assert.Equal(2, stage.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_throwing_world_handler_is_reported_and_routing_goes_on()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        UiStage.Button("b", new Rect(0, 0, 200, 200), null, clicks);
        // Replaces the recording handler the stage has just installed, so it has to come after the
        // constructor.
        PointerRouter.WorldTap = _ => throw new InvalidOperationException("ray");
        stage.Tap(900, 900);
        stage.Tap(100, 100);
        Assert.Equal(1, stage.Runtime.ExceptionCount);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_new_run_forgets_the_world_handler()
    {
        _ = new UiStage();
        Assert.NotNull(PointerRouter.WorldTap);
        // WorldTap is static and would otherwise outlive its run, so that a tap in the new run
        // called a handler bound to the old one.
        Runtime.Start();
        Assert.Null(PointerRouter.WorldTap);
    }
}

public class WideWindowTests
{
    [Fact]
    public void Beside_the_column_of_a_wide_window_a_tap_reaches_the_world_unless_a_backdrop_spans_the_width()
    {
        var stage = new UiStage(1280, 720);
        // canvas units: the window reaches from about -1166 to 2246 across
        stage.Tap(-300, 900);
        stage.Tap(1500, 900);
        Assert.Equal(2, stage.WorldTaps.Count);
        // above and below a narrow window's canvas there is no world
        stage.Tap(500, -50);
        Assert.Equal(2, stage.WorldTaps.Count);

        // Stretch fills only the canvas, x 0 to 1080, so the tap at -300 still passes beside the
        // modal and raises the count to 3. With SpansWindowWidth on, both side taps are caught and
        // the count stays.
        var modal = new GameObject("modal").AddComponent<Image>();
        modal.Stretch();
        modal.RaycastTarget = true;
        stage.Tap(-300, 900);
        Assert.Equal(3, stage.WorldTaps.Count);
        modal.SpansWindowWidth = true;
        stage.Tap(-300, 900);
        stage.Tap(1500, 900);
        Assert.Equal(3, stage.WorldTaps.Count);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    public void The_world_spans_the_width_and_its_middle_is_the_portrait_view(int w, int h)
    {
        var (x, y, vw, vh) = Canvas.WorldViewport(w, h);
        var (cx, cy, cw, ch) = Canvas.Viewport(w, h);
        // The world takes the full window width from x 0 but shares its top and height with the
        // portrait viewport, so bars above and below remain in a tall window.
        Assert.Equal((0, w, cy, ch), (x, vw, y, vh));
        Runtime.Start(1);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 8, -12);
        cam.Transform.LookAt(new Vector3(2, 0, 6));
        var point = new Vector3(1.5f, 1f, 4f);
        // the same world point lands on the same window pixel in the wide view and in the portrait one
        var wide = RenderMath.ToViewport(point, RenderMath.ViewProjection(cam, (float)vw / vh), vw, vh);
        // This pixel is counted from the column's own left edge, so cx is added before comparing
        // across. Both viewports share the same top, so y needs no shift.
        var column = RenderMath.ToViewport(point, RenderMath.ViewProjection(cam, (float)cw / ch), cw, ch);
        // within the half pixel the viewport's rounding moves
        Assert.InRange(wide.X - (column.X + cx), -1f, 1f);
        Assert.InRange(wide.Y - column.Y, -1f, 1f);
    }
}
