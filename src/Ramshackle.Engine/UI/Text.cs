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

    /// <summary>The size a label is drawn at when <paramref name="fits"/> is the largest that fits its rectangle.</summary>
    public static float FittedSize(float asked, float fits) =>
        MathF.Min(asked, MathF.Max(fits, ReadableFontSize));
}
