using Ramshackle.Core;

namespace Ramshackle.Contracts;

/// <summary>
/// How renown is earned and what it is worth, written by tools/make-worlds.py with the rest of the
/// economy. A campaign pays floor(√(earned / renownBase)) renown: it grows slower than the coins,
/// so each campaign has to reach further than the last for the same gain. Every renown adds
/// multiplierPerRenown to the damage and hit-income multiplier. Square root and floor are exact in
/// every language, so the model and the game agree to the last renown.
/// </summary>
public sealed class CampaignRules : DataSingleton<CampaignRules>
{
    /// <summary>Coins a campaign must earn for its first renown.</summary>
    public double renownBase = 1e12;

    /// <summary>What one renown adds to the multiplier (a power of two, so the sum stays exact).</summary>
    public double multiplierPerRenown = 0.25;

    /// <summary>Renown stops here: far past any play, and low enough that it stays an exact whole number and the buffed numbers finite.</summary>
    public double maxRenown = 1e12;

    /// <summary>Renown a campaign that earned <paramref name="earned"/> coins pays; 0 for nothing, or for absurd input.</summary>
    public double RenownFor(double earned)
    {
        if (!(renownBase > 0) || !(earned >= renownBase)) return 0;
        var r = Math.Floor(Math.Sqrt(earned / renownBase));
        return Clamp(r);
    }

    /// <summary>The damage and hit-income multiplier of this much renown: 1 without any.</summary>
    public double Multiplier(double renown)
    {
        var per = double.IsFinite(multiplierPerRenown) && multiplierPerRenown > 0 ? multiplierPerRenown : 0;
        return 1 + Clamp(renown) * per;
    }

    /// <summary>Renown as the game holds it: a whole number from 0 to <see cref="maxRenown"/>.</summary>
    public double Clamp(double renown)
    {
        var top = double.IsFinite(maxRenown) && maxRenown >= 0 ? Math.Floor(maxRenown) : 0;
        if (double.IsNaN(renown) || renown <= 0) return 0;
        return Math.Min(Math.Floor(renown), top);
    }
}
