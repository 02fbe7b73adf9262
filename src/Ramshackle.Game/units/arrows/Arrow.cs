using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Siege;

namespace Ramshackle.Units;

/// <summary>A pooled arrow: flies in an arc from the bow to a spot on the castle front and deals its damage on landing.</summary>
public class Arrow : Component
{
    public enum State { Idle = 0, Fly = 1, Death = 2 }

    /// <summary>The free arrows, first in first out.</summary>
    public static readonly List<Arrow> disabledArrows = new();

    /// <summary>Real seconds an arrow stays stuck where it landed.</summary>
    public const float LingerSeconds = 0.2f;

    public State state;
    public float flightFactor = 3f;
    public float speed = 20f;
    public TrailRenderer? trail;
    public Vector3 offset;
    public Castle? target;
    public float damage;
    public Vector3 startPos;
    public float coveredDistance;
    public float fullDistance;

    // when the linger after landing ends, in real time so a paused game does not freeze the arrow there
    private double lingerUntil;

    static Arrow() => StaticState.Register(disabledArrows.Clear);

    public Vector3 TargetPos => target!.Transform.Position + offset;

    public void Ini(Vector3 startPos, Castle unit, float damage)
    {
        disabledArrows.Remove(this);
        state = State.Fly;
        this.damage = damage;
        coveredDistance = 0f;
        Transform.Position = startPos;
        this.startPos = startPos;
        target = unit;
        offset = ArrowFlight.RandomLandingOffset();
        fullDistance = Vector3.Distance(startPos, TargetPos);
        GameObject.SetActive(true);
        trail?.Clear();
    }

    public void Deatcive()
    {
        GameObject.SetActive(false);
        target = null;
        state = State.Idle;
        if (!disabledArrows.Contains(this)) disabledArrows.Add(this);
    }

    /// <summary>One frame of flight, or of the linger after landing (a timer: nothing is allocated per arrow).</summary>
    public void MyUpdate()
    {
        if (state == State.Death)
        {
            if (Time.RealTime < lingerUntil - 1e-5) return;
            Deatcive();
            ArrowsManager.Instance.ArrowHit(this);
            return;
        }
        if (state != State.Fly) return;
        if (target is null || !target)
        {
            Deatcive();
            return;
        }
        coveredDistance += speed * Time.DeltaTime;
        var t = fullDistance > 0f ? coveredDistance / fullDistance : 1f;
        // the last step ends on the landing spot instead of overshooting it
        var old = Transform.Position;
        var now = ArrowFlight.Position(startPos, TargetPos, MathF.Min(t, 1f), flightFactor, GameConstants.Instance.arrowPhysical);
        Transform.Position = now;
        var step = now - old;
        if (step.LengthSquared() > 0f) Transform.Rotation = Transform.LookRotation(step, Vector3.UnitY);
        if (t < 1f) return;
        state = State.Death;
        lingerUntil = Time.RealTime + LingerSeconds;
        target.GiveDamage(damage, false);
    }
}
