using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Contracts;

/// <summary>The game's configuration asset: the world catalogue, the skins and the arrow curve.</summary>
public class GameConstants : DataSingleton<GameConstants>
{
    public SkinList skinList = new();
    public List<WorldInfo> wordlInfoList = new();
    public Color enemyFlag = Color.FromHex("#c0392b");
    public Color playerFlag = Color.FromHex("#2e86de");
    public AnimationCurve arrowPhysical = DefaultArrowArc();
    public float strengthDivider = 20f;

    /// <summary>An arc that leaves and lands at the line's height and peaks at 1 half way.</summary>
    public static AnimationCurve DefaultArrowArc() =>
        new(new AnimationCurve.Key(0f, 0f, 4f, 4f), new AnimationCurve.Key(0.5f, 1f, 0f, 0f), new AnimationCurve.Key(1f, 0f, -4f, -4f));

    /// <summary>One world of the catalogue; the list index is the world number.</summary>
    [Serializable]
    public class WorldInfo
    {
        public string worldPath = "";
        public string ambient = "";
        public List<ulong> rewards = new();
        public ulong price;
        public float bonusFactor = 1f;
        public string name = "";
    }
}
