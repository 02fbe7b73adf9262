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
    public int currentCastleNumber = -1;

    /// <summary>The world's three live upgrades.</summary>
    public class Player
    {
        public Upgrade upSpeed = new();
        public Upgrade upCount = new();
        public Upgrade upRam = new();
    }

    protected override void Awake()
    {
        player = new Player();
        player.upSpeed.SetType(upSpeedType);
        player.upCount.SetType(upCountType);
        player.upRam.SetType(upRamType);
    }

    public void ActivateCastle(int index)
    {
        currentCastleNumber = index;
        for (var i = 0; i < castles.Count; i++) castles[i].GameObject.SetActive(i == index);
    }
}
