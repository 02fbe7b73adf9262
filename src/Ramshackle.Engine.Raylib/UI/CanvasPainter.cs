/*
 * Paint takes the canvas placement for the current window, then has WidgetTree.Walk call back
 * through Visitor into PaintWidget, which picks a painting method by widget type. The offset and
 * scale set at the start of Paint are what those methods use to turn canvas units into window
 * pixels. Shapes and text need different shaders, so DrawShapes tracks which one is active and
 * switches as the walk moves between them. Measured text is kept per widget in two dictionaries
 * and swept from time to time by ForgetStaleLabels. The shape shader is loaded on first use and
 * released in Dispose together with the font.
 */
using System.Numerics;
using Ramshackle.Engine.UI;
using Raylib_cs;
using Image = Ramshackle.Engine.UI.Image;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.UI;

/// <summary>
/// Draws the UI canvas over the world: walks the widgets in draw order (parents before
/// children, siblings in order, so later widgets lie on top) and paints each one in window
/// pixels through the letterboxed canvas placement, with the scale, alpha and offset its
/// animations give it. One method per kind of widget. Rotation is drawn for plain rectangles
/// and icons; rounded shapes and text are drawn upright.
/// </summary>
internal sealed class CanvasPainter : IDisposable
{
    // around the text when the font has no outline of its own
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private static readonly Color OutlineShade = new(0.05f, 0.04f, 0.03f, 0.85f);

    // panels, icons and the other shapes are plain colour: under the software renderer a texture
    // look-up on each of their pixels costs more than the colour itself
    private const string ShapeSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Two caches because the caret's position is the measured width of the text before it,
    /// separate from the text on show. One frame stamp serves the pair.
    /// </summary>
    private sealed class FieldLabels
    {
        public readonly LabelCache Shown = new();
        public readonly LabelCache BeforeCaret = new();
        public int LastUsedFrame;
    }

    /// <summary>
    /// Holds just the painter reference, so a copy of the struct still paints through the same
    /// state.
    /// </summary>
    private struct Visitor(CanvasPainter painter) : IWidgetVisitor
    {
        public readonly void Visit(Widget widget, in WidgetFrame frame) => painter.PaintWidget(widget, frame);
    }

    private readonly UiFont font;
    /// <summary>
    /// An Id of 0 means not loaded yet; DrawShapes and Dispose both rely on that.
    /// </summary>
    private Shader shapeShader;
    /// <summary>
    /// Mirrors whether shader mode is on. Change it through DrawShapes alone, or a needed switch
    /// will be skipped.
    /// </summary>
    private bool drawingShapes;
    private readonly Dictionary<Text, LabelCache> labels = new();
    private readonly Dictionary<InputField, FieldLabels> fields = new();
    /// <summary>
    /// Keys to drop are gathered here and removed after the loop; keeping the lists as fields
    /// reuses their storage.
    /// </summary>
    private readonly List<Text> stale = new();
    private readonly List<InputField> staleFields = new();
    /// <summary>
    /// Scratch buffer shared by the radial and circle shapes: a Sweep overwrites it, so DrawFan
    /// must follow before the next Sweep. Its length must stay at least MaxPoints, the bound Sweep
    /// writes against.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[ShapeFan.MaxPoints];
    /// <summary>
    /// A window point is offset + canvas point * scale: with offset (100, 0) and scale 0.5, canvas
    /// (200, 40) lands on (200, 20).
    /// </summary>
    private Vector2 offset;
    private float scale;
    /// <summary>
    /// Counts the paints that got past the scale check; cache ages are measured in it.
    /// </summary>
    private int frame;
    private MouseCursor cursor = MouseCursor.Default;

    /// <param name="font">The font's pixels, when their making was started before the window opened.</param>
    public CanvasPainter(Task<UiFont.Pixels?>? font = null) => this.font = new UiFont(font);

