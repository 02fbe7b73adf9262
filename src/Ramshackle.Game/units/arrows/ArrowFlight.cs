using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>The arrow's path: a straight line from launch to landing, lifted by the configured arc.</summary>
public static class ArrowFlight
{
    public const float LandingSpreadX = 6f;
    public const float LandingHeight = 2.31f;
    public const float LandingNearZ = 1f;
    public const float LandingFarZ = 6f;

    /// <summary>Where the arrow is at flight fraction t: the point on the line raised by flightFactor × arc(t).</summary>
    public static Vector3 Position(Vector3 start, Vector3 landing, float t, float flightFactor, AnimationCurve? arc)
    {
        var p = Vector3.Lerp(start, landing, t);
        if (arc is not null) p.Y += flightFactor * arc.Evaluate(t);
        return p;
    }

    /// <summary>A landing spot relative to the castle: across its front, at the wall's height, in front of it. x is drawn first, then z.</summary>
    public static Vector3 RandomLandingOffset()
    {
        var x = Rng.Range(-LandingSpreadX, LandingSpreadX);
        var z = Rng.Range(LandingNearZ, LandingFarZ);
        return new Vector3(x, LandingHeight, z);
    }

    /// <summary>An arc that leaves and lands at the line's height and peaks at 1 half way.</summary>
    public static AnimationCurve DefaultArc() => GameConstants.DefaultArrowArc();
}
