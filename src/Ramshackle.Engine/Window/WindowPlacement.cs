namespace Ramshackle.Engine;

/// <summary>
/// Where the window stood and how big it was, kept in the settings store so the next run opens
/// it there again. Full-screen sizes are never stored: leaving full screen gives the window back.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";

    /// <summary>Smallest window the game keeps (its own minimum size).</summary>
    public const int MinSize = 160;

    /// <summary>The four settings that keep the placement; a size below the game's minimum is no placement.</summary>
    public static readonly IntSetting XSetting = new(XKey, 0, int.MinValue, int.MaxValue);

    public static readonly IntSetting YSetting = new(YKey, 0, int.MinValue, int.MaxValue);

    public static readonly IntSetting WidthSetting = new(WidthKey, MinSize, MinSize, MaxSize);

    public static readonly IntSetting HeightSetting = new(HeightKey, MinSize, MinSize, MaxSize);

    /// <summary>Largest size kept: no screen is this big, a bigger one is a damaged value.</summary>
    public const int MaxSize = 1 << 16;

    /// <summary>What the store holds, or null when no placement was ever stored (or it makes no sense).</summary>
    public static WindowPlacement? Load()
    {
        if (!XSetting.TryRead(out var x) | !YSetting.TryRead(out var y) | !WidthSetting.TryRead(out var w) | !HeightSetting.TryRead(out var h)) return null;
        return new WindowPlacement(x, y, w, h);
    }

    public void Save()
    {
        XSetting.Value = X;
        YSetting.Value = Y;
        WidthSetting.Value = Width;
        HeightSetting.Value = Height;
    }

    /// <summary>
    /// The placement moved and shrunk as little as needed to lie on a screen of the given area:
    /// a window stored on a monitor that is gone, or bigger than this one, still opens in view.
    /// </summary>
    public WindowPlacement FitInto(int screenX, int screenY, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return this;
        var w = Math.Clamp(Width, MinSize, Math.Max(MinSize, screenWidth));
        var h = Math.Clamp(Height, MinSize, Math.Max(MinSize, screenHeight));
        var x = Math.Clamp(X, screenX, Math.Max(screenX, screenX + screenWidth - w));
        var y = Math.Clamp(Y, screenY, Math.Max(screenY, screenY + screenHeight - h));
        return new WindowPlacement(x, y, w, h);
    }

    /// <summary>Most of a screen's height the first window takes, so its frame and the taskbar stay in view.</summary>
    public const float FirstWindowShare = 0.9f;

    /// <summary>
    /// The size of a first window (none stored, none asked for on the command line): the game's own
    /// size, shrunk with its shape kept until it is at most <see cref="FirstWindowShare"/> of the
    /// screen's height and fits its width. An unknown screen keeps the size.
    /// </summary>
    public static (int Width, int Height) FirstSize(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || width <= 0 || height <= 0) return (width, height);
        var k = MathF.Min(1f, MathF.Min(screenHeight * FirstWindowShare / height, screenWidth * FirstWindowShare / width));
        if (k >= 1f) return (width, height);
        return (Math.Max(MinSize, (int)MathF.Floor(width * k)), Math.Max(MinSize, (int)MathF.Floor(height * k)));
    }
}
