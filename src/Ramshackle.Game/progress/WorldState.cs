namespace Ramshackle.Progress;

/// <summary>Whether a world is bought and whether its last castle has ever fallen. Stored by number.</summary>
public enum WorldState
{
    Closed = 0,
    InProcess = 1,
    Complited = 2,
}
