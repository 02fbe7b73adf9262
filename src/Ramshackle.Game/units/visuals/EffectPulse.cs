/*
 * Each LateUpdate turns the state and phase sampled from the animator's first layer into a scale
 * factor and an opacity, then writes them to the transform and the renderer. No value is carried
 * from frame to frame, so the look follows from the sample alone. A missing animator, controller
 * or renderer skips the frame.
 */
using System.Numerics;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>Draws an effect from its animator: grows on "Birth", glows while shown, swells and fades on "Death".</summary>
public class EffectPulse : Component
{
    public Animator? animator;
    public MeshRenderer? meshRenderer;
    public float size = 0.6f;
    public Color color = Color.White;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        meshRenderer ??= GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        if (animator is null || meshRenderer is null || animator.Controller is null) return;
        var s = animator.SampleLayer(0);
        float k, alpha;
        switch (s.StateName)
        {
            case UnitAnimations.Birth: k = s.Phase; alpha = 1f; break;
            // reduce motion: a shown effect stands still instead of breathing
            case UnitAnimations.Shown: k = GameSettings.ReduceMotion.Value ? 1f : 1f + 0.08f * MathF.Sin(s.Phase * MathF.PI * 2f); alpha = 1f; break;
            case UnitAnimations.Death: k = 1f + 0.9f * s.Phase; alpha = 1f - s.Phase; break;
            default: k = 0f; alpha = 0f; break;
        }
        // Birth at phase 0 gives k = 0, so the renderer stays off until there is some size; states
        // without a case, such as Hidden, switch it off too.
        var visible = alpha > 0f && k > 0f;
        if (meshRenderer.Enabled != visible) meshRenderer.Enabled = visible;
        if (!visible) return;
        Transform.LocalScale = new Vector3(size * k);
        meshRenderer.Color = color.WithAlpha(alpha * color.A);
        meshRenderer.Emission = color * (0.8f * alpha);
    }
}
