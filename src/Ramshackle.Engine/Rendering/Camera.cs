namespace Ramshackle.Engine;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Active = new();

    static Camera() => StaticState.Register(Active.Clear);

    public float FieldOfView { get; set; } = 60f;
    public float NearPlane { get; set; } = 0.1f;
    public float FarPlane { get; set; } = 500f;
    public Color Background { get; set; } = new(0.45f, 0.65f, 0.9f);

    /// <summary>Bloom post-pass switch.</summary>
    public bool Bloom { get; set; }

    /// <summary>Brightness (0 to 1, the brightest channel) where the glow starts.</summary>
    public float BloomThreshold { get; set; } = 0.8f;

    /// <summary>How strongly the glow is added over the picture.</summary>
    public float BloomIntensity { get; set; } = 0.8f;

    /// <summary>The first enabled camera.</summary>
    public static Camera? Main => Active.Count > 0 ? Active[0] : null;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
