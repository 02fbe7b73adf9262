namespace Ramshackle.Units;

/// <summary>What a stickman visual holds in its hands.</summary>
public enum StickmanLook
{
    Carrier = 0,
    Melee = 1,
    Bow = 2,
    Thrower = 3,
}
