using System.Numerics;
using System.Text;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Vexar.Desktop.Graphics;
using Vexar.Engine.Ui;

namespace Vexar.Desktop.Text;

/// <summary>
/// The game's fonts: a regular and a bold face, each one atlas merged from a Latin/Cyrillic font and a CJK font found
/// on the system. A CJK font without a bold face gets its bold glyphs thickened. Whatever is missing degrades, never
/// fails: no CJK font leaves those characters blank, no font at all falls back to the built-in one (or, without a
/// window, to estimated widths). Glyphs are measured at the bake size whatever the window, so text lays out alike at
/// every size; their textures hold only as many texels as the window draws, and a finer set may take their place
/// between frames when the window grows.
/// </summary>
public sealed unsafe class FontService : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the atlases are baked at; text is scaled from it.</summary>
    public const int BakeSize = 80;

    private Font? _regular;
    private Font? _bold;
    private byte[] _utf8 = new byte[256];
    private readonly Dictionary<nint, GlyphIndex> _indices = new();
    private readonly bool _window;
    private DenseAtlas? _regularAtlas;
    private DenseAtlas? _boldAtlas;

    private FontService(Font? regular, Font? bold, bool window, string description, float density)
    {
        _regular = regular;
        _bold = bold;
        _window = window;
        Description = description;
        Density = density;
    }

    /// <summary>Which files the fonts came from, for the log.</summary>
    public string Description { get; }

    /// <summary>Texels of the glyph textures per pixel of the bake size, at most 1.</summary>
    public float Density { get; private set; }

    /// <summary>
    /// Bakes the fonts; with <paramref name="window"/> false no texture is made (measuring still works). The CJK
    /// characters come from the face made for <paramref name="language"/> (a code of the localisation table) when
    /// the system has one. Problems go to <paramref name="warn"/>; which faces were chosen, and a face worth
    /// installing, to <paramref name="note"/>.
    /// </summary>
    public static FontService Load(int[] codepoints, bool window, string? language = null, Action<string>? warn = null, Action<string>? note = null)
    {
        var fonts = Bake(codepoints, window, language, warn, note);
        fonts.Upload();
        return fonts;
    }

    /// <summary>
    /// Bakes the fonts as <see cref="Load"/> does without touching the graphics, so it may run on any thread; with
    /// <paramref name="window"/> the glyph atlases wait for <see cref="Upload"/> on the window's thread.
    /// </summary>
    /// <param name="cache">Where baked atlases are kept between runs; none bakes every glyph each time.</param>
    /// <param name="density">Texels the textures keep per pixel of the bake size: the share of it the window draws text at.</param>
    public static FontService Bake(int[] codepoints, bool window, string? language = null, Action<string>? warn = null, Action<string>? note = null, FontCache? cache = null,
        float density = 1f)
    {
        density = density > 0f ? MathF.Min(density, 1f) : throw new ArgumentOutOfRangeException(nameof(density), $"must be above 0, found {density}");
        var locator = new FontLocator(warn);
        var latin = locator.Latin();
        var latinBold = locator.Latin(bold: true) ?? latin;
        var (cjk, cjkBold) = CjkFaces(locator, CjkLanguage.ForCode(language), note);
        Fontconfig.Forget();
        if (latin is null && cjk is null)
        {
            warn?.Invoke("fonts: no system font found; using the built-in font");
            return new FontService(null, null, window, "built-in", 1f);
        }
        var boldPrimary = latinBold is null ? cjkBold ?? cjk!.Value : new FontFace(latinBold, 0);
        // The two faces are independent work.
        var boldBake = Task.Run(() => Bake(boldPrimary, cjkBold ?? cjk, codepoints, warn, thickenSecondary: cjkBold is null, cache, "bold"));
        var regular = Bake(latin is null ? cjk!.Value : new FontFace(latin, 0), cjk, codepoints, warn, thickenSecondary: false, cache, "regular");
        var bold = boldBake.Result;
        var description = $"{latin ?? "-"} + {cjk?.ToString() ?? "no CJK font"} (bold: {latinBold ?? "-"} + {cjkBold?.ToString() ?? (cjk is null ? "-" : "thickened")})";
        if (regular is null)
        {
            warn?.Invoke("fonts: the system fonts could not be read; using the built-in font");
            if (bold is { } unused) Release(unused);
            return new FontService(null, null, window, "built-in", 1f);
        }
        var fonts = new FontService(regular.Value.Font, (bold ?? regular).Value.Font, window, description, density);
        if (window)
        {
            fonts._regularAtlas = DenseAtlas.At(regular.Value.Atlas, density);
            fonts._boldAtlas = bold is { } own ? DenseAtlas.At(own.Atlas, density) : null;
        }
        else
        {
            Raylib.UnloadImage(regular.Value.Atlas);
            if (bold is { } own) Raylib.UnloadImage(own.Atlas);
        }
        note?.Invoke($"fonts: {fonts.Description}");
        return fonts;
    }

    /// <summary>Makes the textures of baked fonts; on the window's thread, before anything is drawn.</summary>
    public void Upload()
    {
        if (_regularAtlas is { } regularAtlas && _regular is { } regular)
        {
            var shared = _bold is { } b && b.Glyphs == regular.Glyphs;
            _regular = WithTexture(regular, regularAtlas);
            if (shared) _bold = _regular;
        }
        if (_boldAtlas is { } boldAtlas && _bold is { } bold) _bold = WithTexture(bold, boldAtlas);
        _regularAtlas = _boldAtlas = null;
    }

    /// <summary>
    /// Draws with <paramref name="finer"/>'s textures from now on, its fonts made from the same files and characters and
    /// uploaded; between frames, on the window's thread. The old fonts are let go of, and <paramref name="finer"/> is left
    /// holding nothing.
    /// </summary>
    public void Replace(FontService finer)
    {
        var (regular, bold) = (_regular, _bold);
        (_regular, _bold, Density) = (finer._regular, finer._bold, finer.Density);
        finer._regular = finer._bold = null;
        if (regular is { } oldRegular) Raylib.UnloadFont(oldRegular);
        if (bold is { } oldBold && oldBold.Glyphs != regular?.Glyphs) Raylib.UnloadFont(oldBold);
    }

    private static Font WithTexture(Font font, DenseAtlas atlas)
    {
        font.Texture = Raylib.LoadTextureFromImage(atlas.Image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(atlas.Image);
        // Glyph rectangles are in pixels of the bake size; the texture claims that size, so each maps onto its own
        // texels however few of them there are.
        font.Texture.Width = atlas.BakedWidth;
        font.Texture.Height = atlas.BakedHeight;
        return font;
    }

    /// <summary>A baked atlas shrunk to a density, and the size it was baked at.</summary>
    private readonly record struct DenseAtlas(Image Image, int BakedWidth, int BakedHeight)
    {
        public static DenseAtlas At(Image baked, float density)
        {
            var (width, height) = (baked.Width, baked.Height);
            if (density < 1f)
                Raylib.ImageResize(ref baked, Math.Max(1, (int)MathF.Ceiling(width * density)), Math.Max(1, (int)MathF.Ceiling(height * density)));
            return new DenseAtlas(baked, width, height);
        }
    }

    private static void Release((Font Font, Image Atlas) baked)
    {
        Raylib.UnloadFont(baked.Font);
        Raylib.UnloadImage(baked.Atlas);
    }

    /// <summary>
    /// The regular and bold CJK faces: those made for the language when it is a CJK one and they are installed, else
    /// any CJK font (whose bold is usually missing, and thickened). A missing face for the language is named once.
    /// </summary>
    private static (FontFace? Regular, FontFace? Bold) CjkFaces(FontLocator locator, CjkLanguage? language, Action<string>? note)
    {
        var any = locator.Cjk() is { } file ? new FontFace(file, 0) : (FontFace?)null;
        var anyBold = locator.Cjk(bold: true) is { } boldFile ? new FontFace(boldFile, 0) : (FontFace?)null;
        if (language is null) return (any, anyBold);
        var chosen = locator.ForLanguage(language);
        if (chosen is not { MadeForLanguage: true })
            note?.Invoke($"fonts: no {language.Name} face is installed, so {language.Name} draws with {chosen?.Face.ToString() ?? any?.ToString() ?? "no CJK font"}; install one such as fonts-noto-cjk (apt-get install fonts-noto-cjk)");
        var regular = chosen?.Face ?? any;
        var bold = locator.ForLanguage(language, bold: true) is { MadeForLanguage: true } madeBold ? madeBold.Face : (FontFace?)null;
        return (regular, bold ?? (regular == any ? anyBold : null));
    }

    public Font Font(bool bold = false) => (bold ? _bold : _regular) ?? Raylib.GetFontDefault();

    /// <summary>Height of a line box over the font size: the distance from one line to the next.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>One line's advance width and line-box height, for the UI's layout.</summary>
    Vector2 ITextMeasurer.Measure(string text, float fontSize) => new(Measure(text, fontSize).X, fontSize * LineHeight);

    /// <summary>Size in pixels of <paramref name="text"/> (lines split on '\n') at <paramref name="size"/> pixels; a bold run in the bold face, which is wider than the regular one.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        if (text.Length == 0) return new Vector2(0f, size);
        var font = bold ? _bold : _regular;
        if (font is null && !_window) return Estimate(text, size);
        Raylib.SetTextLineSpacing(LineGap(size));
        fixed (byte* utf8 = Utf8(text)) return Raylib.MeasureTextEx(font ?? Raylib.GetFontDefault(), (sbyte*)utf8, size, Spacing(size));
    }

    /// <summary>
    /// Records <paramref name="text"/> as glyph quads, laid out as raylib lays it out, with the top-left corner at
    /// <paramref name="position"/>, turned <paramref name="rotation"/> degrees clockwise about <paramref name="origin"/>.
    /// </summary>
    public void Draw(QuadBatch batch, ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold = false, float rotation = 0f, Vector2 origin = default)
    {
        if (text.Length == 0) return;
        var font = Font(bold);
        if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
        var index = IndexOf(font);
        var scale = size / font.BaseSize;
        var spacing = Spacing(size);
        var pad = font.GlyphPadding;
        var texture = new Vector2(font.Texture.Width, font.Texture.Height);
        var turn = Matrix3x2.CreateTranslation(-origin) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(position);
        var pen = Vector2.Zero;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint == '\n')
            {
                pen = new Vector2(0f, pen.Y + size + LineGap(size));
                continue;
            }
            var i = index.Of(codepoint);
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var corner = pen + new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad) * scale;
                var extent = new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad);
                var far = corner + extent * scale;
                var uvMin = new Vector2(rec.X - pad, rec.Y - pad) / texture;
                var uvMax = uvMin + extent / texture;
                batch.Quad(font.Texture.Id,
                    Vector2.Transform(corner, turn), Vector2.Transform(new Vector2(corner.X, far.Y), turn),
                    Vector2.Transform(far, turn), Vector2.Transform(new Vector2(far.X, corner.Y), turn),
                    uvMin, new Vector2(uvMin.X, uvMax.Y), uvMax, new Vector2(uvMax.X, uvMin.Y), color);
            }
            pen.X += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
    }

    private GlyphIndex IndexOf(Font font)
    {
        // Found once per font: the regular, the bold and the built-in one at most.
        if (!_indices.TryGetValue((nint)font.Glyphs, out var index)) _indices[(nint)font.Glyphs] = index = new GlyphIndex(font);
        return index;
    }

    /// <summary>The text in UTF-8 with its closing zero, in a buffer kept for the next call, so drawing a text makes no copy of it.</summary>
    private ReadOnlySpan<byte> Utf8(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return _utf8.AsSpan(0, length + 1);
    }

    public void Dispose()
    {
        if (!_window) return;
        if (_regular is { } regular) Raylib.UnloadFont(regular);
        if (_bold is { } bold && bold.Glyphs != _regular?.Glyphs) Raylib.UnloadFont(bold);
    }

    private static float Spacing(float size) => size / 40f;

    private static int LineGap(float size) => (int)(size * (LineHeight - 1f));

    private static Vector2 Estimate(ReadOnlySpan<char> text, float size)
    {
        int lines = 0, longest = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            longest = Math.Max(longest, line.End.Value - line.Start.Value);
        }
        return new Vector2(longest * size * 0.55f, size * lines + LineGap(size) * (lines - 1));
    }

    private const int Padding = 4;

    /// <summary>An atlas as <see cref="BakeFresh"/> makes it, read from the cache when it was kept there from the same inputs.</summary>
    private static (Font Font, Image Atlas)? Bake(FontFace primaryFace, FontFace? cjkFace, int[] codepoints, Action<string>? log, bool thickenSecondary, FontCache? cache, string role)
    {
        var key = cache is null ? null : FontCache.KeyFor(primaryFace, cjkFace, codepoints, BakeSize, Padding, thickenSecondary);
        if (key is not null && cache!.TryRead(role, key) is { } kept) return kept;
        var baked = BakeFresh(primaryFace, cjkFace, codepoints, log, thickenSecondary);
        if (baked is { } fresh && key is not null) cache!.Write(role, key, fresh.Font, fresh.Atlas);
        return baked;
    }

    /// <summary>
    /// One atlas from two files: each codepoint's glyph from the primary font when it has it, else from the CJK font,
    /// thickened when <paramref name="thickenSecondary"/> stands in for a bold face the system lacks.
    /// </summary>
    private static (Font Font, Image Atlas)? BakeFresh(FontFace primaryFace, FontFace? cjkFace, int[] codepoints, Action<string>? log, bool thickenSecondary)
    {
        var primary = ReadGlyphs(primaryFace, codepoints, log);
        if (primary is null) return null;
        var count = codepoints.Length;
        // The second font is asked only for what the first lacks: rasterising its other glyphs would be thrown away.
        var lacking = new List<int>();
        for (var i = 0; i < count; i++)
            if (!Has(primary[i])) lacking.Add(i);
        var secondary = cjkFace is not { } cjk || cjk == primaryFace || lacking.Count == 0
            ? null
            : ReadGlyphs(cjk, lacking.ConvertAll(i => codepoints[i]).ToArray(), log);
        var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * count));
        for (var i = 0; i < count; i++) merged[i] = primary[i];
        if (secondary is not null)
            for (var j = 0; j < lacking.Count; j++)
            {
                var i = lacking[j];
                var stand = secondary[j];
                if (!Has(stand))
                {
                    if (stand.Image.Data != null) Raylib.UnloadImage(stand.Image);
                    continue;
                }
                if (merged[i].Image.Data != null) Raylib.UnloadImage(merged[i].Image);
                merged[i] = stand;
                if (thickenSecondary) GlyphEmboldener.Embolden(ref merged[i]);
            }
        Raylib.MemFree(primary.Pointer);
        if (secondary is not null) Raylib.MemFree(secondary.Pointer);

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(merged, &recs, count, BakeSize, Padding, 0);
        // The atlas comes as a power-of-two square or half one, the rows often ending far above its foot; the rest
        // would be texture memory for nothing, and text samples only its glyphs' rectangles and their padding.
        var used = 0f;
        for (var i = 0; i < count; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        var height = Math.Min(atlas.Height, (int)MathF.Ceiling(used) + Padding);
        if (height > 0 && height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        // Drawing and measuring read the atlas and the glyphs' metrics; their own pictures are only what it was made from.
        for (var i = 0; i < count; i++)
            if (merged[i].Image.Data != null)
            {
                Raylib.UnloadImage(merged[i].Image);
                merged[i].Image.Data = null;
            }
        var font = new Font
        {
            BaseSize = BakeSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = merged,
            Recs = recs,
        };
        return (font, atlas);
    }

    private static bool Has(GlyphInfo glyph) => glyph.AdvanceX > 0 || glyph.Image.Width > 0;

    private static GlyphArray? ReadGlyphs(FontFace face, int[] codepoints, Action<string>? log)
    {
        byte[] bytes;
        try
        {
            bytes = TtcExtractor.ExtractFace(File.ReadAllBytes(face.File), face.Index);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log?.Invoke($"fonts: cannot use {face}: {error.Message}");
            return null;
        }
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, BakeSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                log?.Invoke($"fonts: {face} holds no readable glyphs");
                return null;
            }
            return new GlyphArray(glyphs, codepoints.Length);
        }
    }

    private sealed class GlyphArray(GlyphInfo* pointer, int count)
    {
        public GlyphInfo* Pointer { get; } = pointer;
        public GlyphInfo this[int index] => index < count ? Pointer[index] : default;
    }
}
