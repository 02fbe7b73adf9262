using Ramshackle.Contracts;
namespace Ramshackle.Progress;

/// <summary>A world's live upgrade on one track: its level, the value there and the price of the next level.</summary>
[Serializable]
public class Upgrade
{
    public UpgradeType? Type { get; set; }

    public int Level { get; set; }

    public float CurrentValue { get; set; }

    public ulong CurrenPrice { get; set; }

    /// <summary>The level as the player counts it, from 1.</summary>
    public int VisualLevel => Level + 1;

    public int MaxLevel => Type?.MaxLevel ?? -1;

    public void Apply()
    {
        if (Type is null) return;
        CurrentValue = Type.GetCurrentValue(Level);
        CurrenPrice = Type.GetCurrentPrice(Level);
    }

    /// <summary>
    /// Restores a saved level, cut to the table's maximum (and to 0 from below: a damaged save must
    /// not stop the world from starting). The same level does not re-apply.
    /// </summary>
    public void SetLevel(int level)
    {
        if (level == Level) return;
        Level = Math.Max(0, Math.Min(level, MaxLevel));
        Apply();
    }

    public void UpLevel()
    {
        if (Level + 1 > MaxLevel) return;
        Level++;
        Apply();
    }

    public void SetType(UpgradeType type)
    {
        Type = type;
        Apply();
    }

    public bool IsMaximum() => Type is null || Level >= MaxLevel;
}
