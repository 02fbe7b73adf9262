using Ramshackle.Engine;
using Utils;

namespace Ramshackle.Progress;

/// <summary>
/// The player's saved progress. Field order is the order the members are written to the save file.
/// </summary>
[Serializable]
public class UserProgress1
{
    public float lastWorldTime;
    public int selectedRamSkinID;
    public int selectedStickmanSkinID;
    public List<SkinProgress> skins = new();
    public double coins;
    public List<WorldProgress1> worldProgresses = new();
    public int currentWorldNumber;
    public DateTime dateSave = DateTime.MinValue;
    public long levelGlobalCount;

    /// <summary>Closed for a world the progress holds no record of yet.</summary>
    public WorldState GetWorldState(int index)
    {
        if (index >= worldProgresses.Count) return WorldState.Closed;
        return worldProgresses[index].state;
    }

    /// <summary>Adds closed records up to and including <paramref name="number"/>; their castle health is not yet known (−1).</summary>
    public void AddNewWorldProgress(int number)
    {
        for (var i = worldProgresses.Count; i <= number; i++)
        {
            worldProgresses.Add(new WorldProgress1
            {
                state = WorldState.Closed,
                currentCalseNumber = 0,
                castleHP = -1f,
            });
        }
    }

    /// <summary>Stamps the save time with the local date and time and writes the record.</summary>
    public void Save(string path)
    {
        dateSave = DateTime.SpecifyKind(Runtime.HasCurrent ? Time.Now : SystemDateTimeClock.Machine.Now, DateTimeKind.Local);
        Serializator.Save(this, path);
    }

    public static UserProgress1? Load(string path) => Serializator.Load<UserProgress1>(path, null);
}
