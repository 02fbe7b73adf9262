using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// Draws a stick figure from a pose: joint positions in the object's own space (y up, facing
/// +Z, feet at y = 0, about 1.8 units tall at scale 1), set by whatever animates the figure.
/// Limbs are thin tubes between joints and the head a ball; a soft round shadow lies under it.
/// </summary>
public sealed class StickFigureRenderer : Component
{
    public const int JointCount = 11;

    private static readonly List<StickFigureRenderer> Active = new();

    /// <summary>The limbs as pairs of joints.</summary>
    public static readonly (StickJoint From, StickJoint To)[] Bones =
    [
        (StickJoint.Pelvis, StickJoint.Neck),
        (StickJoint.Neck, StickJoint.LeftElbow),
        (StickJoint.LeftElbow, StickJoint.LeftHand),
        (StickJoint.Neck, StickJoint.RightElbow),
        (StickJoint.RightElbow, StickJoint.RightHand),
        (StickJoint.Pelvis, StickJoint.LeftKnee),
        (StickJoint.LeftKnee, StickJoint.LeftFoot),
        (StickJoint.Pelvis, StickJoint.RightKnee),
        (StickJoint.RightKnee, StickJoint.RightFoot),
    ];

    private readonly Vector3[] joints = new Vector3[JointCount];

    static StickFigureRenderer() => StaticState.Register(Active.Clear);

    public StickFigureRenderer() => SetStandingPose();

    /// <summary>The pose, indexed by <see cref="StickJoint"/>; write into it directly each frame.</summary>
    public Span<Vector3> Joints => joints;

    public Vector3 this[StickJoint joint]
    {
        get => joints[(int)joint];
        set => joints[(int)joint] = value;
    }

    public Color Color { get; set; } = Color.FromHex("#262626");

    public Color HeadColor { get; set; } = Color.FromHex("#262626");

    /// <summary>Glow added to limbs and head alike (a golden army catches the bloom).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Thickness of the limbs in the figure's own units.</summary>
    public float LimbThickness { get; set; } = 0.09f;

    /// <summary>Diameter of the head ball; it sits centred on the head joint.</summary>
    public float HeadSize { get; set; } = 0.34f;

    public bool CastShadows { get; set; } = true;

    /// <summary>Every enabled figure on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<StickFigureRenderer> All => Active;

    /// <summary>Where a joint is in the world now: hats and held things follow the head and the hands.</summary>
    public Vector3 JointPosition(StickJoint joint) => Transform.TransformPoint(joints[(int)joint]);

    public void SetStandingPose()
    {
        this[StickJoint.Pelvis] = new Vector3(0, 0.9f, 0);
        this[StickJoint.Neck] = new Vector3(0, 1.45f, 0);
        this[StickJoint.Head] = new Vector3(0, 1.68f, 0);
        this[StickJoint.LeftElbow] = new Vector3(-0.2f, 1.2f, 0);
        this[StickJoint.LeftHand] = new Vector3(-0.25f, 0.92f, 0.05f);
        this[StickJoint.RightElbow] = new Vector3(0.2f, 1.2f, 0);
        this[StickJoint.RightHand] = new Vector3(0.25f, 0.92f, 0.05f);
        this[StickJoint.LeftKnee] = new Vector3(-0.1f, 0.45f, 0.02f);
        this[StickJoint.LeftFoot] = new Vector3(-0.13f, 0f, 0);
        this[StickJoint.RightKnee] = new Vector3(0.1f, 0.45f, 0.02f);
        this[StickJoint.RightFoot] = new Vector3(0.13f, 0f, 0);
    }

    /// <summary>
    /// The matrix (row-vector form) that lays the unit tube (height 1 along y, diameter 1,
    /// centred on the origin) from <paramref name="from"/> to <paramref name="to"/>, lengthened by
    /// its thickness so that bent joints show no gap. A zero-length bone gives a tiny upright stub.
    /// </summary>
    public static Matrix4x4 BoneMatrix(Vector3 from, Vector3 to, float thickness)
    {
        var axis = to - from;
        var length = axis.Length();
        var up = length > 1e-6f ? axis / length : Vector3.UnitY;
        // any side axis at right angles to the bone; the tube is round, so which one does not matter
        var helper = MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(helper, up));
        var depth = Vector3.Cross(side, up);
        var mid = (from + to) * 0.5f;
        var y = up * (length + thickness);
        var x = side * thickness;
        var z = depth * thickness;
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            mid.X, mid.Y, mid.Z, 1);
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