    public void Paint(Runtime runtime, int windowWidth, int windowHeight)
    {
        (offset, scale) = Canvas.Placement(windowWidth, windowHeight);
        // Later steps divide by scale. Returning before the counter moves also keeps caches from
        // ageing while nothing is painted.
        if (scale <= 0) return;
        frame++;
        // fans and triangles are wound either way; the 2D canvas has no back faces to hide
        Rlgl.DrawRenderBatchActive();
        // Batched triangles are drawn with the state in force when the batch is flushed, hence a
        // flush before this switch and another before culling comes back on.
        Rlgl.DisableBackfaceCulling();
        var visitor = new Visitor(this);
        WidgetTree.Walk(runtime, ref visitor);
        // Leaves shader mode, so that drawing after the canvas does not run through the shape
        // shader.
        DrawShapes(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        UpdateCursor(runtime.GetSystem<PointerRouter>());
        if (frame % 300 == 0) ForgetStaleLabels();
    }

    /// <summary>A hand over what can be pressed, a text beam over an input field.</summary>
    private void UpdateCursor(PointerRouter? router)
    {
        // A held widget wins over the hovered one, so the cursor does not change when a drag
        // passes over something else.
        var over = router?.Held ?? router?.Hovered;
        var want = over switch
        {
            null => MouseCursor.Default,
            InputField => MouseCursor.IBeam,
            _ => MouseCursor.PointingHand,
        };
        // The window library is called on a change only, not on each paint.
        if (want == cursor) return;
        cursor = want;
        RL.SetMouseCursor(want);
    }

    private void PaintWidget(Widget widget, in WidgetFrame f)
    {
        if (f.Alpha <= 0f) return;
        DrawShapes(widget is not Text);
        // Slider, InputField and Toggle are themselves Images, so their cases must stand before
        // the Image ones, and the window-wide case before the general one. Other widget types draw
        // nothing.
        switch (widget)
        {
            case Text text:
                PaintText(text, f);
                break;
            case Slider slider:
                PaintSlider(slider, f);
                break;
            case InputField field:
                PaintField(field, f);
                break;
            case Toggle toggle:
                PaintToggle(toggle, f);
                break;
            case Image { SpansWindowWidth: true } wide:
                {
                    // from the window's left edge to its right edge, in canvas units
                    var r = f.DrawRect;
                    // Undoes what ToWindow will do: with offset.X 100 and scale 0.5, left is -200,
                    // and 100 + -200 * 0.5 gives window x 0.
                    var left = -offset.X / scale;
                    PaintImage(wide, new Rect(left, r.Y, Screen.Width / scale, r.Height), f, wide.DrawColor(f), true);
                    break;
                }
            case Image image:
                PaintImage(image, f.DrawRect, f, image.DrawColor(f), true);
                break;
        }
    }

    // ---- images ---------------------------------------------------------------------------

    /// <summary>An image's shape in <paramref name="canvasRect"/>, cut by its fill amount when <paramref name="useFill"/>.</summary>
    private void PaintImage(Image image, Rect canvasRect, in WidgetFrame f, Color color, bool useFill)
    {
        if (color.A <= 0f || canvasRect.Width <= 0f || canvasRect.Height <= 0f) return;
        var fill = useFill ? image.FillAmount : 1f;
        if (fill <= 0f) return;
        // The radius comes from the layout rectangle, then follows the smaller of the two
        // animation factors, so a shape squeezed along one axis gets smaller corners too.
        var radius = image.EffectiveCornerRadius(f.Rect.Width, f.Rect.Height) * MathF.Min(f.ScaleFactor.X, f.ScaleFactor.Y) * scale;
        var c = ToRaylib(color);
        var win = ToWindow(canvasRect);

        // A partial radial fill bypasses the shape switch below: a Circle sweeps as an ellipse,
        // any other shape as its box, without corner radius or rotation. A full fill takes the
        // normal path.
        if (fill < 1f && image.FillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = image.RadialSweep();
            var n = ShapeFan.Sweep(fan, win, start, sweep, image.Shape == ImageShape.Circle);
            DrawFan(n, c);
            return;
        }
        // A linear fill cuts the rectangle itself; the radius still stems from the uncut one, and
        // DrawBox limits it to what the cut piece can hold.
        if (fill < 1f) win = ToWindow(image.FilledRect(canvasRect));
        if (win.Width <= 0f || win.Height <= 0f) return;

        switch (image.Shape)
        {
            case ImageShape.Circle:
                DrawFan(ShapeFan.Sweep(fan, win, 0f, 360f, ellipse: true), c);
                break;
            case ImageShape.Icon:
                IconPainter.Paint(image.IconName, win, f.RotationDegrees, color);
                break;
            default:
                DrawBox(win, radius, f.RotationDegrees, c);
                break;
        }
    }

    private static void DrawBox(Rectangle win, float radius, float rotation, Raylib_cs.Color c)
    {
        var shortSide = MathF.Min(win.Width, win.Height);
        radius = MathF.Min(radius, shortSide / 2f);
        if (radius >= 0.5f)
        {
            // Raylib wants roundness as a share of half the shorter side: a 40 by 20 box with
            // radius 5 gives 5 / 10 = 0.5. The 0.5 pixel threshold above also rules out a division
            // by zero.
            RL.DrawRectangleRounded(win, radius / (shortSide / 2f), 10, c);
        }
        else if (MathF.Abs(rotation) > 0.01f)
        {
            var centre = new Vector2(win.X + win.Width / 2f, win.Y + win.Height / 2f);
            // DrawRectanglePro puts the given origin at the rectangle's X and Y and turns around
            // it, so passing the centre and the half size makes the box spin about its middle.
            RL.DrawRectanglePro(new Rectangle(centre.X, centre.Y, win.Width, win.Height), new Vector2(win.Width / 2f, win.Height / 2f), rotation, c);
        }
        else
        {
            RL.DrawRectangleRec(win, c);
        }
    }

    private unsafe void DrawFan(int count, Raylib_cs.Color c)
    {
        if (count < 3) return;
        fixed (Vector2* p = fan) RL.DrawTriangleFan(p, count, c);
    }

    // ---- controls -------------------------------------------------------------------------

    private void PaintSlider(Slider slider, in WidgetFrame f)
    {
        var track = f.DrawRect;
        // The fill amount is ignored here because the track is drawn whole and the filled part is
        // laid over it from FillRect.
        PaintImage(slider, track, f, slider.DrawColor(f), false);
        // A slider that takes no pointer input is tinted as interactable, so a bar used for
        // display does not look disabled.
        var tint = slider.CurrentTint(f.Interactable || !slider.RaycastTarget);
        var fillColor = Multiply(slider.FillColor, tint, f.Alpha);
        var fillRect = slider.FillRect(track);
        if (fillRect.Width > 0.5f && fillRect.Height > 0.5f)
        {
            var radius = slider.EffectiveCornerRadius(f.Rect.Width, f.Rect.Height) * MathF.Min(f.ScaleFactor.X, f.ScaleFactor.Y) * scale;
            DrawBox(ToWindow(fillRect), radius, 0f, ToRaylib(fillColor));
        }
        if (slider.HandleSize > 0f)
        {
            var centre = ToWindow(slider.HandleCenter(track));
            var r = slider.HandleSize / 2f * f.ScaleFactor.Y * scale;
            // The dark rim is a larger disc under the handle: radius 20 gets a rim out to 22.4,
            // radius 5 gets the one-pixel minimum, 6.
            RL.DrawCircleV(centre, r + MathF.Max(1f, r * 0.12f), ToRaylib(OutlineShade.WithAlpha(0.6f * f.Alpha)));
            RL.DrawCircleV(centre, r, ToRaylib(Multiply(slider.HandleColor, tint, f.Alpha)));
        }
    }

    private void PaintToggle(Toggle toggle, in WidgetFrame f)
    {
        var box = f.DrawRect;
        PaintImage(toggle, box, f, toggle.DrawColor(f), true);
        if (!toggle.IsOn) return;
        var inset = MathF.Min(box.Width, box.Height) * 0.18f;
        var mark = new Rect(box.X + inset, box.Y + inset, box.Width - 2 * inset, box.Height - 2 * inset);
        IconPainter.Paint("check", ToWindow(mark), 0f, Multiply(toggle.CheckColor, toggle.CurrentTint(f.Interactable), f.Alpha));
    }

    private unsafe void PaintField(InputField field, in WidgetFrame f)
    {
        var box = f.DrawRect;
        PaintImage(field, box, f, field.DrawColor(f), true);
        if (!fields.TryGetValue(field, out var cache))
        {
            cache = new FieldLabels();
            fields.Add(field, cache);
        }
        // Stamped before the size check below, so a field drawn too small to show text keeps its
        // cache.
        cache.LastUsedFrame = frame;

        var win = ToWindow(box);
        var px = field.FontSize * f.ScaleFactor.Y * scale;
        if (px < 1f || win.Width < 2f || win.Height < 2f) return;
        // Capped at a quarter of the width per side, which leaves at least half the field for
        // text.
        var pad = MathF.Min(24f * f.ScaleFactor.X * scale, win.Width / 4f);
        var showPlaceholder = field.Text.Length == 0 && !field.IsFocused;
        var shown = showPlaceholder ? field.Placeholder : field.Text;
        var fnt = font.Font;
        cache.Shown.Update(shown, fnt);
        cache.BeforeCaret.Update(field.TextBeforeCaret, fnt);
        var k = px / fnt.BaseSize;
        // Example: with a caret 500 pixels into the text, a field 340 wide and padding 20, the
        // text shifts left by 500 - 300 = 200 and the caret sits on the right padding edge.
        var caretX = cache.BeforeCaret.BaseSize.X * k;
        // keep the caret in view: long text slides left
        var textX = win.X + pad - MathF.Max(0f, caretX - (win.Width - 2 * pad));
        var textY = MathF.Round(win.Y + (win.Height - px) / 2f);

        RL.BeginScissorMode((int)win.X, (int)win.Y, (int)MathF.Ceiling(win.Width), (int)MathF.Ceiling(win.Height));
        // Glyphs need the default shader; the shape shader ignores the texture and would fill each
        // glyph's rectangle with solid colour.
        DrawShapes(false);
        if (shown.Length > 0)
        {
            var color = showPlaceholder ? field.PlaceholderColor : field.TextColor;
            fixed (byte* p = cache.Shown.Utf8)
                RL.DrawTextEx(fnt, (sbyte*)p, new Vector2(MathF.Round(textX), textY), px, 0, ToRaylib(color.WithAlpha(color.A * f.Alpha)));
        }
        if (field.CaretVisible)
        {
            DrawShapes(true);
            var x = MathF.Round(textX + caretX) + 1f;
            RL.DrawRectangleRec(new Rectangle(x, textY + px * 0.08f, MathF.Max(2f, px * 0.07f), px * 0.9f),
                ToRaylib(field.TextColor.WithAlpha(field.TextColor.A * f.Alpha)));
        }
        RL.EndScissorMode();
    }

    // ---- text -----------------------------------------------------------------------------

    private unsafe void PaintText(Text text, in WidgetFrame f)
    {
        var alpha = text.Color.A * f.Alpha;
        if (string.IsNullOrEmpty(text.Value) || alpha <= 0 || text.FontSize <= 0) return;
        if (!labels.TryGetValue(text, out var cache))
        {
            cache = new LabelCache();
            labels.Add(text, cache);
        }
        // Reached only by labels with something to draw, so one that stays empty or transparent
        // ages out of the cache.
        cache.LastUsedFrame = frame;
        var fnt = font.Font;
        // the wrap width depends on the layout only, not on the window or an animation
        var asked = text.Wrap ? Text.WrapSize(text.AskedSize, text.Value.Length, f.Rect.Width, f.Rect.Height) : text.AskedSize;
        // Converts the layout width to the font's base size, where the cache measures: 300 units
        // at text size 36 and base size 72 wrap at 600.
        cache.Update(text.Value, fnt, text.Wrap ? f.Rect.Width / asked * fnt.BaseSize : 0f);

        var rect = f.DrawRect;
        var px = asked * f.ScaleFactor.Y * scale;
        // The size checks keep the division below from meeting zero. Example: 200 pixels of room
        // for a line measuring 400 at base size 72 gives 36, unless the height allows less.
        if (text.ShrinkToFit && cache.BaseSize.X > 0f && cache.BaseSize.Y > 0f)
        {
            // as large as asked, but no wider or taller than the rectangle
            var fit = MathF.Min(rect.Width * scale / cache.BaseSize.X, rect.Height * scale / cache.BaseSize.Y) * fnt.BaseSize;
            // never below the readable size: a label a little too long overflows instead
            var unit = f.ScaleFactor.Y * scale;
            // FittedSize works in canvas sizes, so animation and window scale are divided out
            // first and put back afterwards.
            px = Text.FittedSize(px / unit, fit / unit) * unit;
        }
        if (px < 1f) return;
        var size = cache.BaseSize * (px / fnt.BaseSize);
        var min = offset + rect.Min * scale;
        var width = rect.Width * scale;
        var y = min.Y + (rect.Height * scale - size.Y) / 2;
        // Must use the same factor as LabelCache's BaseSize, or the block is centred wrongly: at
        // 20 pixels the step is 23 and three lines stand 66 high.
        var lineStep = px * LabelCache.LineHeight;
        var k = px / fnt.BaseSize;
        var shade = ToRaylib(OutlineShade.WithAlpha(OutlineShade.A * alpha));
        var ink = ToRaylib(text.Color.WithAlpha(alpha));
        // Outline distance: 3 pixels at size 50, and never under one pixel for small text.
        var t = MathF.Max(1f, px * 0.06f);
        fixed (byte* p = cache.Utf8)
        {
            for (var line = 0; line < cache.LineCount; line++)
            {
                var lw = cache.LineWidth(line) * k;
                var lx = text.Align switch
                {
                    TextAlign.Left => min.X,
                    TextAlign.Right => min.X + width - lw,
                    _ => min.X + (width - lw) / 2,
                };
                // whole pixels keep the glyph edges crisp
                var pos = new Vector2(MathF.Round(lx), MathF.Round(y + line * lineStep));
                var s = (sbyte*)(p + cache.LineStart(line));
                if (text.Outline && font.HasOutline)
                {
                    // ink and outline in one draw
                    RL.DrawTextEx(font.Outlined, s, pos, px, 0, ink);
                    continue;
                }
                // The shade copies go down first so that the ink drawn after them stays on top.
                if (text.Outline)
                {
                    foreach (var d in OutlineDirections)
                        RL.DrawTextEx(fnt, s, pos + d * t, px, 0, shade);
                }
                RL.DrawTextEx(fnt, s, pos, px, 0, ink);
            }
        }
    }

    private void ForgetStaleLabels()
    {
        // Unused entries go after 301 to 600 painted frames: a label last used in frame 299 leaves
        // at the sweep in frame 600, one used in frame 300 at the sweep in frame 900. Destroyed
        // widgets go at the next sweep, and a forgotten label is rebuilt when painted again.
        stale.Clear();
        foreach (var (t, cache) in labels)
            if (t.IsDestroyed || frame - cache.LastUsedFrame > 300) stale.Add(t);
        foreach (var t in stale) labels.Remove(t);
        staleFields.Clear();
        foreach (var (field, cache) in fields)
            if (field.IsDestroyed || frame - cache.LastUsedFrame > 300) staleFields.Add(field);
        foreach (var field in staleFields) fields.Remove(field);
    }

    // ---- helpers --------------------------------------------------------------------------

    /// <summary>
    /// Switches between the shape shader and the default one (text samples its glyphs). Each
    /// switch ends a batch, as the change of texture between a panel and a label did anyway.
    /// </summary>
    private void DrawShapes(bool on)
    {
        // Neighbouring widgets of the same kind share a batch because no switch happens here.
        if (on == drawingShapes) return;
        drawingShapes = on;
        if (!on)
        {
            RL.EndShaderMode();
            return;
        }
        // Loading waits for the first shape since it needs an open window. Passing null keeps
        // raylib's default vertex shader, which supplies fragColor.
        if (shapeShader.Id == 0) shapeShader = RL.LoadShaderFromMemory(null, ShapeSource);
        RL.BeginShaderMode(shapeShader);
    }

    private Rectangle ToWindow(Rect canvasRect) =>
        new(offset.X + canvasRect.X * scale, offset.Y + canvasRect.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);

    private Vector2 ToWindow(Vector2 canvasPoint) => offset + canvasPoint * scale;

    private static Color Multiply(Color c, Color tint, float alpha) =>
        new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha);

    /// <summary>
    /// Clamping before the cast keeps bright values from wrapping: 1.2 becomes 306, then 255.
    /// </summary>
    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.A * 255), 0, 255));

    /// <summary>
    /// Call while the window is still open, as shaders and textures belong to its graphics context.
    /// </summary>
    public void Dispose()
    {
        if (shapeShader.Id != 0) RL.UnloadShader(shapeShader);
        font.Dispose();
    }
}
