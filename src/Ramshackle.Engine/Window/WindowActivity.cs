namespace Ramshackle.Engine;

/// <summary>How much of the window the player can see, which decides how often it is drawn.</summary>
public enum WindowActivity
{
    /// <summary>The window has the focus: drawn at the monitor's rate.</summary>
    Focused,

    /// <summary>Visible but another window has the focus: drawn a few times a second.</summary>
    Unfocused,

    /// <summary>Minimised: not drawn at all.</summary>
    Minimised,
}
