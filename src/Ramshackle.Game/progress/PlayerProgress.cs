using Utils;

namespace Ramshackle.Progress;

/// <summary>The older save format, read once at start and converted; never written.</summary>
[Serializable]
public class PlayerProgress
{
    public float lastWorldTime;
    public int selectedRamSkinID;
    public int selectedStickmanSkinID;
    public double coins;
    public List<WorldProgress>? worldProgresses = new();
    public int currentWorldNumber;
    public DateTime dateSave = DateTime.MinValue;

    public static PlayerProgress? Load(string path) => Serializator.Load<PlayerProgress>(path, null);
}
