using Ramshackle.Analytics;
using Ramshackle.Audio;
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Progress;

namespace Ramshackle.GameFlow;

// New campaigns: once every world is complete the player may start again from the first world,
// carrying renown that multiplies the damage and the hit income for good.
public partial class Game
{
    /// <summary>Raised after a new campaign has started, with its number and the renown it carries.</summary>
    public static event Action<int, double>? OnCampaignStarted;

    private Buff? renownDamageBuff;
    private Buff? renownIncomeBuff;

    public CampaignRecord Campaign => Player.Instance.campaign;

    /// <summary>The damage and hit-income multiplier of the renown carried into this campaign.</summary>
    public double RenownMultiplier => CampaignRules.Instance.Multiplier(Campaign.renown);

    /// <summary>Renown this campaign has earned so far, paid when the next one starts.</summary>
    public double RenownToGain => CampaignRules.Instance.RenownFor(Campaign.earned);

    /// <summary>The multiplier the next campaign would start with.</summary>
    public double NextMultiplier => CampaignRules.Instance.Multiplier(Campaign.renown + RenownToGain);

    /// <summary>Every world of the catalogue is complete: the map offers a new campaign.</summary>
    public bool IsCanStartNewCampaign()
    {
        var count = GameConstants.Instance.wordlInfoList.Count;
        if (count == 0 || Player.Instance.userProgress is not { } progress) return false;
        for (var i = 0; i < count; i++)
            if (progress.GetWorldState(i) != WorldState.Complited) return false;
        return true;
    }

    /// <summary>
    /// The renown carried in multiplies the damage and the hit income, as a buff of its own, so
    /// skins and boosters add theirs beside it. Without renown no buff is put on at all.
    /// </summary>
    public void ApplyRenown()
    {
        var math = GameMath.Instance;
        if (renownDamageBuff is not null) math.buffedDamage.RemoveBuff(renownDamageBuff);
        if (renownIncomeBuff is not null) math.buffedIncom.RemoveBuff(renownIncomeBuff);
        renownDamageBuff = renownIncomeBuff = null;
        var extra = RenownMultiplier - 1;
        if (!(extra > 0)) return;
        renownDamageBuff = new Buff((float)extra, BuffValueType.Multiplication);
        renownIncomeBuff = new Buff((float)extra, BuffValueType.Multiplication);
        math.buffedDamage.AddBuff(renownDamageBuff);
        math.buffedIncom.AddBuff(renownIncomeBuff);
    }

    /// <summary>
    /// Starts the next campaign: the renown this one earned is added and stored first, then the
    /// progress starts afresh as a new player's does, keeping the skins owned and worn, the counters
    /// analytics reads, the settings and the statistics. False, and nothing changed, when not every
    /// world is complete or the campaign file cannot be written (the renown would be lost).
    /// </summary>
    public bool StartNewCampaign()
    {
        if (!IsCanStartNewCampaign()) return false;
        var player = Player.Instance;
        if (player.saveBlockedBy is not null || player.campaignBlocked)
        {
            Log.Warning("game: a new campaign is not started while the save or the campaign file cannot be written");
            return false;
        }
        var before = player.campaign;
        var next = new CampaignRecord
        {
            campaign = Math.Min(before.campaign + 1, CampaignFile.MaxCampaign),
            renown = CampaignRules.Instance.Clamp(before.renown + CampaignRules.Instance.RenownFor(before.earned)),
            earned = 0,
        };
        // the renown goes to disk before the worlds are reset: a crash in between leaves the old
        // worlds with the new renown and nothing earned yet, so the renown is never lost nor paid twice
        player.campaign = next;
        if (!player.SaveCampaign())
        {
            player.campaign = before;
            return false;
        }
        EndRunningBoosters();
        LeaveWorldForReset();
        player.StartFreshCampaignProgress(GameConstants.Instance.wordlInfoList.Count);
        ApplyRenown();
        worldNumber = 0;
        currentCastleIndex = 0;
        player.Save();
        MetricsService<GameAnal>.Instance.SendCampaignStart(next.campaign, next.renown);
        OnCampaignStarted?.Invoke(next.campaign, next.renown);
        LevelLoader.Instance.LoadWorldRrfbAsync(0);
        return true;
    }

    private static void EndRunningBoosters()
    {
        foreach (var booster in Runtime.Current.FindAll<Booster>())
            if (booster.isActivated) booster.reloadTimer.DoTimeIsOut();
    }

    /// <summary>As a world switch leaves a world, but nothing of it is stored: its records are about to go.</summary>
    private void LeaveWorldForReset()
    {
        if (cDoCastleDead is not null)
        {
            StopSequence(cDoCastleDead);
            cDoCastleDead = null;
        }
        if (cStartSiegeCastle is not null)
        {
            StopSequence(cStartSiegeCastle);
            cStartSiegeCastle = null;
        }
        stickmenManager.SetStickmanCount(0);
        stateMachine.SetNextState(State.LoadNewWorld);
        if (world)
        {
            world!.GameObject.SetActive(false);
            Destroy(world.GameObject);
        }
        world = null;
        AudioController.Instance.StopAmbiant();
    }
}
