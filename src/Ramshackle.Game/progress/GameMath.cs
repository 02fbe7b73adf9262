using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Utils;

namespace Ramshackle.Progress;

/// <summary>
/// Every damage and money number of the game. Damage and hit income pass through buffable stats
/// so that skins and boosters raise them without touching the formulas.
/// </summary>
public class GameMath : ScSingleton<GameMath>
{
    /// <summary>The idle income never pays for more than this much time away.</summary>
    public const double MaxIdleSeconds = 3600;

    public float damagefactor = 1f;
    private BuffedFloatStat m_BuffedDamage = new(0f);
    private BuffedFloatStat m_BuffedIncom = new(0f);

    public BuffedFloatStat buffedDamage { get => m_BuffedDamage; set => m_BuffedDamage = value; }

    public BuffedFloatStat buffedIncom { get => m_BuffedIncom; set => m_BuffedIncom = value; }

    /// <summary>One ram strike: each attached carrier adds 1/strengthDivider of the ram's strength; a longer reload hits harder.</summary>
    public float MathRamDamage(int stickmenCount, float strength, float attackReloadSecond)
    {
        var divider = GameConstants.Instance.strengthDivider;
        return buffedDamage.SetValue(damagefactor * attackReloadSecond * (strength + stickmenCount / divider * strength)).resultValue;
    }

    /// <summary>One blow of a melee stickman or a bowman.</summary>
    public float MathDamage(float strength, float attackReloadSecond)
    {
        var divider = GameConstants.Instance.strengthDivider;
        return buffedDamage.SetValue(damagefactor * attackReloadSecond * (strength / divider)).resultValue;
    }

    /// <summary>Coins for a hit: one per point of damage unless an income buff is on.</summary>
    public float AttackImcome(float damage) => buffedIncom.SetValue(damage).resultValue;

    /// <summary>Coins per second of the opened worlds up to the last one, leaving out one world (−1: none).</summary>
    public double Income(int ignoredWorldIndex)
    {
        var player = Player.Instance;
        var last = player.GetLastOpenedWorld();
        if (last == -1) return 0;
        var worlds = player.userProgress.worldProgresses;
        // a save may hold more worlds than this catalogue; worlds the game no longer has earn nothing
        // (failing here would stop the income loop, and with it the copying of progress for the save)
        var catalogued = GameConstants.Instance.wordlInfoList.Count;
        if (last >= catalogued) last = catalogued - 1;
        double sum = 0;
        for (var i = 0; i <= last; i++)
        {
            if (i == ignoredWorldIndex) continue;
            sum += WorldIncome(worlds[i], i);
        }
        return sum;
    }

    /// <summary>Coins per second of one world, from its upgrade levels; never less than 1.</summary>
    public double WorldIncome(WorldProgress1 worldProgress, int index)
    {
        var factor = GameConstants.Instance.wordlInfoList[index].bonusFactor;
        var income = (worldProgress.countLevel / 40f + worldProgress.strengthLevel) * factor;
        return Math.Max(1f, income);
    }

    /// <summary>
    /// Coins for the time since the last save, at most an hour's worth. A save time in the future
    /// (the clock was set back) pays nothing rather than taking coins away.
    /// </summary>
    public double IdleIncome(DateTime oldDateTime, UserProgress1 playerProgress)
    {
        var now = Runtime.HasCurrent ? Time.Now : SystemDateTimeClock.Machine.Now;
        var elapsed = (now - oldDateTime).TotalSeconds;
        if (elapsed > MaxIdleSeconds) elapsed = MaxIdleSeconds;
        if (!(elapsed > 0)) return 0;
        return Income(-1) * elapsed;
    }
}
