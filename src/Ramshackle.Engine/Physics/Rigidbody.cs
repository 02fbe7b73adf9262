using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// A body moved by the physics step: gravity, forces and impulses, drag, spin, and resting on the
/// ground with friction and a little bounce. A kinematic body is moved only by code.
/// </summary>
public sealed class Rigidbody : Component
{
    private static readonly List<Rigidbody> Active = new();

    static Rigidbody() => StaticState.Register(Active.Clear);

    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingForce;
    private Vector3 pendingTorque;
    private float mass = 1f;
    private bool isKinematic;
    private float stillFor;

    internal static List<Rigidbody> All => Active;

    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = value; if (value != Vector3.Zero) WakeUp(); }
    }

    /// <summary>Spin in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = value; if (value != Vector3.Zero) WakeUp(); }
    }

    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) && value > 1e-6f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a mass is above 0");
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores forces, gravity and the ground; only code moves it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value) { velocity = Vector3.Zero; angularVelocity = Vector3.Zero; pendingForce = Vector3.Zero; pendingTorque = Vector3.Zero; }
            else WakeUp();
        }
    }

    /// <summary>When off, the body passes through the ground.</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>Air resistance: the velocity loses this fraction per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Spin is capped so a strong torque on a light piece does not turn it into a blur.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Share of the impact speed given back by the ground.</summary>
    public float Bounciness { get; set; } = 0.2f;

    /// <summary>Sliding friction against the ground.</summary>
    public float Friction { get; set; } = 0.6f;

    public bool IsSleeping { get; private set; }

    /// <summary>Touched the ground in the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    public void Sleep()
    {
        IsSleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        stillFor = 0f;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingForce += force * mass; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            default: velocity += force; break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        var inertia = Inertia();
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingTorque += torque * inertia; break;
            case ForceMode.Impulse: angularVelocity += torque / inertia; break;
            default: angularVelocity += torque; break;
        }
        ClampSpin();
        WakeUp();
    }

    /// <summary>
    /// A push away from <paramref name="position"/> that falls off linearly to nothing at
    /// <paramref name="radius"/>. The upward modifier moves the blast point down by that much,
    /// so the push also lifts.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = Transform.Position;
        var distance = Vector3.Distance(centre, position);
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = position - new Vector3(0, upwardsModifier, 0);
        var dir = centre - from;
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>Puts the body at a point at once (a walk step, a kinematic carry).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        Transform.Position = position;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        WakeUp();
    }

    protected override void OnEnable()
    {
        FrameSystems.Ensure<PhysicsSystem>(GameObject.Runtime, FramePhase.Physics);
        Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);

    private Collider? Shape()
    {
        var list = GameObject.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.Enabled && !c.IsDestroyed && !c.IsTrigger) return c;
        return null;
    }

    private float Inertia()
    {
        var shape = Shape();
        var i = shape?.Inertia(mass, Transform.LossyScale) ?? 0.1f * mass;
        return i > 1e-6f ? i : 1e-6f;
    }

    private void ClampSpin()
    {
        var max = MaxAngularVelocity;
        var len2 = angularVelocity.LengthSquared();
        if (max > 0 && len2 > max * max) angularVelocity *= max / MathF.Sqrt(len2);
    }

    /// <summary>One fixed step of this body.</summary>
    internal void Step(float dt)
    {
        if (isKinematic) { IsGrounded = false; return; }
        var shape = DetectCollisions ? Shape() : null;
        if (IsSleeping)
        {
            // a sleeper lifted off the ground by code wakes and falls again
            if (!UseGravity || !DetectCollisions || !Physics.GroundEnabled || Lowest(shape) <= Physics.GroundHeight + 0.01f) return;
            WakeUp();
        }

        var inertia = Inertia();
        velocity += (pendingForce / mass + (UseGravity ? Physics.Gravity : Vector3.Zero)) * dt;
        angularVelocity += pendingTorque / inertia * dt;
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        if (Drag > 0) velocity *= 1f / (1f + Drag * dt);
        if (AngularDrag > 0) angularVelocity *= 1f / (1f + AngularDrag * dt);
        ClampSpin();

        var t = Transform;
        var pos = t.Position + velocity * dt;
        var rot = t.Rotation;
        var spin = angularVelocity.Length();
        if (spin > 1e-6f) rot = Quaternion.Normalize(Quaternion.Concatenate(rot, Quaternion.CreateFromAxisAngle(angularVelocity / spin, spin * dt)));

        IsGrounded = false;
        if (DetectCollisions && Physics.GroundEnabled)
        {
            var scale = t.LossyScale;
            var reach = shape?.ReachBelow(rot, scale) ?? 0f;
            var penetration = Physics.GroundHeight - (pos.Y - reach);
            if (penetration >= -1e-4f)
            {
                IsGrounded = true;
                if (penetration > 0) pos.Y += penetration;
                ResolveGroundContact(dt, shape, scale, ref rot);
            }
        }

        t.Position = pos;
        t.Rotation = rot;
        TrySleep(dt);
    }

    private void ResolveGroundContact(float dt, Collider? shape, Vector3 scale, ref Quaternion rot)
    {
        var normalImpulse = 0f;
        if (velocity.Y < 0)
        {
            var bounce = -velocity.Y * Bounciness;
            if (bounce < Physics.BounceThreshold) bounce = 0f;
            normalImpulse = bounce - velocity.Y;
            velocity.Y = bounce;
        }
        // the push the ground gives (at rest: the weight of one step) decides how much sliding friction bites
        var press = MathF.Max(normalImpulse, UseGravity ? MathF.Max(0f, -Physics.Gravity.Y) * dt : 0f);
        var slide = new Vector3(velocity.X, 0, velocity.Z);
        var speed = slide.Length();
        var brake = Friction * press;
        if (speed <= brake) { velocity.X = 0; velocity.Z = 0; }
        else { velocity.X -= slide.X / speed * brake; velocity.Z -= slide.Z / speed * brake; }

        var rolling = shape?.RollingRadius(scale) ?? 0f;
        if (rolling > 0f)
        {
            angularVelocity = Vector3.Cross(Vector3.UnitY, new Vector3(velocity.X, 0, velocity.Z)) / rolling;
            return;
        }
        angularVelocity *= 1f / (1f + 10f * dt);
        if (shape is BoxCollider) rot = TipTowardFlat(rot, MathF.Min(1f, 6f * dt));
    }

    /// <summary>Turns a box on the ground a little toward lying on whichever face is nearest down.</summary>
    private static Quaternion TipTowardFlat(Quaternion rot, float amount)
    {
        var best = Vector3.UnitY;
        var bestDot = -2f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var a in axes)
        {
            var w = Vector3.Transform(a, rot);
            var d = -w.Y;
            if (d > bestDot) { bestDot = d; best = w; }
        }
        if (bestDot > 0.99999f) return rot;
        var axis = Vector3.Cross(best, -Vector3.UnitY);
        var len = axis.Length();
        if (len < 1e-6f) return rot;
        var angle = MathF.Acos(Math.Clamp(bestDot, -1f, 1f)) * amount;
        return Quaternion.Normalize(Quaternion.Concatenate(rot, Quaternion.CreateFromAxisAngle(axis / len, angle)));
    }

    private void TrySleep(float dt)
    {
        var limit = Physics.SleepThreshold;
        var resting = IsGrounded || !UseGravity;
        if (resting && velocity.LengthSquared() < limit * limit && angularVelocity.LengthSquared() < limit * limit)
        {
            stillFor += dt;
            if (stillFor >= Physics.SleepTime) Sleep();
        }
        else stillFor = 0f;
    }

    private float Lowest(Collider? shape) => Transform.Position.Y - (shape?.ReachBelow(Transform.Rotation, Transform.LossyScale) ?? 0f);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
