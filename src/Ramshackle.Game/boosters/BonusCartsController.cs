using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Boosters;

/// <summary>
/// Sends the bonus carts one at a time in a fixed cycle, a pause after the last one left. The
/// cycle moves on only when the player taps a cart, and its position survives a restart.
/// </summary>
public class BonusCartsController : Component
{
    public const string giveCoinIndexPath = "giveCoinIndex";

    public int currentGiveCoinIndex;
    public BonusCart[] bonusCartsCycle = Array.Empty<BonusCart>();
    public Timer giveCoinTimer = new(45f);
    private bool runned;

    public bool Runned => runned;

    protected override void Start() => Run();

    protected override void OnDestroy()
    {
        if (!runned) return;
        giveCoinTimer.OnTimeIsOut -= GiveCoinIsOut;
        BonusCart.OnSelected -= CartSelected;
        BonusCart.OnHidden -= CartHidden;
    }

    public void Run()
    {
        if (runned) return;
        currentGiveCoinIndex = KeyValueStore.GetInt(giveCoinIndexPath, 0);
        runned = true;
        giveCoinTimer.Start();
        giveCoinTimer.OnTimeIsOut += GiveCoinIsOut;
        BonusCart.OnSelected += CartSelected;
        BonusCart.OnHidden += CartHidden;
    }

    protected override void Update() => giveCoinTimer.Update(Time.DeltaTime);

    private void GiveCoinIsOut(Timer timer)
    {
        if (bonusCartsCycle.Length == 0) return;
        // a stored index may point past a cycle that has since become shorter
        if (currentGiveCoinIndex >= bonusCartsCycle.Length || currentGiveCoinIndex < 0) currentGiveCoinIndex = 0;
        bonusCartsCycle[currentGiveCoinIndex].Show();
    }

    private void CartSelected(BonusCart cart)
    {
        currentGiveCoinIndex += 1;
        KeyValueStore.SetInt(giveCoinIndexPath, currentGiveCoinIndex);
    }

    private void CartHidden(BonusCart cart) => giveCoinTimer.Start();
}
