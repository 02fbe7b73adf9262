using System.Numerics;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Content;

/// <summary>Rocks the door back on its hinges while its animator plays "Hit".</summary>
public sealed class DoorShake : Component
{
    public const float HitLength = 0.3f;

    private Animator? animator;
    private Vector3 rest;

    protected override void Awake()
    {
        animator = GameObject.GetComponent<Animator>();
        rest = Transform.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (animator is null) return;
        var info = animator.GetCurrentStateInfo(0);
        // reduce motion: the door takes its blows without rocking
        if (!info.IsName("Hit") || GameSettings.ReduceMotion.Value)
        {
            Transform.LocalPosition = rest;
            Transform.LocalRotation = Quaternion.Identity;
            return;
        }
        // a quick push inward that settles back, like a door taking a blow
        var t = Math.Clamp(info.NormalizedTime, 0f, 1f);
        var push = MathF.Sin(t * MathF.PI) * (1f - t);
        Transform.LocalPosition = rest + new Vector3(0, 0, 0.35f * push);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f * push);
    }
}
