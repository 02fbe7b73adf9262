using Ramshackle.Progress;
namespace Utils;

/// <summary>
/// The saved state of one world. A fresh record is all zeros: closed, siege not started.
/// Field order is the order the members are written to the save file.
/// </summary>
[Serializable]
public class WorldProgress1
{
    public int currentCalseNumber;
    public int speedLevel;
    public int countLevel;
    public int strengthLevel;
    public WorldState state;
    public float castleHP;
    public double siegeDuration;
    public long loopCount;
    public long localLevelCount;
    public SiegeState siegeState;
}
