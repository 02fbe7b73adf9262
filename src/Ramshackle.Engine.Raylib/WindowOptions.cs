namespace Ramshackle.Engine.Raylib;

/// <summary>How the window runs: its size and title, and the screenshot mode (draw N frames, write a PNG, exit).</summary>
public sealed record WindowOptions(int Width = 540, int Height = 960, string Title = "Ramshackle", string? ScreenshotPath = null, int Frames = 120);
