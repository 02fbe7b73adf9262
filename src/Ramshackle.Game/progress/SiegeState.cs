namespace Ramshackle.Progress;

/// <summary>Where the siege of a world's current castle stands. Stored by number.</summary>
public enum SiegeState
{
    NotStarted = 0,
    Started = 1,
    Finished = 2,
}
