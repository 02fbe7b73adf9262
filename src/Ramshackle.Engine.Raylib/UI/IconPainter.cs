using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.UI;

/// <summary>
/// The small pictures an image names with "icon:&lt;name&gt;", drawn from shapes in the icon's
/// colour (with a darker shade of it for detail): coin, castle, lock, check, close, plus, play,
/// ad, star, warning, arrow (down; arrow-up, arrow-left, arrow-right), map, shop, gift, person,
/// bolt, sword, ram. An unknown name draws a dot. Shapes are laid out on a unit square from -1
/// to 1 (y down) fitted into the box and turned by the widget's rotation.
/// </summary>
internal static class IconPainter
{
    private static readonly Color White = new(1f, 1f, 1f);

    private struct Box
    {
        public Vector2 Centre;
        public float Half;
        public float Cos;
        public float Sin;
        public bool Upright;

        public readonly Vector2 P(float u, float v)
        {
            var x = u * Half;
            var y = v * Half;
            return Centre + new Vector2(x * Cos - y * Sin, x * Sin + y * Cos);
        }

        public readonly float L(float t) => t * Half;
    }

    public static void Paint(string name, Rectangle win, float rotationDegrees, Color color)
    {
        if (color.A <= 0f) return;
        var extra = 0f;
        switch (name)
        {
            case "arrow-up": extra = 180f; name = "arrow"; break;
            case "arrow-left": extra = 90f; name = "arrow"; break;
            case "arrow-right": extra = -90f; name = "arrow"; break;
        }
        var r = (rotationDegrees + extra) * (MathF.PI / 180f);
        var b = new Box
        {
            Centre = new Vector2(win.X + win.Width / 2f, win.Y + win.Height / 2f),
            Half = MathF.Min(win.Width, win.Height) / 2f,
            Cos = MathF.Cos(r),
            Sin = MathF.Sin(r),
            Upright = MathF.Abs(rotationDegrees + extra) < 0.01f,
        };
        if (b.Half < 0.5f) return;
        var c = CanvasPainter.ToRaylib(color);
        var dark = CanvasPainter.ToRaylib(Shade(color, 0.62f));
        var light = CanvasPainter.ToRaylib(White.WithAlpha(color.A));

        switch (name)
        {
            case "coin":
                RL.DrawCircleV(b.Centre, b.L(1f), dark);
                RL.DrawCircleV(b.Centre, b.L(0.8f), c);
                RL.DrawLineEx(b.P(0f, -0.42f), b.P(0f, 0.42f), b.L(0.2f), dark);
                RL.DrawCircleV(b.P(-0.34f, -0.36f), b.L(0.12f), CanvasPainter.ToRaylib(White.WithAlpha(0.55f * color.A)));
                break;
            case "castle":
                Quad(b, -0.75f, -0.25f, 0.75f, 0.95f, c);
                for (var i = 0; i < 3; i++) Quad(b, -0.75f + i * 0.6f, -0.6f, -0.45f + i * 0.6f, -0.2f, c);
                Quad(b, -0.22f, 0.35f, 0.22f, 0.95f, dark);
                RL.DrawCircleV(b.P(0f, 0.35f), b.L(0.22f), dark);
                break;
            case "lock":
                RL.DrawRing(b.P(0f, -0.2f), b.L(0.36f), b.L(0.56f), 180f + rotationDegrees, 360f + rotationDegrees, 16, dark);
                Line(b, -0.46f, -0.2f, -0.46f, 0.05f, 0.2f, dark);
                Line(b, 0.46f, -0.2f, 0.46f, 0.05f, 0.2f, dark);
                Panel(b, -0.75f, -0.1f, 0.75f, 0.95f, 0.2f, c);
                RL.DrawCircleV(b.P(0f, 0.35f), b.L(0.16f), dark);
                Line(b, 0f, 0.4f, 0f, 0.7f, 0.14f, dark);
                break;
            case "check":
                Line(b, -0.75f, 0.02f, -0.22f, 0.55f, 0.26f, c);
                Line(b, -0.32f, 0.55f, 0.8f, -0.6f, 0.26f, c);
                break;
            case "close":
                Line(b, -0.65f, -0.65f, 0.65f, 0.65f, 0.26f, c);
                Line(b, -0.65f, 0.65f, 0.65f, -0.65f, 0.26f, c);
                break;
            case "plus":
                Line(b, -0.75f, 0f, 0.75f, 0f, 0.3f, c);
                Line(b, 0f, -0.75f, 0f, 0.75f, 0.3f, c);
                break;
            case "play":
                RL.DrawTriangle(b.P(-0.5f, -0.75f), b.P(-0.5f, 0.75f), b.P(0.8f, 0f), c);
                break;
            case "ad":
                Panel(b, -1f, -0.7f, 1f, 0.7f, 0.25f, c);
                RL.DrawTriangle(b.P(-0.28f, -0.4f), b.P(-0.28f, 0.4f), b.P(0.42f, 0f), light);
                break;
            case "star":
                for (var i = 0; i < 10; i++)
                {
                    var a0 = (-90f + i * 36f) * (MathF.PI / 180f);
                    var a1 = (-90f + (i + 1) * 36f) * (MathF.PI / 180f);
                    var r0 = i % 2 == 0 ? 1f : 0.45f;
                    var r1 = i % 2 == 0 ? 0.45f : 1f;
                    RL.DrawTriangle(b.Centre, b.P(MathF.Cos(a0) * r0, MathF.Sin(a0) * r0 + 0.08f), b.P(MathF.Cos(a1) * r1, MathF.Sin(a1) * r1 + 0.08f), c);
                }
                break;
            case "warning":
                RL.DrawCircleV(b.Centre, b.L(1f), dark);
                RL.DrawCircleV(b.Centre, b.L(0.86f), c);
                Line(b, 0f, -0.55f, 0f, 0.15f, 0.24f, light);
                RL.DrawCircleV(b.P(0f, 0.5f), b.L(0.14f), light);
                break;
            case "arrow":
                Line(b, 0f, -0.95f, 0f, 0.1f, 0.36f, c);
                RL.DrawTriangle(b.P(-0.72f, 0.05f), b.P(0.72f, 0.05f), b.P(0f, 0.98f), c);
                break;
            case "map":
                MapPanel(b, -0.9f, -0.3f, 0f, 0.16f, c);
                MapPanel(b, -0.3f, 0.3f, 0.16f, 0f, dark);
                MapPanel(b, 0.3f, 0.9f, 0f, 0.16f, c);
                RL.DrawCircleV(b.P(0.05f, -0.15f), b.L(0.14f), CanvasPainter.ToRaylib(new Color(0.85f, 0.2f, 0.15f, color.A)));
                break;
            case "shop":
                RL.DrawRing(b.P(0f, -0.3f), b.L(0.28f), b.L(0.42f), 180f + rotationDegrees, 360f + rotationDegrees, 16, dark);
                Panel(b, -0.78f, -0.32f, 0.78f, 0.95f, 0.18f, c);
                break;
            case "gift":
                Quad(b, -0.8f, -0.2f, 0.8f, 0.95f, c);
                Quad(b, -0.9f, -0.5f, 0.9f, -0.15f, c);
                Quad(b, -0.14f, -0.5f, 0.14f, 0.95f, dark);
                RL.DrawCircleV(b.P(-0.25f, -0.62f), b.L(0.2f), dark);
                RL.DrawCircleV(b.P(0.25f, -0.62f), b.L(0.2f), dark);
                break;
            case "person":
                RL.DrawCircleV(b.P(0f, -0.62f), b.L(0.3f), c);
                Line(b, 0f, -0.35f, 0f, 0.35f, 0.2f, c);
                Line(b, -0.55f, -0.08f, 0.55f, -0.08f, 0.18f, c);
                Line(b, 0f, 0.32f, -0.45f, 0.95f, 0.2f, c);
                Line(b, 0f, 0.32f, 0.45f, 0.95f, 0.2f, c);
                break;
            case "bolt":
                RL.DrawTriangle(b.P(0.3f, -1f), b.P(-0.6f, 0.15f), b.P(0.15f, 0.15f), c);
                RL.DrawTriangle(b.P(-0.15f, -0.15f), b.P(0.6f, -0.15f), b.P(-0.3f, 1f), c);
                break;
            case "sword":
                Line(b, -0.55f, 0.55f, 0.8f, -0.8f, 0.22f, c);
                Line(b, -0.7f, 0.15f, -0.15f, 0.7f, 0.18f, dark);
                Line(b, -0.55f, 0.55f, -0.8f, 0.8f, 0.16f, dark);
                break;
            case "ram":
                Line(b, -0.85f, 0.05f, 0.6f, 0.05f, 0.46f, c);
                RL.DrawCircleV(b.P(0.62f, 0.05f), b.L(0.3f), dark);
                RL.DrawCircleV(b.P(-0.45f, 0.55f), b.L(0.22f), dark);
                RL.DrawCircleV(b.P(0.25f, 0.55f), b.L(0.22f), dark);
                break;
            default:
                RL.DrawCircleV(b.Centre, b.L(0.6f), c);
                break;
        }
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static void Line(in Box b, float u0, float v0, float u1, float v1, float thickness, Raylib_cs.Color c) =>
        RL.DrawLineEx(b.P(u0, v0), b.P(u1, v1), b.L(thickness), c);

    private static void Quad(in Box b, float u0, float v0, float u1, float v1, Raylib_cs.Color c)
    {
        var a = b.P(u0, v0);
        var bb = b.P(u1, v0);
        var cc = b.P(u1, v1);
        var d = b.P(u0, v1);
        RL.DrawTriangle(a, d, cc, c);
        RL.DrawTriangle(a, cc, bb, c);
    }

    /// <summary>A rounded panel when upright, a plain quad when turned.</summary>
    private static void Panel(in Box b, float u0, float v0, float u1, float v1, float roundness, Raylib_cs.Color c)
    {
        if (!b.Upright)
        {
            Quad(b, u0, v0, u1, v1, c);
            return;
        }
        var min = b.P(u0, v0);
        var max = b.P(u1, v1);
        RL.DrawRectangleRounded(new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y), roundness * 2f, 8, c);
    }

    private static void MapPanel(in Box b, float u0, float u1, float lift0, float lift1, Raylib_cs.Color c)
    {
        var p0 = b.P(u0, -0.72f + lift0);
        var p1 = b.P(u1, -0.72f + lift1);
        var p2 = b.P(u1, 0.72f + lift1);
        var p3 = b.P(u0, 0.72f + lift0);
        RL.DrawTriangle(p0, p3, p2, c);
        RL.DrawTriangle(p0, p2, p1, c);
    }
}
