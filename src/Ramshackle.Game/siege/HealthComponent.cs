/*
 * Keeps the points and raises OnDead whenever a change leaves them at zero or less, so a listener
 * that wants one death must filter repeats itself, as Castle does by its state.
 */
using Ramshackle.Engine;

namespace Ramshackle.Siege;

/// <summary>A hit-point store; the points may go below zero.</summary>
public class HealthComponent : Component
{
    public float hpMax;
    public float hp;

    public event Action? OnDead;
    public event Action<float>? OnDamaged;

    public float HP
    {
        get => hp;
        set => SetHp(value);
    }

    public float HpPercent => GetHpPercent();

    public float GetHpPercent() => hpMax == 0f ? 0f : hp / hpMax;

    public void GiveDamage(float damage)
    {
        // Subtracted before either event, so handlers read the new points; OnDamaged comes before
        // OnDead.
        hp -= damage;
        OnDamaged?.Invoke(damage);
        if (hp <= 0f) OnDead?.Invoke();
    }

    public void SetHp(float value)
    {
        hp = value;
        if (hp <= 0f) OnDead?.Invoke();
    }

    public void ResetHp() => SetHp(hpMax);

    public void Kill()
    {
        hp = 0f;
        OnDead?.Invoke();
    }

    public void SetHpMax(float value) => hpMax = value;

    protected override void OnDestroy()
    {
        OnDead = null;
        OnDamaged = null;
    }
}
