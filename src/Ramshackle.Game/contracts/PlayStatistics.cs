namespace Ramshackle.Contracts;

/// <summary>
/// What the player has done over all games, kept in its own file beside the save (never in it):
/// time played, castles, coins by source, ads, boosters and the fastest castle, and the same
/// figures per campaign.
/// </summary>
public sealed class PlayStatistics
{
    /// <summary>Seconds with the game's window in front.</summary>
    public double secondsInFront;

    /// <summary>Seconds with the window behind others or minimised: the game plays on.</summary>
    public double secondsBehind;

    /// <summary>Seconds between one game and the next, as the welcome income counts them.</summary>
    public double secondsAway;

    /// <summary>Castles fallen in each world, by world number.</summary>
    public List<long> castlesByWorld = new();

    public double coinsFromHits;
    public double coinsPassive;
    public double coinsWelcome;
    public double coinsRewards;
    public double coinsBoosters;

    /// <summary>Ads of either kind that reached the screen.</summary>
    public long adsWatched;

    public long boostersRun;

    /// <summary>Seconds of siege of the quickest castle that fell; 0 while none has.</summary>
    public double fastestCastleSeconds;

    public List<Campaign> campaigns = new();

    [System.Text.Json.Serialization.JsonIgnore]
    public long CastlesTotal
    {
        get
        {
            long sum = 0;
            foreach (var c in castlesByWorld) sum += c;
            return sum;
        }
    }

    [System.Text.Json.Serialization.JsonIgnore]
    public double CoinsTotal => coinsFromHits + coinsPassive + coinsWelcome + coinsRewards + coinsBoosters;

    /// <summary>The figures of one campaign.</summary>
    public sealed class Campaign
    {
        public int campaign = 1;
        public double secondsPlayed;
        public long castles;
        public double coins;
    }

    /// <summary>The entry of a campaign, made when first asked for.</summary>
    public Campaign CampaignEntry(int number)
    {
        foreach (var c in campaigns)
            if (c.campaign == number) return c;
        var entry = new Campaign { campaign = number };
        campaigns.Add(entry);
        return entry;
    }
}
