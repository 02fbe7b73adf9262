using System.Numerics;

namespace Ramshackle.Content;

/// <summary>
/// Where a world's scenery may stand: the road from the army's start through the castles, the
/// castle grounds kept clear, how far the land reaches and how much may be built. The castles
/// stand one after another along +Z.
/// </summary>
public sealed class SceneryLayout
{
    public float armyStartZ = 0f;
    public float firstCastleZ = 40f;
    public float castleSpacing = 60f;
    public int castleCount = 3;

    /// <summary>The castles' positions in siege order; when given they replace the three values above.</summary>
    public List<Vector3> castlePositions = new();

    /// <summary>Half the width of the road surface.</summary>
    public float roadHalfWidth = 3f;

    /// <summary>Nothing taller than a flower stands nearer the road's middle than this (the army and the camera pass here).</summary>
    public float clearHalfWidth = 8f;

    /// <summary>The ground of each castle kept clear: half its width, and how far before and behind the castle it reaches.</summary>
    public float castleHalfWidth = 13f;
    public float castleClearFront = 20f;
    public float castleClearBack = 12f;

    /// <summary>Low things no wider than this at their largest (flowers, stones) may lie by the road where the army gathers before a castle.</summary>
    public float smallRadius = 1.5f;

    /// <summary>How far beside the road props stand.</summary>
    public float sideExtent = 45f;

    /// <summary>
    /// The portrait view is narrow: from the camera, set this far before the first castle, it
    /// widens by this much on each side per unit of depth. Props are kept inside it, where they
    /// are seen, rather than spent on land no view ever shows.
    /// </summary>
    public float cameraBack = 40f;
    public float viewSlope = 0.36f;

    /// <summary>
    /// The camera's height, and how far above the horizon (in degrees) the clouds float as seen
    /// from it: the camera looks down on the siege, so only a thin band of sky shows at the top.
    /// </summary>
    public float cameraHeight = 17f;
    public float skyElevation = 0.4f;

    /// <summary>Ground before the army's start and beyond the last castle.</summary>
    public float startMargin = 30f;
    public float endMargin = 80f;

    /// <summary>How many props to aim for, and the caps that keep the drawing cheap.</summary>
    public int propTarget = 90;
    public int maxRenderers = 320;
    public int triangleBudget = 7000;

    /// <summary>A layout around castles standing at these positions, in siege order.</summary>
    public static SceneryLayout ForCastles(IEnumerable<Vector3> positions) => new() { castlePositions = new List<Vector3>(positions) };

    public int CastleCount => castlePositions.Count > 0 ? castlePositions.Count : Math.Max(castleCount, 0);

    public Vector3 Castle(int index) =>
        castlePositions.Count > 0 ? castlePositions[index] : new Vector3(0f, 0f, firstCastleZ + castleSpacing * index);

    public float StartZ => armyStartZ - startMargin;

    public float EndZ => (CastleCount > 0 ? Castle(CastleCount - 1).Z : armyStartZ) + endMargin;

    /// <summary>The road's middle line: from the army's start through every castle to the end of the land.</summary>
    public List<Vector2> RoadPoints()
    {
        var points = new List<Vector2>();
        var firstX = CastleCount > 0 ? Castle(0).X : 0f;
        points.Add(new Vector2(firstX, StartZ));
        points.Add(new Vector2(firstX, armyStartZ));
        for (var i = 0; i < CastleCount; i++)
        {
            var c = Castle(i);
            points.Add(new Vector2(c.X, c.Z));
        }
        var lastX = points[^1].X;
        points.Add(new Vector2(lastX, EndZ));
        return points;
    }

    /// <summary>Distance on the ground from (x, z) to the road's middle line.</summary>
    public float DistanceToRoad(float x, float z)
    {
        var p = new Vector2(x, z);
        var points = RoadPoints();
        var best = float.MaxValue;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var ab = points[i] - a;
            var len2 = ab.LengthSquared();
            var t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// How far either side of the road's middle the view reaches at depth z, seen from the camera
    /// of the castle standing before it (the one whose siege shows that ground closest).
    /// </summary>
    public float ViewHalfWidth(float z)
    {
        var from = (CastleCount > 0 ? Castle(0).Z : armyStartZ) - cameraBack;
        for (var i = 1; i < CastleCount; i++)
        {
            var c = Castle(i).Z;
            if (c < z) from = c - cameraBack;
        }
        return MathF.Max(0f, (z - from) * viewSlope);
    }

    /// <summary>A depth where the views look most: just behind a castle, where the land shows past its walls.</summary>
    public float ViewedDepth(float u, float v)
    {
        if (CastleCount == 0) return StartZ + (EndZ - StartZ) * u;
        var i = Math.Min((int)(u * CastleCount), CastleCount - 1);
        var c = Castle(i).Z;
        var end = i + 1 < CastleCount ? Castle(i + 1).Z : EndZ;
        return c + (end - c) * v;
    }

    /// <summary>
    /// Whether flat ground cover of that radius may lie at (x, z): off the road and its verge and
    /// off each castle's own footprint; the army may stand on it.
    /// </summary>
    public bool IsOffRoad(float x, float z, float radius)
    {
        if (DistanceToRoad(x, z) < roadHalfWidth + 0.6f + radius) return false;
        for (var i = 0; i < CastleCount; i++)
        {
            var c = Castle(i);
            if (MathF.Abs(x - c.X) < castleHalfWidth + radius && z > c.Z - 3f - radius && z < c.Z + castleClearBack + radius) return false;
        }
        return true;
    }

    /// <summary>Whether something of ground radius <paramref name="radius"/> may stand at (x, z); low things may come up to the road's edge.</summary>
    public bool IsClear(float x, float z, float radius, bool low = false)
    {
        var keepOff = low ? roadHalfWidth + 0.5f : clearHalfWidth;
        if (DistanceToRoad(x, z) < keepOff + radius) return false;
        for (var i = 0; i < CastleCount; i++)
        {
            var c = Castle(i);
            if (MathF.Abs(x - c.X) < castleHalfWidth + radius && z > c.Z - castleClearFront - radius && z < c.Z + castleClearBack + radius)
                return false;
        }
        return true;
    }
}
