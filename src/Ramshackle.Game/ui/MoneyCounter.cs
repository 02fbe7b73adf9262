using Ramshackle.Engine;
using Ramshackle.Engine.UI;

/// <summary>The HUD's coin counter; a gain shown with animation pops the counter and floats "+amount" up.</summary>
public class MoneyCounter : Component
{
    public Text? text;
    public Text? textAdditional;
    public Animator? animator;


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
        // a new string only when the short text changes
        BigValueFormat.Show(text, Player.Instance.coins);
    }
}
