namespace Ramshackle.Engine.UI;

/// <summary>
/// A small picture made of shapes, which an image names with "icon:&lt;name&gt;". A drawing may
/// be another one turned (<see cref="like"/> and <see cref="turn"/>), as an arrow pointing up is
/// the one pointing down.
/// </summary>
public sealed class IconDrawing
{
    public IconShape[] shapes = [];

    /// <summary>The name of the drawing this one repeats, or "".</summary>
    public string like = "";

    /// <summary>Degrees the drawing is turned by, on top of the image's own rotation.</summary>
    public float turn;
}
