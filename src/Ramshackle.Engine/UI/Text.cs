namespace Ramshackle.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label drawn with the UI font inside the widget's rectangle.</summary>
public sealed class Text : Widget
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark outline behind the glyphs so text stays readable over the scene.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>Breaks long lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Draws the text smaller when it would not fit the rectangle (a long price in a small button).</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>
    /// The smallest size, in canvas units, that shrinking to fit goes down to: 17 px in the
    /// default window and 11 px in the smallest one. Text asked smaller than it stays as asked.
    /// </summary>
    public const float ReadableFontSize = 34f;

    private static float sizeScale = 1f;

    static Text() => StaticState.Register(static () => sizeScale = 1f);

    /// <summary>
    /// The player's text size: every label is asked this many times its designed size (the UI
    /// scale and larger text of the settings), then shrunk to fit its rectangle as before.
    /// </summary>
    public static float SizeScale
    {
        get => sizeScale;
        set => sizeScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>The size this label is asked at now: its own size times <see cref="SizeScale"/>.</summary>
    public float AskedSize => FontSize * sizeScale;

    /// <summary>
    /// The size a wrapped label breaks its lines at: the asked size, or smaller when its text
    /// would not fit the rectangle's area at that size (so larger text wraps into more, smaller
    /// lines instead of running out at the bottom), never below the readable size. It depends
    /// on the text's length and the rectangle only, so a label keeps its lines from frame to frame.
    /// </summary>
    public static float WrapSize(float asked, int characters, float width, float height)
    {
        if (characters <= 0 || width <= 0 || height <= 0) return asked;
        // a character takes about 0.6 of the size across and a line 1.2 of it down
        var fits = MathF.Sqrt(width * height / (characters * 0.6f * 1.2f)) * 0.95f;
        return MathF.Min(asked, MathF.Max(ReadableFontSize, fits));
    }

    /// <summary>The size a label is drawn at when <paramref name="fits"/> is the largest that fits its rectangle.</summary>
    public static float FittedSize(float asked, float fits) =>
        MathF.Min(asked, MathF.Max(fits, ReadableFontSize));
}
