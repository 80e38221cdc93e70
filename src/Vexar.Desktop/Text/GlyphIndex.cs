using Raylib_cs;

namespace Vexar.Desktop.Text;

/// <summary>
/// Where each codepoint's glyph sits in a font, found once rather than by a search per character. A codepoint the font
/// lacks draws as its '?' (else its first glyph), as raylib draws it.
/// </summary>
internal sealed unsafe class GlyphIndex
{
    private readonly Dictionary<int, int> _indices;
    private readonly int _fallback;

    public GlyphIndex(Font font)
    {
        _indices = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var codepoint = font.Glyphs[i].Value;
            if (codepoint == '?') _fallback = i;
            _indices.TryAdd(codepoint, i);
        }
    }

    public int Of(int codepoint) => _indices.TryGetValue(codepoint, out var index) ? index : _fallback;
}
