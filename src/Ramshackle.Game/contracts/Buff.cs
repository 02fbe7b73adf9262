namespace Ramshackle.Contracts;

/// <summary>A modifier of a stat, set on boosters and skins. A multiplication is a fraction: 0.5 is +50 %.</summary>
[Serializable]
public class Buff
{
    public BuffValueType type;
    public float value;

    public Buff() { }

    public Buff(float value, BuffValueType type)
    {
        this.value = value;
        this.type = type;
    }

    public BuffValueType Type => type;

    public float Value => value;
}
