using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;

namespace Ramshackle.Boosters;

/// <summary>
/// Keeps the boosters that are running when the game closes: at every save the time each one has
/// left goes to a file of its own beside the save, and the next game, once its world has started,
/// switches them on again for that time (their effects applied once, the badges showing the rest).
/// A coin gift pays at once and is never kept. With nothing running there is no file.
/// </summary>
public class RunningBoosters : Component
{
    public const string FileName = "boosters.json";

    public static readonly CompanionFile<RunningBoostersFile> File = new(FileName, CompanionJson.Default.RunningBoostersFile, 64 * 1024);

    public BoosterSet set = null!;

    /// <summary>Until the kept boosters are back on, a save must not replace the file with what little runs yet.</summary>
    private bool resumed;

    protected override void Awake()
    {
        Player.OnSaved += Keep;
        Game.OnWorldStarted += ResumeOnce;
    }

    protected override void OnDestroy()
    {
        Player.OnSaved -= Keep;
        Game.OnWorldStarted -= ResumeOnce;
    }

    /// <summary>What runs now, in the set's order; a name met twice is matched by its turn.</summary>
    public static RunningBoostersFile Capture(BoosterSet set)
    {
        var file = new RunningBoostersFile();
        foreach (var booster in All(set))
        {
            if (!booster.isActivated || !booster.reloadTimer.isRunned || !BoosterKinds.Of(BoosterKinds.KindOf(booster)).RunsForAWhile) continue;
            file.running.Add(new RunningBoostersFile.Entry { name = booster.GameObject.Name, secondsLeft = booster.reloadTimer.time });
        }
        return file;
    }

    private void Keep()
    {
        if (!resumed || !set) return;
        var now = Capture(set);
        if (now.running.Count == 0) File.Delete();
        else File.Save(now);
    }

    private void ResumeOnce()
    {
        if (resumed) return;
        resumed = true;
        if (!set) return;
        var kept = File.Load();
        if (kept is null) return;
        var offers = OffersByBooster();
        var used = new HashSet<Booster>();
        foreach (var entry in kept.running)
        {
            if (entry is null || string.IsNullOrEmpty(entry.name)) continue;
            var booster = FindUnused(entry.name, used);
            if (booster is null)
            {
                Log.Warning($"{File.FilePath}: no booster named '{entry.name}' any more; its time is dropped");
                continue;
            }
            if (!float.IsFinite(entry.secondsLeft) || entry.secondsLeft <= 0f)
            {
                Log.Warning($"{File.FilePath}: '{entry.name}' has {entry.secondsLeft} seconds left, which makes no sense; it stays off");
                continue;
            }
            if (!BoosterKinds.Of(BoosterKinds.KindOf(booster)).RunsForAWhile) continue;
            used.Add(booster);
            var seconds = MathF.Min(entry.secondsLeft, booster.reloadTimer.timeMax);
            if (offers.TryGetValue(booster, out var slot)) slot.controller.ResumeBoost(slot.offer, seconds);
            else booster.Resume(seconds);
            Log.Info($"booster '{entry.name}' resumed with {seconds:0} s left");
        }
    }

    private Booster? FindUnused(string name, HashSet<Booster> used)
    {
        foreach (var booster in All(set))
            if (booster.GameObject.Name == name && !used.Contains(booster)) return booster;
        return null;
    }

    private static Dictionary<Booster, (BoostOfferController controller, BoostOffer offer)> OffersByBooster()
    {
        var map = new Dictionary<Booster, (BoostOfferController, BoostOffer)>();
        if (!UIController.HasInstance) return map;
        foreach (var controller in UIController.Instance.boostOfferControllers)
            foreach (var offer in controller.offers)
                if (offer.booster) map.TryAdd(offer.booster, (controller, offer));
        return map;
    }

    private static IEnumerable<Booster> All(BoosterSet set)
    {
        foreach (var slot in set.slotBoosters)
            foreach (var booster in slot)
                if (booster) yield return booster;
        foreach (var booster in set.cartBoosters.Values)
            if (booster) yield return booster;
    }
}
