/// <summary>One entry of the skin catalogue; its name is the skin's name.</summary>
public sealed class SkinItem
{
    public int ID;
    public string name = "";
    public SkinType type;

    /// <summary>What a skin dresses: the ram or every stickman's head.</summary>
    public enum SkinType
    {
        RamSkin = 0,
        Hat = 1,
    }
}
