namespace Ramshackle.Engine.UI;

/// <summary>What one piece of an icon drawing is; its points are on the icon's square from -1 to 1, y down.</summary>
public enum IconShapeKind
{
    /// <summary>A disc: one point (the centre), size the radius.</summary>
    Circle,

    /// <summary>A thick line: two points, size the thickness.</summary>
    Line,

    /// <summary>A rectangle of the icon square: two corners.</summary>
    Rect,

    /// <summary>A rectangle with rounded corners while the icon stands upright (a plain one when turned): two corners, size the roundness.</summary>
    Panel,

    /// <summary>Any four corners, in order around the edge.</summary>
    Quad,

    /// <summary>Three corners, counter-clockwise on the screen.</summary>
    Triangle,

    /// <summary>Part of a ring: one point (the centre), inner and size the radii, from and to the angles in degrees.</summary>
    Ring,
}
