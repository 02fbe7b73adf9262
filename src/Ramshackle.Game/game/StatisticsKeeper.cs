/*
 * Collects play statistics by listening to static events of the player, castles, boosters and ads,
 * and by adding frame time in Update. Awake loads and repairs the stored record before
 * subscribing, and Keep writes it back whenever the player is saved. Many figures go both into the
 * overall totals and into the entry of the current campaign, which is looked up again at each use.
 */
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Siege;

namespace Ramshackle.GameFlow;

/// <summary>
/// Counts the player's statistics while the game plays and keeps them in their own file beside
/// the save, written at every save. Reads the file when the play scene is made; the time away is
/// the time since the last save, as the welcome window counts it.
/// </summary>
public class StatisticsKeeper : ScSingleton<StatisticsKeeper>
{
    public const string FileName = "statistics.json";

    public static readonly CompanionFile<PlayStatistics> File = new(FileName, CompanionJson.Default.PlayStatistics, 256 * 1024);

    public PlayStatistics statistics = new();

    private bool awayCounted;

    protected override void Awake()
    {
        statistics = File.Load() ?? new PlayStatistics();
        PlayStatisticsRepair.Repair(statistics);
        Player.OnSaved += Keep;
        Player.OnCoinsAdded += CoinsAdded;
        Castle.OnCastleDead += CastleDead;
        Booster.OnStarted += BoosterStarted;
        AdManager.OnAdOnScreen += AdOnScreen;
    }

    protected override void OnDestroy()
    {
        Player.OnSaved -= Keep;
        Player.OnCoinsAdded -= CoinsAdded;
        Castle.OnCastleDead -= CastleDead;
        Booster.OnStarted -= BoosterStarted;
        AdManager.OnAdOnScreen -= AdOnScreen;
    }

    /// <summary>The campaign being played (1 before campaigns began).</summary>
    public static int CurrentCampaign => Player.HasInstance ? Math.Max(1, Player.Instance.campaign.campaign) : 1;

    public PlayStatistics.Campaign CampaignNow => statistics.CampaignEntry(CurrentCampaign);

    protected override void Update()
    {
        // Left to the first frame rather than Awake, since Game loads the player's progress in its
        // own Awake.
        if (!awayCounted) CountAway();
        var dt = (double)Time.UnscaledDeltaTime;
        // Paused time goes to a separate total, but the campaign's secondsPlayed takes both.
        if (Runtime.Current.IsApplicationPaused) statistics.secondsBehind += dt;
        else statistics.secondsInFront += dt;
        CampaignNow.secondsPlayed += dt;
    }

    /// <summary>Once, when the saved progress is known: the time between its save and this start.</summary>
    private void CountAway()
    {
        // Set before the checks, so a missing progress or save date is not tried again.
        awayCounted = true;
        if (!Player.HasInstance || Player.Instance.userProgress is not { } progress || progress.dateSave <= DateTime.MinValue) return;
        var away = (Time.Now - progress.dateSave).TotalSeconds;
        // A clock set back gives a negative span, which is ignored.
        if (away > 0 && double.IsFinite(away)) statistics.secondsAway += away;
    }

    private void CoinsAdded(double value, CoinSource source)
    {
        // Written as a negation so that NaN is rejected along with zero and negative amounts.
        if (!(value > 0)) return;
        switch (source)
        {
            case CoinSource.Hits: statistics.coinsFromHits += value; break;
            case CoinSource.Passive: statistics.coinsPassive += value; break;
            case CoinSource.Welcome: statistics.coinsWelcome += value; break;
            case CoinSource.Rewards: statistics.coinsRewards += value; break;
            case CoinSource.Boosters: statistics.coinsBoosters += value; break;
            // Returns rather than breaks, so coins of any other source stay out of the campaign
            // total too.
            default: return;
        }
        CampaignNow.coins += value;
    }

    private void CastleDead(Castle castle)
    {
        var world = Game.HasInstance ? Game.Instance.worldNumber : 0;
        // Bounds the list that is padded below.
        if (world is < 0 or >= PlayStatisticsRepair.MaxEntries) return;
        var list = statistics.castlesByWorld;
        while (list.Count <= world) list.Add(0);
        list[world]++;
        CampaignNow.castles++;
        if (Game.HasInstance && Game.Instance.world is not null)
        {
            var seconds = Game.Instance.CurrentWorldProgress.siegeDuration;
            // Zero or less means no record yet: from 0, a siege of 95 seconds is stored, 120 then
            // changes nothing and 80 replaces it.
            if (seconds > 0 && (statistics.fastestCastleSeconds <= 0 || seconds < statistics.fastestCastleSeconds)) statistics.fastestCastleSeconds = seconds;
        }
        StatisticsWindow.Changed();
    }

    private void BoosterStarted(Booster booster) => statistics.boostersRun++;

    private void AdOnScreen(AdType type) => statistics.adsWatched++;

    private void Keep()
    {
        File.Save(statistics);
        StatisticsWindow.Changed();
    }
}
