using System.Globalization;
using System.Numerics;
using Ramshackle.Contracts;

namespace Ramshackle.Progress;

/// <summary>
/// A base value with the sums of the buffs now applied: (value + added) × (1 + multiplied).
/// Multiplicative buffs add up before they multiply, so two +50 % give × 2. The float and the
/// double stat are this one core; <typeparamref name="TSelf"/> keeps their own names in every
/// signature.
/// </summary>
[Serializable]
public abstract class BuffedStat<TSelf, T>
    where TSelf : BuffedStat<TSelf, T>
    where T : struct, IFloatingPointIeee754<T>
{
    public T value;
    public T addedValue;
    public T multipliedValue;
    public T resultValue;

    /// <summary>Raised when a buff is added or removed, never when the base changes.</summary>
    public event Action<TSelf>? OnChanged;

    protected BuffedStat() { }

    protected BuffedStat(T value)
    {
        this.value = value;
        resultValue = value;
    }

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            Apply();
        }
    }

    public T AddedValue { get => addedValue; set => addedValue = value; }

    public T MultipliedValue { get => multipliedValue; set => multipliedValue = value; }

    public T ResultValue { get => resultValue; set => resultValue = value; }

    private TSelf Self => (TSelf)this;

    /// <summary>Sets the base and returns the stat, so a caller reads the buffed result in one expression.</summary>
    public TSelf SetValue(T value)
    {
        Value = value;
        return Self;
    }

    public TSelf AddBuff(Buff? buff) => buff is null ? Self : AddBuff(T.CreateTruncating(buff.value), buff.type);

    public TSelf AddBuff(T value, BuffValueType buffType)
    {
        if (buffType == BuffValueType.Multiplication) multipliedValue += value;
        else if (buffType == BuffValueType.Addition) addedValue += value;
        Apply();
        OnChanged?.Invoke(Self);
        return Self;
    }

    public TSelf RemoveBuff(Buff? buff) => buff is null ? Self : RemoveBuff(T.CreateTruncating(buff.value), buff.type);

    public TSelf RemoveBuff(T value, BuffValueType buffType)
    {
        if (buffType == BuffValueType.Multiplication) multipliedValue -= value;
        else if (buffType == BuffValueType.Addition) addedValue -= value;
        Apply();
        OnChanged?.Invoke(Self);
        return Self;
    }

    public void Apply() => resultValue = (value + addedValue) * (multipliedValue + T.One);

    /// <summary>Drops every buff; no event.</summary>
    public void Renew()
    {
        addedValue = T.Zero;
        multipliedValue = T.Zero;
        resultValue = value;
    }

    /// <summary>Called after the stored fields are loaded from scene or asset data.</summary>
    public void OnAfterDeserialize() => Apply();

    public void OnBeforeSerialize() { }

    public override string ToString() =>
        "(" + value.ToString(null, CultureInfo.InvariantCulture) + " + " + addedValue.ToString(null, CultureInfo.InvariantCulture) + ") * "
        + multipliedValue.ToString(null, CultureInfo.InvariantCulture) + " = " + resultValue.ToString(null, CultureInfo.InvariantCulture);
}
