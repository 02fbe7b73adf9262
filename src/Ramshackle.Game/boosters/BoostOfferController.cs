using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Boosters;

/// <summary>
/// One HUD offer slot: after a pause brings up the next offer of its list, and moves on once
/// that offer has expired or its booster has run out. Never shows an offer while its booster runs.
/// </summary>
public class BoostOfferController : Component
{
    public List<BoostOffer> offers = new();
    public int currentOfferNumber;
    public Timer reloadTimer = new();
    public float firstReloadTime = 60f;
    public float repeatReloadTime = 60f;
    public bool isFirst;

    public BoostOffer CurrenOffer => offers[currentOfferNumber];

    protected override void Awake() => reloadTimer.OnTimeIsOut += ReloadIsOut;

    protected override void OnDestroy()
    {
        reloadTimer.OnTimeIsOut -= ReloadIsOut;
        if (offers.Count > 0) Unsubscribe(CurrenOffer);
    }

    /// <summary>Starts the slot; the screen flow calls it once.</summary>
    public void Ini()
    {
        // a slot whose booster was resumed is already under way
        if (offers.Count == 0 || resumed) return;
        // the switch below moves on by one, so the first offer shown is not always the list's first
        currentOfferNumber = offers.Count > 1 ? Rng.Range(0, offers.Count - 1) : 0;
        isFirst = true;
        Switch();
    }

    private bool resumed;

    /// <summary>
    /// Makes the offer the slot's current one and runs its booster for the time it had left when
    /// the last game closed; the slot moves on when it ends, as after a taken offer.
    /// </summary>
    public void ResumeBoost(BoostOffer offer, float secondsLeft)
    {
        var index = offers.IndexOf(offer);
        if (index < 0) return;
        var current = CurrenOffer;
        current.Hide();
        Unsubscribe(current);
        currentOfferNumber = index;
        Subscribe(offer);
        isFirst = false;
        resumed = true;
        offer.ResumeBoost(secondsLeft);
    }

    private void Switch()
    {
        var current = CurrenOffer;
        current.Hide();
        Unsubscribe(current);
        currentOfferNumber += 1;
        if (currentOfferNumber >= offers.Count) currentOfferNumber = 0;
        Subscribe(CurrenOffer);
        reloadTimer.Start(isFirst ? firstReloadTime : repeatReloadTime, null);
        isFirst = false;
    }

    private void Subscribe(BoostOffer offer)
    {
        offer.booster.reloadTimer.OnTimeIsOut += BoosterTimeIsOut;
        offer.booster.reloadTimer.OnStart += BoosterStarted;
        offer.OnTimeIsOut += OfferTimeIsOut;
    }

    private void Unsubscribe(BoostOffer offer)
    {
        offer.booster.reloadTimer.OnTimeIsOut -= BoosterTimeIsOut;
        offer.booster.reloadTimer.OnStart -= BoosterStarted;
        offer.OnTimeIsOut -= OfferTimeIsOut;
    }

    protected override void Update() => reloadTimer.Update(Time.DeltaTime);

    private void ReloadIsOut(Timer timer) => CurrenOffer.Show(true);

    private void BoosterStarted(Timer timer) => reloadTimer.Stop();

    private void BoosterTimeIsOut(Timer timer)
    {
        reloadTimer.Stop();
        Switch();
    }

    private void OfferTimeIsOut(BoostOffer offer) => Switch();
}
