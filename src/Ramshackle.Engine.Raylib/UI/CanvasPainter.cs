using System.Numerics;
using Ramshackle.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.UI;

/// <summary>
/// Draws the UI canvas over the world: walks the scene tree (parents before children, siblings
/// in order, so later widgets lie on top) and paints each active widget in window pixels
/// through the letterboxed canvas placement. One method per kind of widget.
/// </summary>
internal sealed class CanvasPainter : IDisposable
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly UiFont font = new();
    private readonly Dictionary<Text, LabelCache> labels = new();
    private readonly List<Text> stale = new();
    private Vector2 offset;
    private float scale;
    private int frame;

    public void Paint(Runtime runtime, int windowWidth, int windowHeight)
    {
        (offset, scale) = Canvas.Placement(windowWidth, windowHeight);
        if (scale <= 0) return;
        frame++;
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent is null) PaintTree(o);
        }
        if (frame % 300 == 0) ForgetStaleLabels();
    }

    private void PaintTree(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget w && w.Enabled && !w.IsDestroyed) PaintWidget(w);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) PaintTree(children[i].GameObject);
    }

    private void PaintWidget(Widget widget)
    {
        switch (widget)
        {
            case Text text:
                PaintText(text);
                break;
        }
    }

    private unsafe void PaintText(Text text)
    {
        if (string.IsNullOrEmpty(text.Value) || text.Color.A <= 0 || text.FontSize <= 0) return;
        if (!labels.TryGetValue(text, out var cache))
        {
            cache = new LabelCache();
            labels.Add(text, cache);
        }
        cache.LastUsedFrame = frame;
        var f = font.Font;
        cache.Update(text.Value, f);

        var rect = text.CanvasRect;
        var px = text.FontSize * scale;
        var size = cache.BaseSize * (px / f.BaseSize);
        var min = offset + rect.Min * scale;
        var width = rect.Width * scale;
        var x = text.Align switch
        {
            TextAlign.Left => min.X,
            TextAlign.Right => min.X + width - size.X,
            _ => min.X + (width - size.X) / 2,
        };
        var y = min.Y + (rect.Height * scale - size.Y) / 2;
        // whole pixels keep the glyph edges crisp
        var pos = new Vector2(MathF.Round(x), MathF.Round(y));

        fixed (byte* p = cache.Utf8)
        {
            if (text.Outline)
            {
                var t = MathF.Max(1f, px * 0.06f);
                var shade = ToRaylib(new Color(0.05f, 0.04f, 0.03f, 0.85f * text.Color.A));
                foreach (var d in OutlineDirections)
                    RL.DrawTextEx(f, (sbyte*)p, pos + d * t, px, 0, shade);
            }
            RL.DrawTextEx(f, (sbyte*)p, pos, px, 0, ToRaylib(text.Color));
        }
    }

    private void ForgetStaleLabels()
    {
        stale.Clear();
        foreach (var (t, cache) in labels)
            if (t.IsDestroyed || frame - cache.LastUsedFrame > 300) stale.Add(t);
        foreach (var t in stale) labels.Remove(t);
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.A * 255), 0, 255));

    public void Dispose() => font.Dispose();
}
