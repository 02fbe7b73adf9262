using Ramshackle.Audio;
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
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
            var offeredOnce = new HashSet<BoosterKind>();
            for (var s = 0; s < data.slots.Count; s++)
            {
                var list = new List<Booster>();
                foreach (var kind in data.slots[s])
                {
                    var info = BoosterKinds.Of(kind);
                    if (info.OneOfferOnly && !offeredOnce.Add(kind)) continue;
                    var booster = BuildBooster(offers, kind + " Offer " + s, kind, info.Tuning(data, false), game);
                    if (booster.boosterBehaviours[0] is ArmyBooster) set.armyBooster = booster;
                    list.Add(booster);
                }
                set.slotBoosters.Add(list);
            }
            var carts = new GameObject("Cart Boosters", root.Transform).Transform;
            foreach (var kind in data.cartCycle)
            {
                var info = BoosterKinds.Of(kind);
                if (set.cartBoosters.ContainsKey(kind) || !info.ComesByCart) continue;
                set.cartBoosters[kind] = BuildBooster(carts, kind + " Cart", kind, info.Tuning(data, true), game);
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

    /// <summary>A booster of one kind with its effect, duration and activation sound.</summary>
    public static Booster BuildBooster(Transform parent, string name, BoosterKind kind, BoostersData.BoosterTuning tuning, Game? game)
    {
        var go = new GameObject(name, parent);
        var booster = go.AddComponent<Booster>();
        // a zero length would end the timer before the booster hears of it
        booster.reloadTimer = new Timer(MathF.Max(0.1f, tuning.duration));
        booster.audioLocalController = go.AddComponent<AudioLocalController>();
        booster.activatedSound = SoundBank.Get(SoundBank.Pop);
        var behaviour = BoosterKinds.Of(kind).AddBehaviour(go, tuning, new BoosterArmies(game?.stickmenManager, game?.stickmenManagerGold));
        behaviour.booster = booster;
        booster.boosterBehaviours.Add(behaviour);
        return booster;
    }
}
