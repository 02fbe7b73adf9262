using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>The small button beside the upgrade buttons (<c>BuyMode</c>): each press cycles ×1 → ×10 → Max, kept in the settings.</summary>
public class BuyModeToggle : Component
{
    public const string ControlName = "BuyMode";

    public Text? caption;

    private BuyMode shown = (BuyMode)(-1);

    public static BuyMode Mode
    {
        get => (BuyMode)GameSettings.BuyMode.Value;
        set => GameSettings.BuyMode.Value = (int)value;
    }

    public static string Caption(BuyMode mode) => mode switch
    {
        BuyMode.Ten => "×10",
        BuyMode.Max => "Max",
        _ => "×1",
    };

    public void Cycle() => Mode = Mode switch
    {
        BuyMode.One => BuyMode.Ten,
        BuyMode.Ten => BuyMode.Max,
        _ => BuyMode.One,
    };

    protected override void LateUpdate()
    {
        var mode = Mode;
        if (mode == shown || caption is null) return;
        shown = mode;
        caption.Value = Caption(mode);
    }
}
