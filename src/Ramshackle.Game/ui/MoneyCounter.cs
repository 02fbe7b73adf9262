using Ramshackle.Engine;
using Ramshackle.Engine.UI;

/// <summary>The HUD's coin counter; a gain shown with animation pops the counter and floats "+amount" up.</summary>
public class MoneyCounter : Component
{
    public Text? text;
    public Text? textAdditional;
    public Animator? animator;

    // the label is rewritten only when the whole number changes: formatting allocates
    private double shown = double.NaN;

    protected override void Awake()
    {
        Player.OnShowAddCoinAnimation += OnAddCoin;
        animator?.Play("Idle", 0, 0f);
    }

    protected override void OnDestroy() => Player.OnShowAddCoinAnimation -= OnAddCoin;

    private void OnAddCoin(double addedCoin)
    {
        if (textAdditional is not null) textAdditional.Value = "+" + BigValueFormat.VarToString(addedCoin);
        animator?.Play("AddMoney", 0, 0f);
    }

    protected override void Update()
    {
        if (text is null || !Player.HasInstance) return;
        var coins = Math.Truncate(Player.Instance.coins);
        if (coins.Equals(shown)) return;
        shown = coins;
        text.Value = BigValueFormat.VarToString(coins);
    }
}
