namespace Ramshackle.Contracts;

/// <summary>How a buff's value is applied to a stat.</summary>
public enum BuffValueType
{
    Addition = 0,
    Multiplication = 1,
}
