using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>A tap that no widget took: where it landed in the window (pixels) and on the canvas.</summary>
public readonly record struct PointerTap(Vector2 WindowPosition, Vector2 CanvasPosition);
