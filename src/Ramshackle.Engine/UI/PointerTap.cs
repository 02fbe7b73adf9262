using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// A tap that no widget took: where it landed on the canvas and in the window (pixels). The 3D
/// view fills the canvas, so the ray through the canvas point
/// (<c>camera.CanvasPointToRay(tap.CanvasPosition)</c>) goes where the player tapped.
/// </summary>
public readonly record struct PointerTap(Vector2 WindowPosition, Vector2 CanvasPosition);
