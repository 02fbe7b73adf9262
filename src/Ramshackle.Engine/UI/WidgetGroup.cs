namespace Ramshackle.Engine.UI;

/// <summary>
/// Switches a whole subtree at once: its opacity, whether its controls react, and whether taps
/// stop on it or pass through to what lies below (a window fading out lets taps through).
/// Put it on any object; it counts for that object and everything under it.
/// </summary>
public sealed class WidgetGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False: the controls below draw as disabled and ignore taps (the taps still stop here).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: no widget below takes a tap; taps reach what lies under the subtree.</summary>
    public bool BlocksTaps { get; set; } = true;

    /// <summary>
    /// On a root object: trees with a higher order are drawn over (and tapped before) those with
    /// a lower one, whenever they were made; a console kept across scenes stays on top this way.
    /// </summary>
    public int SortOrder { get; set; }
}
