using System.Numerics;

namespace Ramshackle.Contracts;

/// <summary>A world as stored in assets/worlds: its look, its castles and its upgrade tables.</summary>
public class WorldData
{
    public string name = "";
    public string theme = "meadow";
    public int scenerySeed = 1;
    public List<CastleData> castles = new();
    public UpgradeType upSpeed = new();
    public UpgradeType upCount = new();
    public UpgradeType upRam = new();
}

/// <summary>One castle of a world: where it stands, how strong it is and how it looks.</summary>
public class CastleData
{
    public float hpMax = 100f;
    public Vector3 position;
    public List<Vector3> enterdRoute = new() { new Vector3(0, 0, -2), new Vector3(0, 0, 6) };
    public float enteredRadius = 1f;
    public string wallColor = "#b9b2a6";
    public string roofColor = "#a8433a";
    public string doorColor = "#7a5230";
    public float width = 14f;
    public float height = 6f;
    public int towers = 2;
    public bool keep = true;
    public int doorColumns = 3;
    public int doorRows = 4;
    public Vector3 doorForce = new(0, 0.9f, -1.5f);
    public float impulseMin = 0.6f;
    public float impulseMax = 2.2f;
    public float explosionForce = 4.5f;
}
