/*
 * Keeps the enabled lights in one static list, in the order they were enabled. Main reads its
 * head, so disabling that light hands the role to the next, or gives null.
 */
namespace Ramshackle.Engine;

/// <summary>The directional light: shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> Active = new();

    static Light() => StaticState.Register(Active.Clear);

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float ShadowStrength { get; set; } = 0.6f;

    public static Light? Main => Active.Count > 0 ? Active[0] : null;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
