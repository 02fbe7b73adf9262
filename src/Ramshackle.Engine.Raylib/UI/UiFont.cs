using Ramshackle.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.UI;

/// <summary>
/// The UI font: DejaVu Sans rendered once at a large size with every glyph the game's texts use
/// (a plain load would hold ASCII only and draw the rest as "?"), in two textures that share one
/// layout: <see cref="Font"/> the plain glyphs, <see cref="Outlined"/> the same glyphs with their
/// dark outline baked in, so that an outlined label is one draw rather than nine. Both get their
/// smaller copies (mipmaps) made on the CPU, which keeps small labels smooth without the
/// renderer's own mipmap pass: under the software renderer that pass compiles shaders and cost
/// about 100 ms of the start. The pixels are made by <see cref="Prepare"/> on a worker thread
/// while the window opens; only the upload waits for the window. Falls back to the library's
/// built-in font when the file is missing.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const int BaseSize = 72;

    /// <summary>Room around each glyph in the atlas: the outline and the smaller copies must not reach a neighbour.</summary>
    public const int Padding = 8;

    /// <summary>What the CPU makes of the font file: glyph data and rectangles (library memory) and both mipmap chains.</summary>
    internal sealed unsafe class Pixels
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public int Width;
        public int Height;
        public byte[] Plain = [];
        public byte[] Outlined = [];
    }

    private readonly bool owned;

    /// <summary>Starts making the font's pixels on a worker thread; no window is needed for it.</summary>
    public static Task<Pixels?> Prepare(string path = DefaultPath) => Task.Run(() => Make(path));

    public UiFont(Task<Pixels?>? prepared = null)
    {
        Pixels? pixels = null;
        try
        {
            pixels = (prepared ?? Prepare()).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"UI font: {e.Message}");
        }
        if (pixels is not null)
        {
            Upload(pixels);
            owned = true;
            return;
        }
        Log.Warning($"UI font {DefaultPath} could not be loaded: using the built-in font (Latin letters only)");
        Font = Outlined = RL.GetFontDefault();
    }

    public Font Font { get; private set; }

    /// <summary>The same glyphs with the outline around them; the built-in font has none (see <see cref="HasOutline"/>).</summary>
    public Font Outlined { get; private set; }

    /// <summary>Whether <see cref="Outlined"/> carries the outline; otherwise it has to be drawn around the text.</summary>
    public bool HasOutline => owned;

    private static unsafe Pixels? Make(string path)
    {
        if (!File.Exists(path)) return null;
        var file = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        if (atlas.Data is null || recs is null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        int w = atlas.Width, h = atlas.Height;
        // the atlas is grey and alpha, the grey all white: the alpha is the coverage
        var grayAlpha = new ReadOnlySpan<byte>(atlas.Data, w * h * 2);
        var coverage = new byte[w * h];
        for (var i = 0; i < coverage.Length; i++) coverage[i] = grayAlpha[i * 2 + 1];
        var rects = new (int X, int Y, int W, int H)[codepoints.Length];
        for (var i = 0; i < rects.Length; i++) rects[i] = ((int)recs[i].X, (int)recs[i].Y, (int)recs[i].Width, (int)recs[i].Height);
        var thickness = Math.Max(1, (int)MathF.Round(BaseSize * GlyphAtlas.OutlineThickness));
        var pixels = new Pixels
        {
            Glyphs = glyphs,
            Recs = recs,
            Count = codepoints.Length,
            Width = w,
            Height = h,
            Plain = GlyphAtlas.WithMipmaps(grayAlpha, w, h),
        };
        RL.UnloadImage(atlas);
        pixels.Outlined = GlyphAtlas.WithMipmaps(GlyphAtlas.Outlined(coverage, w, h, rects, Padding, thickness), w, h);
        return pixels;
    }

    private unsafe void Upload(Pixels p)
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = p.Count,
            GlyphPadding = Padding,
            Texture = Texture(p.Plain, p.Width, p.Height),
            Recs = p.Recs,
            Glyphs = p.Glyphs,
        };
        Font = font;
        font.Texture = Texture(p.Outlined, p.Width, p.Height);
        Outlined = font;
    }

    private static unsafe Texture2D Texture(byte[] chain, int w, int h)
    {
        var levels = GlyphAtlas.LevelCount(w, h);
        uint id;
        fixed (byte* p = chain) id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedGrayAlpha, levels);
        var texture = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        // shrunk glyphs read the nearest mip level, smoothly, rather than blending two: a label is
        // drawn at one size, so nothing changes while it is seen, and each of its pixels reads half
        // as many texels, which the software renderer pays for in every glyph
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        return texture;
    }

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

    public unsafe void Dispose()
    {
        if (!owned) return;
        RL.UnloadTexture(Font.Texture);
        RL.UnloadTexture(Outlined.Texture);
        RL.UnloadFontData(Font.Glyphs, Font.GlyphCount);
        RL.MemFree(Font.Recs);
    }
}
