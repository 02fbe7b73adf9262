
/// <summary>The game's configuration asset: the world catalogue and the damage divisor.</summary>
public class GameConstants : DataSingleton<GameConstants>
{
    public List<WorldInfo> wordlInfoList = new();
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
    }
}
