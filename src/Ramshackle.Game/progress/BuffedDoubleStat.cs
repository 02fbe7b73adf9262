using System.Globalization;

/// <summary>
/// A base value with the sums of the buffs now applied: (value + added) × (1 + multiplied).
/// Multiplicative buffs add up before they multiply, so two +50 % give × 2.
/// </summary>
[Serializable]
public class BuffedDoubleStat
{
    public double value;
    public double addedValue;
    public double multipliedValue;
    public double resultValue;

    /// <summary>Raised when a buff is added or removed, never when the base changes.</summary>
    public event Action<BuffedDoubleStat>? OnChanged;

    public BuffedDoubleStat() { }

    public BuffedDoubleStat(double value)
    {
        this.value = value;
        resultValue = value;
    }

    public double Value
    {
        get => value;
        set
        {
            this.value = value;
            Apply();
        }
    }

    public double AddedValue { get => addedValue; set => addedValue = value; }

    public double MultipliedValue { get => multipliedValue; set => multipliedValue = value; }

    public double ResultValue { get => resultValue; set => resultValue = value; }

    /// <summary>Sets the base and returns the stat, so a caller reads the buffed result in one expression.</summary>
    public BuffedDoubleStat SetValue(double value)
    {
        Value = value;
        return this;
    }

    public BuffedDoubleStat AddBuff(Buff? buff) => buff is null ? this : AddBuff(buff.value, buff.type);

    public BuffedDoubleStat AddBuff(double value, BuffValueType buffType)
    {
        if (buffType == BuffValueType.Multiplication) multipliedValue += value;
        else if (buffType == BuffValueType.Addition) addedValue += value;
        Apply();
        OnChanged?.Invoke(this);
        return this;
    }

    public BuffedDoubleStat RemoveBuff(Buff? buff) => buff is null ? this : RemoveBuff(buff.value, buff.type);

    public BuffedDoubleStat RemoveBuff(double value, BuffValueType buffType)
    {
        if (buffType == BuffValueType.Multiplication) multipliedValue -= value;
        else if (buffType == BuffValueType.Addition) addedValue -= value;
        Apply();
        OnChanged?.Invoke(this);
        return this;
    }

    public void Apply() => resultValue = (value + addedValue) * (multipliedValue + 1);

    /// <summary>Drops every buff; no event.</summary>
    public void Renew()
    {
        addedValue = 0;
        multipliedValue = 0;
        resultValue = value;
    }

    /// <summary>Called after the stored fields are loaded from scene or asset data.</summary>
    public void OnAfterDeserialize() => Apply();

    public void OnBeforeSerialize() { }

    public override string ToString() =>
        "(" + value.ToString(CultureInfo.InvariantCulture) + " + " + addedValue.ToString(CultureInfo.InvariantCulture) + ") * "
        + multipliedValue.ToString(CultureInfo.InvariantCulture) + " = " + resultValue.ToString(CultureInfo.InvariantCulture);
}
