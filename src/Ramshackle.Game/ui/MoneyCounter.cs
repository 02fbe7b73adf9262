using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>The HUD's coin counter; a gain shown with animation pops the counter and floats "+amount" up.</summary>
public class MoneyCounter : Component
{
    public Text? text;
    public Text? textAdditional;
    public Animator? animator;

    /// <summary>How long the amount's pulse lasts when the coins grow, in real seconds.</summary>
    public float pulseLength = 0.22f;

    /// <summary>How much bigger the amount gets at the top of a pulse.</summary>
    public float pulseScale = 0.14f;

    // the whole number last shown: a gain starts a pulse
    private double shown = double.NaN;
    private float pulseAge = float.PositiveInfinity;

    /// <summary>Whether the amount is pulsing now.</summary>
    public bool IsPulsing => pulseAge < pulseLength;

    protected override void Awake()
    {
        Player.OnShowAddCoinAnimation += OnAddCoin;
        animator?.Play("Idle", 0, 0f);
    }

    protected override void OnDestroy() => Player.OnShowAddCoinAnimation -= OnAddCoin;

    private void OnAddCoin(double addedCoin)
    {
        if (textAdditional is not null) BigValueFormat.Show(textAdditional, addedCoin, "+");
        animator?.Play("AddMoney", 0, 0f);
    }

    protected override void Update()
    {
        if (text is null || !Player.HasInstance) return;
        Pulse();
        var coins = Math.Truncate(Player.Instance.coins);
        if (coins.Equals(shown)) return;
        // a gain pulses the amount; a pulse runs to its end before the next one starts
        if (coins > shown && !IsPulsing) pulseAge = 0f;
        shown = coins;
        // a new string only when the short text changes
        BigValueFormat.Show(text, coins);
    }

    private void Pulse()
    {
        if (!IsPulsing) return;
        pulseAge += Time.UnscaledDeltaTime;
        // reduce motion: the amount changes without swelling
        if (Ramshackle.Core.GameSettings.ReduceMotion.Value)
        {
            pulseAge = pulseLength;
            text!.Scale = System.Numerics.Vector2.One;
            return;
        }
        var t = MathF.Min(pulseAge / pulseLength, 1f);
        text!.Scale = new System.Numerics.Vector2(1f + pulseScale * MathF.Sin(t * MathF.PI));
    }
}
