using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Siege;

namespace Ramshackle.GameFlow;

/// <summary>The live world: its chain of castles and its three upgrade tracks.</summary>
public class World : Component
{
    public List<Castle> castles = new();
    public UpgradeType upSpeedType = new();
    public UpgradeType upCountType = new();
    public UpgradeType upRamType = new();
    public Player player = null!;
    /// <summary>
    /// Stays -1 until ActivateCastle is first called.
    /// </summary>
    public int currentCastleNumber = -1;

    /// <summary>The world's three live upgrades.</summary>
    public class Player
    {
        public Upgrade upSpeed = new();
        public Upgrade upCount = new();
        public Upgrade upRam = new();

        /// <summary>The live upgrade of a track.</summary>
        public Upgrade Of(UpgradeTrack track) => track switch
        {
            UpgradeTrack.Speed => upSpeed,
            UpgradeTrack.Count => upCount,
            UpgradeTrack.Ram => upRam,
        };
    }

    /// <summary>The values and prices of a track in this world.</summary>
    public UpgradeType TypeOf(UpgradeTrack track) => track switch
    {
        UpgradeTrack.Speed => upSpeedType,
        UpgradeTrack.Count => upCountType,
        UpgradeTrack.Ram => upRamType,
    };

    /// <summary>Gives a track its values and prices (before the world wakes).</summary>
    public void SetType(UpgradeTrack track, UpgradeType type) => _ = track switch
    {
        UpgradeTrack.Speed => upSpeedType = type,
        UpgradeTrack.Count => upCountType = type,
        UpgradeTrack.Ram => upRamType = type,
    };

    protected override void Awake()
    {
        player = new Player();
        foreach (var t in UpgradeTracks.All) player.Of(t.Track).SetType(TypeOf(t.Track));
    }

    public void ActivateCastle(int index)
    {
        currentCastleNumber = index;
        // Leaves one castle active at most; an index outside the list turns them all off.
        for (var i = 0; i < castles.Count; i++) castles[i].GameObject.SetActive(i == index);
    }
}
