namespace Ramshackle.Engine.UI;

/// <summary>What an image draws inside its rectangle.</summary>
public enum ImageShape
{
    /// <summary>A plain rectangle (rounded when the corner radius is above 0).</summary>
    Rect,

    /// <summary>A rectangle with rounded corners (half the shorter side when no radius is given).</summary>
    Rounded,

    /// <summary>An ellipse filling the rectangle; taps count only inside it.</summary>
    Circle,

    /// <summary>A small drawn picture named by <see cref="Image.IconName"/>.</summary>
    Icon,
}
