using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Platform;

namespace Ramshackle.Debugging;

/// <summary>Opens a fixed web address when the button on the same object is tapped.</summary>
public class UrlButton : Component
{
    public string url = "";

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is not null) button.OnClick += OpenUrl;
    }

    protected override void OnDestroy()
    {
        if (button is not null) button.OnClick -= OpenUrl;
    }

    public void OpenUrl() => UrlOpener.Open(url);
}
