namespace Ramshackle.Contracts;

/// <summary>The four kinds of booster the content offers.</summary>
public enum BoosterKind
{
    Speed = 0,
    Income = 1,
    Army = 2,
    Coins = 3,
}
