namespace Ramshackle.Engine.UI;

/// <summary>How an image shows a fill amount below 1: a bar along an axis or a clock sweep.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// Where the fill starts: the left or right edge of a horizontal fill, the bottom or top edge of
/// a vertical one, the side a radial sweep starts from.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
