using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>An on/off switch flipped by a click; the painter draws a check mark while it is on.</summary>
public sealed class Toggle : Control
{
    private bool isOn;

    public Toggle() => PressedScale = 0.94f;

    public Color CheckColor { get; set; } = new(0.2f, 0.75f, 0.3f);

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Raise(OnValueChanged, value, "OnValueChanged");
        }
    }

    public event Action<bool>? OnValueChanged;

    /// <summary>Sets the state without telling the listeners (restoring a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    protected override bool OnPointerUp(in WidgetFrame frame, Vector2 layoutPoint, bool inside)
    {
        if (!inside) return false;
        IsOn = !IsOn;
        return true;
    }
}
