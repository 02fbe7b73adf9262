using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// A short message over the screens that fades after a few seconds: what went wrong where the
/// game cannot do what the player asked (no web browser for a link, for one).
/// </summary>
public class Notice : Component
{
    public Image? panel;
    public Text? text;

    /// <summary>How long a message stays, in real seconds.</summary>
    public float showTime = 5f;

    private float age = float.PositiveInfinity;

    public bool IsShowing => age < showTime;

    /// <summary>The last message shown.</summary>
    public string Message => text?.Value ?? "";

    /// <summary>Shows the message on the scene's notice, and writes it to the log; false when the scene has none.</summary>
    public static bool Show(string message)
    {
        Log.Warning(message);
        if (Runtime.Current.FindFirst<Notice>() is not { } notice) return false;
        notice.Display(message);
        return true;
    }

    public void Display(string message)
    {
        if (text is not null) text.Value = message;
        age = 0f;
        panel?.GameObject.SetActive(true);
    }

    protected override void Awake() => panel?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (!IsShowing || panel is null) return;
        age += Time.UnscaledDeltaTime;
        if (!IsShowing) panel.GameObject.SetActive(false);
        else panel.Alpha = age > showTime - 0.5f ? (showTime - age) / 0.5f : 1f;
    }
}
