using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.UI;

/// <summary>
/// The UI font: DejaVu Sans rendered once at a large size with every glyph the game's texts use
/// (a plain load would hold ASCII only and draw the rest as "?"), mipmapped so that small
/// labels stay smooth. Falls back to the library's built-in font when the file is missing.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const int BaseSize = 72;

    private readonly bool owned;

    public UiFont(string path = DefaultPath)
    {
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            Font = RL.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            owned = Font.Texture.Id != 0 && Font.GlyphCount > 0;
        }
        if (!owned)
        {
            Log.Warning($"UI font {path} could not be loaded: using the built-in font (Latin letters only)");
            Font = RL.GetFontDefault();
            return;
        }
        var texture = Font.Texture;
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        var f = Font;
        f.Texture = texture;
        Font = f;
    }

    public Font Font { get; }

    /// <summary>ASCII, Latin-1, Cyrillic and the few symbols the texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(420);
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x25CF, 0x2605, 0x2665]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (owned) RL.UnloadFont(Font);
    }
}
