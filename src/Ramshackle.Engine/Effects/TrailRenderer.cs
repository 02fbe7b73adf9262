using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// A streak behind a moving object: its places are recorded after every frame into a fixed ring,
/// and each fades out <see cref="Time"/> seconds after it was left. A renderer draws the points
/// from oldest to newest and then on to the object itself.
/// </summary>
public sealed class TrailRenderer : Component
{
    private static readonly List<TrailRenderer> Active = new();

    static TrailRenderer() => StaticState.Register(Active.Clear);

    private Vector3[] positions = new Vector3[64];
    private double[] stamps = new double[64];
    private int first;
    private int count;
    private float undrawn;
    private double clock;

    /// <summary>Every trail on an active object, for the renderer.</summary>
    public static IReadOnlyList<TrailRenderer> All => Active;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the object.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Width at the oldest end.</summary>
    public float EndWidth { get; set; }

    public Color Color { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is recorded only once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>When off, no new points are added; the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Most points kept; when full, the oldest is dropped for the newest.</summary>
    public int Capacity
    {
        get => positions.Length;
        set
        {
            if (value < 2) throw new ArgumentOutOfRangeException(nameof(value), value, "a trail keeps at least two points");
            if (value == positions.Length) return;
            var p = new Vector3[value];
            var s = new double[value];
            var keep = Math.Min(count, value);
            for (var i = 0; i < keep; i++)
            {
                var from = (first + count - keep + i) % positions.Length;
                p[i] = positions[from];
                s[i] = stamps[from];
            }
            positions = p;
            stamps = s;
            first = 0;
            count = keep;
        }
    }

    public int PointCount => count;

    /// <summary>The leading end of the trail: the object's place now.</summary>
    public Vector3 HeadPosition => Transform.Position;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var i = (first + index) % positions.Length;
        return new TrailPoint(positions[i], (float)(clock - stamps[i]));
    }

    /// <summary>Width at a point of the given age: full at the head, the end width when it is about to fade.</summary>
    public float WidthAt(float age) => Width + (EndWidth - Width) * Fraction(age);

    public Color ColorAt(float age) => Color.Lerp(Color, EndColor, Fraction(age));

    /// <summary>Forgets every point, so nothing is drawn from where the object was before.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
        undrawn = 0f;
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    protected override void LateUpdate()
    {
        var dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        // a frame nobody sees only adds to the age the next drawn frame gives the points
        if (!Runtime.FrameDrawn)
        {
            undrawn += Math.Max(0f, dt);
            return;
        }
        Record(undrawn + dt);
        undrawn = 0f;
    }

    /// <summary>Ages the points by a step, drops the faded ones and records the object's place.</summary>
    public void Record(float dt)
    {
        clock += Math.Max(0f, dt);
        while (count > 0 && clock - stamps[first] > Time)
        {
            first = (first + 1) % positions.Length;
            count--;
        }
        if (!Emitting) return;
        var here = Transform.Position;
        if (count > 0)
        {
            var last = (first + count - 1) % positions.Length;
            if (Vector3.DistanceSquared(positions[last], here) < MinVertexDistance * MinVertexDistance) return;
        }
        if (count == positions.Length)
        {
            first = (first + 1) % positions.Length;
            count--;
        }
        var at = (first + count) % positions.Length;
        positions[at] = here;
        stamps[at] = clock;
        count++;
    }

    private float Fraction(float age) => Time > 0 ? Math.Clamp(age / Time, 0f, 1f) : 1f;
}
