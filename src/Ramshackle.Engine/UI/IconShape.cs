namespace Ramshackle.Engine.UI;

/// <summary>One piece of an icon drawing, as the icons data file writes it.</summary>
public sealed class IconShape
{
    public IconShapeKind kind;
    public IconTone tone;

    /// <summary>The piece's points as u, v pairs on the icon square.</summary>
    public float[] points = [];

    /// <summary>Radius, thickness or roundness, as the kind says.</summary>
    public float size;

    /// <summary>A ring's inner radius.</summary>
    public float inner;

    public float from;
    public float to;

    /// <summary>The colour of a <see cref="IconTone.Fixed"/> piece: red, green, blue.</summary>
    public float[] color = [];

    /// <summary>Multiplies the tone's opacity.</summary>
    public float alpha = 1f;

    /// <summary>Point <paramref name="i"/> as (u, v); (0, 0) past the end, so a short list draws small instead of failing.</summary>
    public (float U, float V) Point(int i) =>
        2 * i + 1 < points.Length ? (points[2 * i], points[2 * i + 1]) : (0f, 0f);

    /// <summary>The colour of this piece for an image of colour <paramref name="main"/>.</summary>
    public Color ColorFor(Color main)
    {
        var c = tone switch
        {
            IconTone.Dark => new Color(main.R * 0.62f, main.G * 0.62f, main.B * 0.62f, main.A),
            IconTone.Light => Color.White.WithAlpha(main.A),
            IconTone.Fixed when color.Length >= 3 => new Color(color[0], color[1], color[2], main.A),
            _ => main,
        };
        return c.WithAlpha(c.A * alpha);
    }
}
