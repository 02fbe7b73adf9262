using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>The colours every screen shares, so the HUD, the map and the windows look like one game.</summary>
public static class UiPalette
{
    public static readonly Color Panel = new(0.11f, 0.13f, 0.21f, 0.94f);
    public static readonly Color PanelLight = new(0.19f, 0.22f, 0.33f, 0.96f);
    public static readonly Color PanelEdge = new(0.98f, 0.78f, 0.3f);
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color Screen = new(0.07f, 0.09f, 0.15f, 0.97f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static readonly Color GoldDark = new(0.62f, 0.42f, 0.08f);
    public static readonly Color Green = new(0.27f, 0.72f, 0.33f);
    public static readonly Color Blue = new(0.24f, 0.52f, 0.9f);
    public static readonly Color Orange = new(0.96f, 0.55f, 0.16f);
    public static readonly Color Red = new(0.88f, 0.27f, 0.22f);
    public static readonly Color Track = new(0.06f, 0.07f, 0.11f, 0.85f);
    public static readonly Color TextLight = new(0.96f, 0.96f, 0.98f);
    public static readonly Color TextMuted = new(0.72f, 0.75f, 0.84f);
    public static readonly Color TextDark = new(0.12f, 0.09f, 0.04f);
    // dark enough that the gold price reads on the green and orange buttons
    public static readonly Color PriceTag = new(0.04f, 0.03f, 0.02f, 0.62f);
}
