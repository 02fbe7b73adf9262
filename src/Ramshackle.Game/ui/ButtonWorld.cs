using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// A world's button on the map: its state (which its animation shows: the buy control only when
/// it can be bought, the select control only when it can be entered), price and income.
/// </summary>
public class ButtonWorld : Component
{
    public enum State
    {
        Idle = 0,
        Opened = 1,
        OpenedSelected = 2,
        Locked = 3,
        LockedCanBuy = 4,
        Disabled = 5,
        DisabledWait = 6,
    }

    private static readonly string[] StateNames = Enum.GetNames<State>();

    public State _state;
    public Animator? animator;
    public AudioClip? clisksound;
    public event Action? OnClickBuy;
    public event Action? OnClickSelect;
    public Text? textIncome;
    public Text? textPrice;

    public State state => _state;

    public void ClickBuy()
    {
        AudioController.Instance.Play(clisksound);
        OnClickBuy?.Invoke();
    }

    public void ClickSelect()
    {
        AudioController.Instance.Play(clisksound);
        OnClickSelect?.Invoke();
    }

    public void SetState(State value)
    {
        _state = value;
        animator?.SetTrigger(StateNames[(int)value]);
    }

    public void SetPrice(double price)
    {
        if (textPrice is null) return;
        textPrice.Value = price <= 0 ? "Free" : BigValueFormat.VarToString(price);
    }

    public void SetIncome(double income)
    {
        if (textIncome is null) return;
        textIncome.Value = BigValueFormat.VarToString(income) + "/s";
    }
}
