namespace Ramshackle.Progress;

/// <summary>What the player has done with one skin: owned it, or watched ads toward it.</summary>
[Serializable]
public class SkinProgress
{
    public int id;
    public bool isOpened;
    public int watchedAdsCount;
}
