using Ramshackle.Audio;
using Ramshackle.Boosters;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;

namespace Ramshackle.Content;

/// <summary>
/// Builds the play scene's boosters from the "Boosters" data: the boosters behind the HUD
/// offers, the bonus carts with their cycle controller and their UI. The HUD places the offer
/// widgets through <see cref="BoostOfferSlots.Build"/>.
/// </summary>
public static class BoostersBuilder
{
    public static BoosterSet Build(Game game, BoostersData? data = null)
    {
        data ??= BoostersData.Load();
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var root = new GameObject("Boosters");
            var set = root.AddComponent<BoosterSet>();
            set.data = data;
            root.AddComponent<RunningBoosters>().set = set;
            var offers = new GameObject("Offers", root.Transform).Transform;
            for (var s = 0; s < data.slots.Count; s++)
            {
                var list = new List<Booster>();
                foreach (var kind in data.slots[s])
                {
                    // one extra army: a second offer of it would fight the first over the gold pool
                    if (kind == BoosterKind.Army && set.armyBooster is not null) continue;
                    var booster = BuildBooster(offers, kind + " Offer " + s, kind, Tuning(data, kind, cart: false), game);
                    if (kind == BoosterKind.Army) set.armyBooster = booster;
                    list.Add(booster);
                }
                set.slotBoosters.Add(list);
            }
            var carts = new GameObject("Cart Boosters", root.Transform).Transform;
            foreach (var kind in data.cartCycle)
            {
                if (set.cartBoosters.ContainsKey(kind) || kind == BoosterKind.Army) continue;
                set.cartBoosters[kind] = BuildBooster(carts, kind + " Cart", kind, Tuning(data, kind, cart: true), game);
            }
            CartBuilder.BuildCarts(set, data);
            PlaceOnHud(set);
            return set;
        }
        finally
        {
            runtime.EndBuild();
        }
    }

    /// <summary>Fills the HUD's offer area with the slots and lets its army counter see the extra army.</summary>
    private static void PlaceOnHud(BoosterSet set)
    {
        var runtime = Runtime.Current;
        var ui = runtime.FindFirst<UIController>();
        if (ui is not null && ui.boostOfferSlots)
        {
            ui.boostOfferControllers.AddRange(BoostOfferSlots.Build(ui.boostOfferSlots!.Transform, set, System.Numerics.Vector2.Zero));
            // the carts' buffs have no offer of their own: a badge below the slots counts them down
            BoostOfferSlots.BuildRunningBadges(ui.boostOfferSlots.Transform, set, new System.Numerics.Vector2(0f, 2f * (BoostOfferSlots.SlotSize.Y + BoostOfferSlots.SlotSpacing)));
        }
        if (ui?.WINCASTLETABLE is { } victory) victory.adMinSiegeSeconds = set.data.claimX3MinSiege;
        // the HUD may still be switched off while the scene is built
        var counter = ui?.HUD?.GetComponentInChildren<ArmyCounter>(includeInactive: true);
        if (counter is not null) counter.armyBoosterIsActivated = () => set.IsArmyBoosterActivated;
    }

    private static BoostersData.BoosterTuning Tuning(BoostersData data, BoosterKind kind, bool cart) => kind switch
    {
        BoosterKind.Speed => cart ? data.cartSpeed : data.speed,
        BoosterKind.Income => cart ? data.cartIncome : data.income,
        BoosterKind.Coins => cart ? data.cartCoins : data.coins,
        _ => data.army,
    };

    /// <summary>A booster of one kind with its effect, duration and activation sound.</summary>
    public static Booster BuildBooster(Transform parent, string name, BoosterKind kind, BoostersData.BoosterTuning tuning, Game? game)
    {
        var go = new GameObject(name, parent);
        var booster = go.AddComponent<Booster>();
        // a zero length would end the timer before the booster hears of it
        booster.reloadTimer = new Timer(MathF.Max(0.1f, tuning.duration));
        booster.audioLocalController = go.AddComponent<AudioLocalController>();
        booster.activatedSound = SoundBank.Get(SoundBank.Pop);
        BoosterBehaviour behaviour;
        switch (kind)
        {
            case BoosterKind.Speed:
                {
                    var b = go.AddComponent<SpeedBooster>();
                    b.speedbuff = new Buff(tuning.buff, BuffValueType.Multiplication);
                    if (game is not null)
                    {
                        b.stickmenManager = game.stickmenManager;
                        b.stickmenManagerGold = game.stickmenManagerGold;
                    }
                    behaviour = b;
                    break;
                }
            case BoosterKind.Income:
                {
                    var b = go.AddComponent<IncomeBooster>();
                    b.incomeBuff = new Buff(tuning.buff, BuffValueType.Multiplication);
                    behaviour = b;
                    break;
                }
            case BoosterKind.Army:
                {
                    var b = go.AddComponent<ArmyBooster>();
                    b.count = tuning.count;
                    if (game is not null) b.stickmenManagerGold = game.stickmenManagerGold;
                    behaviour = b;
                    break;
                }
            default:
                {
                    var b = go.AddComponent<CoinGiverBooster>();
                    b.coinFactor = tuning.coinFactor;
                    b.incomeDurations = tuning.incomeDurations;
                    b.claimFactor = tuning.claimFactor;
                    behaviour = b;
                    break;
                }
        }
        behaviour.booster = booster;
        booster.boosterBehaviours.Add(behaviour);
        return booster;
    }
}
