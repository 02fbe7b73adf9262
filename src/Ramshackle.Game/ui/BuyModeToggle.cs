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

    // read every frame by the buttons: the store is asked once a run, and written through on a change
    private static BuyMode? known;

    static BuyModeToggle() => StaticState.Register(static () => known = null);

    /// <summary>The mode from the settings (<see cref="GameSettings.BuyMode"/>); setting it keeps it there.</summary>
    public static BuyMode Mode
    {
        get => known ??= (BuyMode)GameSettings.BuyMode.Value;
        set
        {
            GameSettings.BuyMode.Value = (int)value;
            known = (BuyMode)GameSettings.BuyMode.Value;
        }
    }

    /// <summary>Forgets the mode read, for a change made to the setting elsewhere (a settings screen).</summary>
    public static void Reload() => known = null;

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
