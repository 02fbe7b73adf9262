namespace Ramshackle.Boosters;

/// <summary>What a booster hands its behaviours when it is run; nothing reads it yet.</summary>
public sealed class BoosterArgs
{
}
