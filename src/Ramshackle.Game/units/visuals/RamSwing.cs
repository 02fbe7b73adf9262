/*
 * Each LateUpdate samples the animator's first layer and writes the result of Offset to the beam
 * node's local z, leaving x and y alone. Offset depends on the state, the phase and the two
 * distance fields.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>Swings the ram's beam back and forth from its animator's strike loop; the thrust peaks at the strike.</summary>
public class RamSwing : Component
{
    public Animator? animator;
    public Transform? swing;
    public float reach = 0.3f;
    public float pullBack = 0.35f;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (animator is null || swing is null || animator.Controller is null) return;
        var s = animator.SampleLayer(0);
        var p = swing.LocalPosition;
        swing.LocalPosition = new Vector3(p.X, p.Y, Offset(s.StateName, s.Phase));
    }

    public float Offset(string state, float p)
    {
        if (state != UnitAnimations.Attack) return 0.02f * MathF.Sin(p * MathF.PI * 2f);
        var hit = UnitAnimations.RamStrikePhase;
        if (p < hit)
        {
            var t = p / hit;
            // With the default distances this runs from -0.35 through -0.1875 at half time to 0.3
            // at the strike.
            return -pullBack + (pullBack + reach) * t * t; // accelerating into the door
        }
        var back = (p - hit) / (1f - hit);
        // Eases back to -pullBack at phase 1, where the next pass starts, so the loop has no jump.
        return reach - (reach + pullBack) * back * back * (3f - 2f * back);
    }
}
