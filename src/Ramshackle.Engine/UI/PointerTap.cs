using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// A tap that no widget took: where it landed on the canvas and in the window (pixels). The 3D
/// view fills the canvas's viewport, so a ray through the canvas point with the canvas size
/// (<c>camera.ScreenPointToRay(tap.CanvasPosition, Canvas.ReferenceWidth, Canvas.ReferenceHeight)</c>)
/// goes where the player tapped.
/// </summary>
public readonly record struct PointerTap(Vector2 WindowPosition, Vector2 CanvasPosition);
