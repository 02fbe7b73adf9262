using System.Numerics;
using Raylib_cs;

namespace Ramshackle.Engine.Raylib.UI;

/// <summary>
/// Points of a triangle fan covering a sweep of a rectangle or an ellipse from its centre: the
/// clock-like radial fill. Angles are screen angles in degrees (0 right, 90 down).
/// </summary>
internal static class ShapeFan
{
    private const float Step = 6f;

    /// <summary>Centre, up to 60 steps and the four corners, with room to spare.</summary>
    public const int MaxPoints = 72;

    /// <summary>Writes the fan into <paramref name="points"/> and returns how many points it has.</summary>
    public static int Sweep(Vector2[] points, Rectangle box, float startDegrees, float sweepDegrees, bool ellipse)
    {
        var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        var half = new Vector2(box.Width / 2f, box.Height / 2f);
        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        var n = 0;
        points[n++] = centre;
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / Step));
        var dir = MathF.Sign(sweepDegrees);
        var previous = startDegrees;
        points[n++] = Edge(centre, half, previous, ellipse);
        for (var i = 1; i <= steps && n < MaxPoints - 1; i++)
        {
            var a = startDegrees + sweepDegrees * i / steps;
            if (!ellipse)
            {
                // a corner between two steps must be a point of the fan, or the corner is cut off;
                // a thin bar may have two corners in one step, taken nearest first
                var span = MathF.Abs(a - previous);
                var done = 0f;
                while (n < MaxPoints - 1)
                {
                    var next = float.MaxValue;
                    var nextAngle = 0f;
                    for (var k = 0; k < 4; k++)
                    {
                        var corner = CornerAngle(half, k);
                        var along = Delta(previous, corner, dir);
                        if (along > done && along < span && along < next) { next = along; nextAngle = corner; }
                    }
                    if (next == float.MaxValue) break;
                    points[n++] = Edge(centre, half, nextAngle, false);
                    done = next;
                }
            }
            points[n++] = Edge(centre, half, a, ellipse);
            previous = a;
        }
        return n;
    }

    private static Vector2 Edge(Vector2 centre, Vector2 half, float degrees, bool ellipse)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        if (ellipse) return centre + d * half;
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static float CornerAngle(Vector2 half, int k)
    {
        var x = k is 0 or 3 ? half.X : -half.X;
        var y = k is 0 or 1 ? half.Y : -half.Y;
        return MathF.Atan2(y, x) * (180f / MathF.PI);
    }

    /// <summary>How far <paramref name="to"/> lies from <paramref name="from"/> going in direction <paramref name="dir"/>, 0 to 360.</summary>
    private static float Delta(float from, float to, float dir)
    {
        var d = (to - from) * dir % 360f;
        return d < 0f ? d + 360f : d;
    }
}
