using System.Globalization;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Units;

namespace Ramshackle.Boosters;

/// <summary>The army a booster acts on: the main pool and the golden extra one.</summary>
public readonly record struct BoosterArmies(StickmenManager? Main, StickmenManager? Gold);

/// <summary>
/// Everything the game says about one kind of booster, in one row: its colours and icon, its
/// name and caption, its tuning in the "Boosters" data, whether a cart brings it and whether it
/// runs for a while, and how its effect is put on a booster object.
/// </summary>
public sealed record BoosterKindInfo(
    BoosterKind Kind,
    Color OfferColor,
    Color ChestColor,
    string Icon,
    Color IconColor,
    string Title,
    Func<BoostersData, bool, BoostersData.BoosterTuning> Tuning,
    Func<GameObject, BoostersData.BoosterTuning, BoosterArmies, BoosterBehaviour> AddBehaviour,
    Func<Booster, string>? Caption,
    bool ComesByCart = true,
    bool RunsForAWhile = true,
    bool OneOfferOnly = false)
{
    /// <summary>The short line on the offer and on the cart's tag; a live coin sum where the kind has no fixed one.</summary>
    public void ShowCaption(Text caption, Booster booster)
    {
        if (Caption is not null)
        {
            caption.Value = Caption(booster);
            return;
        }
        var value = caption.AddComponent<BoosterDataText>();
        value.text = caption;
        value.booster = booster;
        value.dataName = CoinGiverBooster.CoinsValue;
        value.useBigValueFormater = true;
    }
}

/// <summary>The table of booster kinds; a switch on a kind names every kind, so a new one fails the build until it is described.</summary>
public static class BoosterKinds
{
    /// <summary>The chest of coins on a cart and its tag.</summary>
    public static readonly Color CoinGold = Color.FromHex("#f2c14e");

    private static readonly Color Bolt = Color.FromHex("#ffe45c");

    public static readonly BoosterKindInfo Speed = new(
        BoosterKind.Speed, Color.FromHex("#2f7fd6"), Color.FromHex("#4aa8ff"), "icon:bolt", Bolt, "Attack speed",
        (data, cart) => cart ? data.cartSpeed : data.speed,
        (go, tuning, armies) =>
        {
            var b = go.AddComponent<SpeedBooster>();
            b.speedbuff = new Buff(tuning.buff, BuffValueType.Multiplication);
            if (armies.Main is not null) b.stickmenManager = armies.Main;
            if (armies.Gold is not null) b.stickmenManagerGold = armies.Gold;
            return b;
        },
        booster => "x" + Factor(booster) + " SPEED");

    public static readonly BoosterKindInfo Income = new(
        BoosterKind.Income, Color.FromHex("#2f9e4c"), Color.FromHex("#4ccf6a"), "icon:coin", Color.White, "Coins per hit",
        (data, cart) => cart ? data.cartIncome : data.income,
        (go, tuning, _) =>
        {
            var b = go.AddComponent<IncomeBooster>();
            b.incomeBuff = new Buff(tuning.buff, BuffValueType.Multiplication);
            return b;
        },
        booster => "x" + Factor(booster) + " COINS");

    // one extra army at a time: a second offer of it would fight the first over the gold pool,
    // and no cart brings it
    public static readonly BoosterKindInfo Army = new(
        BoosterKind.Army, Color.FromHex("#c9961a"), ArmyBuilder.GoldColor, "icon:person", Color.White, "Golden army",
        (data, _) => data.army,
        (go, tuning, armies) =>
        {
            var b = go.AddComponent<ArmyBooster>();
            b.count = tuning.count;
            if (armies.Gold is not null) b.stickmenManagerGold = armies.Gold;
            return b;
        },
        booster => "+" + ArmyCount(booster) + " ARMY",
        ComesByCart: false, OneOfferOnly: true);

    // the chest pays at once: nothing runs to count down, and its caption is the sum it pays now
    public static readonly BoosterKindInfo Coins = new(
        BoosterKind.Coins, Color.FromHex("#d98a1c"), CoinGold, "icon:coin", Color.White, "Chest of coins",
        (data, cart) => cart ? data.cartCoins : data.coins,
        (go, tuning, _) =>
        {
            var b = go.AddComponent<CoinGiverBooster>();
            b.coinFactor = tuning.coinFactor;
            b.incomeDurations = tuning.incomeDurations;
            b.claimFactor = tuning.claimFactor;
            return b;
        },
        Caption: null, RunsForAWhile: false);

    public static BoosterKindInfo Of(BoosterKind kind) => kind switch
    {
        BoosterKind.Speed => Speed,
        BoosterKind.Income => Income,
        BoosterKind.Army => Army,
        BoosterKind.Coins => Coins,
    };

    /// <summary>Every kind, in the order of the enumeration.</summary>
    public static IReadOnlyList<BoosterKindInfo> All { get; } = [Speed, Income, Army, Coins];

    /// <summary>The kind of a booster, told by its effect (a booster without a known one counts as a chest of coins).</summary>
    public static BoosterKind KindOf(Booster booster)
    {
        for (var i = 0; i < booster.boosterBehaviours.Count; i++)
        {
            switch (booster.boosterBehaviours[i])
            {
                case SpeedBooster: return BoosterKind.Speed;
                case IncomeBooster: return BoosterKind.Income;
                case ArmyBooster: return BoosterKind.Army;
                case CoinGiverBooster: return BoosterKind.Coins;
            }
        }
        return BoosterKind.Coins;
    }

    private static string Factor(Booster booster)
    {
        foreach (var b in booster.boosterBehaviours)
        {
            if (b is SpeedBooster s) return (1f + s.speedbuff.value).ToString("0.#", CultureInfo.InvariantCulture);
            if (b is IncomeBooster i) return (1f + i.incomeBuff.value).ToString("0.#", CultureInfo.InvariantCulture);
        }
        return "2";
    }

    private static string ArmyCount(Booster booster)
    {
        foreach (var b in booster.boosterBehaviours)
        {
            if (b is ArmyBooster a) return a.count.ToString(CultureInfo.InvariantCulture);
        }
        return "";
    }
}
