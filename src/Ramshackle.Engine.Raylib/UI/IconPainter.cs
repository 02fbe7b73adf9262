/*
 * Turns a named drawing into raylib draw calls inside a widget's rectangle. Paint looks the name
 * up, adds the drawing's own turn to the widget's and builds one Box, which PaintShape then uses
 * to map each shape's unit coordinates to pixels. Shapes are painted in list order, so later ones
 * cover earlier ones.
 */
using System.Numerics;
using Ramshackle.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.UI;

/// <summary>
/// Paints the icon drawings of <see cref="IconSet.Current"/>: each shape in its tone of the
/// image's colour, laid out on a unit square from -1 to 1 (y down) fitted into the box and turned
/// by the widget's rotation. A name the set does not hold draws a dot.
/// </summary>
internal static class IconPainter
{
    private struct Box
    {
        public Vector2 Centre;
        public float Half;
        public float Cos;
        public float Sin;
        /// <summary>
        /// Near-zero turn, so an axis-aligned rectangle drawn from two mapped corners is still
        /// correct.
        /// </summary>
        public bool Upright;

        /// <summary>
        /// Scales, rotates, then shifts. In a 40 by 20 box at the origin Half is 10 and Centre (20,
        /// 10), so (1, 0) turned by 90 degrees lands at (20, 20): with y down, positive angles turn
        /// clockwise.
        /// </summary>
        public readonly Vector2 P(float u, float v)
        {
            var x = u * Half;
            var y = v * Half;
            return Centre + new Vector2(x * Cos - y * Sin, x * Sin + y * Cos);
        }

        public readonly Vector2 P(in (float U, float V) p) => P(p.U, p.V);

        /// <summary>
        /// Lengths only scale; rotation does not change them.
        /// </summary>
        public readonly float L(float t) => t * Half;
    }

    public static void Paint(string name, Rectangle win, float rotationDegrees, Color color)
    {
        if (color.A <= 0f) return;
        var drawing = IconSet.Current.Find(name);
        var turned = rotationDegrees + (drawing?.turn ?? 0f);
        var r = turned * (MathF.PI / 180f);
        var b = new Box
        {
            Centre = new Vector2(win.X + win.Width / 2f, win.Y + win.Height / 2f),
            Half = MathF.Min(win.Width, win.Height) / 2f,
            Cos = MathF.Cos(r),
            Sin = MathF.Sin(r),
            Upright = MathF.Abs(turned) < 0.01f,
        };
        if (b.Half < 0.5f) return;
        if (drawing is null)
        {
            RL.DrawCircleV(b.Centre, b.L(0.6f), CanvasPainter.ToRaylib(color));
            return;
        }
        foreach (var s in drawing.shapes) PaintShape(b, s, turned, CanvasPainter.ToRaylib(s.ColorFor(color)));
    }

    private static void PaintShape(in Box b, IconShape s, float turned, Raylib_cs.Color c)
    {
        switch (s.kind)
        {
            case IconShapeKind.Circle:
                RL.DrawCircleV(b.P(s.Point(0)), b.L(s.size), c);
                break;
            case IconShapeKind.Line:
                RL.DrawLineEx(b.P(s.Point(0)), b.P(s.Point(1)), b.L(s.size), c);
                break;
            case IconShapeKind.Rect:
            case IconShapeKind.Panel:
                var (u0, v0) = s.Point(0);
                var (u1, v1) = s.Point(1);
                // Raylib's rounded rectangle cannot be rotated, so a turned panel falls back to a
                // quad with sharp corners. Roundness is relative to the shorter side: a size of
                // 0.2 gives 0.4, a radius of a fifth of that side. The first point must be the top
                // left one, or width and height turn negative.
                if (s.kind == IconShapeKind.Panel && b.Upright)
                {
                    var min = b.P(u0, v0);
                    var max = b.P(u1, v1);
                    RL.DrawRectangleRounded(new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y), s.size * 2f, 8, c);
                }
                else
                {
                    Quad(b.P(u0, v0), b.P(u1, v0), b.P(u1, v1), b.P(u0, v1), c);
                }
                break;
            case IconShapeKind.Quad:
                Quad(b.P(s.Point(0)), b.P(s.Point(1)), b.P(s.Point(2)), b.P(s.Point(3)), c);
                break;
            case IconShapeKind.Triangle:
                // Raylib culls clockwise triangles, so the points must run counter-clockwise on
                // screen; the turn keeps that order.
                RL.DrawTriangle(b.P(s.Point(0)), b.P(s.Point(1)), b.P(s.Point(2)), c);
                break;
            case IconShapeKind.Ring:
                // The box rotates only the centre, so the turn is added to both angles here.
                RL.DrawRing(b.P(s.Point(0)), b.L(s.inner), b.L(s.size), s.from + turned, s.to + turned, 16, c);
                break;
        }
    }

    /// <summary>Four corners in order around the edge, as two triangles.</summary>
    private static void Quad(Vector2 a, Vector2 bb, Vector2 cc, Vector2 d, Raylib_cs.Color c)
    {
        // Corners given clockwise on screen come out as two counter-clockwise triangles sharing
        // the diagonal from a to cc.
        RL.DrawTriangle(a, d, cc, c);
        RL.DrawTriangle(a, cc, bb, c);
    }
}
