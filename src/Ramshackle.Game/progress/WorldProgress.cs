using Ramshackle.Progress;
namespace Utils;

/// <summary>One world of the older save format; read once and converted to <see cref="WorldProgress1"/>.</summary>
[Serializable]
public class WorldProgress
{
    public int currentCalseNumber;
    public int speedLevel;
    public int countLevel;
    public int ramLevel;
    public WorldState state;
    public float castleHP;
}
