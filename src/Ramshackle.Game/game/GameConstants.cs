using Ramshackle.Audio;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Skins;
using Ramshackle.Units;

namespace Ramshackle.GameFlow;

/// <summary>The game's configuration asset: the world catalogue, the skins and the arrow curve.</summary>
public class GameConstants : DataSingleton<GameConstants>
{
    public SkinList skinList = new();
    public List<WorldInfo> wordlInfoList = new();
    public Color enemyFlag = Color.FromHex("#c0392b");
    public Color playerFlag = Color.FromHex("#2e86de");
    public AnimationCurve arrowPhysical = ArrowFlight.DefaultArc();
    public float strengthDivider = 20f;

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

        /// <summary>The ambience loop named by <see cref="ambient"/>, from the sound bank.</summary>
        public AudioClip? AmbientClip => SoundBank.Get(ambient);
    }
}
