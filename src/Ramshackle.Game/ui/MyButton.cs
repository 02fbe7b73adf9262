using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>A button that reports its presses with its click sound; the screen flow plays the sound.</summary>
public class MyButton : Component
{
    public delegate void EventClick(MyButton button, AudioClip? clip);

    public static event EventClick? OnClick;

    static MyButton() => StaticState.Register(() => OnClick = null);

    public AudioClip? clickSound;
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (button is not null) button.OnClick += Click;
    }

    protected override void OnDestroy()
    {
        if (button is not null) button.OnClick -= Click;
    }

    public void Click() => OnClick?.Invoke(this, clickSound);
}
