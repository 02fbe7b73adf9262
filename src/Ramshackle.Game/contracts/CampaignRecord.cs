namespace Ramshackle.Contracts;

/// <summary>
/// Which campaign the player is in, the renown carried from the ones before, and the coins this
/// one has earned so far (the renown it pays when the next one starts). Stored beside the save.
/// </summary>
public sealed class CampaignRecord
{
    /// <summary>1 for the first campaign.</summary>
    public int campaign = 1;

    /// <summary>Renown earned by the campaigns before this one; a whole number.</summary>
    public double renown;

    /// <summary>Coins earned in this campaign, from every source.</summary>
    public double earned;

    public CampaignRecord Copy() => new() { campaign = campaign, renown = renown, earned = earned };
}
