/*
 * Measures text from a TrueType file's own tables, without a window. The constructor finds the
 * tables, ReadCmap fills the map from character to glyph, and the advances are then computed from
 * it, so that order matters. Width afterwards only looks up and adds.
 */
using System.Buffers.Binary;
using Velmora.Engine.UI;

namespace Velmora.Game.Tests;

/// <summary>
/// The game's font as the real window measures it, read from the TrueType file itself (cmap and hmtx): raylib rasterises
/// at 60 px with stb_truetype's pixel-height scale, keeps whole-pixel advances, and adds size/40 between letters.
/// Lets whole-scene tests measure every label against its box without a window.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    private const int AtlasSize = 60;
    private readonly Dictionary<int, int> _advance = new();
    /// <summary>
    /// Builds a new set on each call, so keep the result when asking repeatedly.
    /// </summary>
    public IReadOnlySet<int> Codepoints => _glyph.Keys.ToHashSet();
    private readonly Dictionary<int, int> _glyph = new();

    public static FontMetrics Andika { get; } = new(Path.Combine(TestAssets.Root, "Fonts", "Andika-Bold.ttf"));

    public FontMetrics(string path)
    {
        var b = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>();
        int n = U16(b, 4);
        for (int i = 0; i < n; i++)
        {
            int e = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(b, e, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(e + 8));
        }
        int hhea = tables["hhea"], hmtx = tables["hmtx"];
        // The descent is normally negative, so subtracting it gives the full height in font units,
        // which is scaled to 60 pixels.
        float scale = AtlasSize / (float)(S16(b, hhea + 4) - S16(b, hhea + 6));
        int metrics = U16(b, hhea + 34);
        ReadCmap(b, tables["cmap"]);
        foreach (var (cp, glyph) in _glyph)
        {
            // Glyphs past the last full entry in hmtx share that entry's advance.
            int g = Math.Min(glyph, metrics - 1);
            _advance[cp] = (int)(U16(b, hmtx + g * 4) * scale);
        }
    }

    private void ReadCmap(byte[] b, int cmap)
    {
        int count = U16(b, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8, platform = U16(b, rec), encoding = U16(b, rec + 2);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 4));
            // Takes the first Unicode subtable in format 4 and ignores the rest.
            if (!(platform == 3 && encoding == 1 || platform == 0) || U16(b, sub) != 4) continue;
            int segs = U16(b, sub + 6) / 2;
            int ends = sub + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
            for (int s = 0; s < segs; s++)
            {
                int end = U16(b, ends + s * 2), start = U16(b, starts + s * 2), delta = S16(b, deltas + s * 2), range = U16(b, ranges + s * 2);
                // 0xFFFF only closes the segment list and is not a character.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // With range 0 the glyph is the code plus delta, wrapped to 16 bits. Otherwise
                    // range is a byte offset counted from its own position in the table, and delta
                    // is added only to a nonzero entry, since 0 means no glyph.
                    int g = range == 0 ? (c + delta) & 0xFFFF : U16(b, ranges + s * 2 + range + (c - start) * 2);
                    if (g != 0 && range != 0) g = (g + delta) & 0xFFFF;
                    if (g != 0) _glyph.TryAdd(c, g);
                }
            }
            return;
        }
        throw new InvalidDataException("the font has no Unicode cmap of format 4");
    }

    public float Width(string text, float pixelSize)
    {
        if (text.Length == 0) return 0;
        int sum = 0, count = 0;
        foreach (var r in text.EnumerateRunes())
        {
            count++;
            // A character the font lacks is counted as wide as '?'.
            sum += _advance.TryGetValue(r.Value, out var a) ? a : _advance.GetValueOrDefault('?');
        }
        // Spacing falls between letters only: advances of 30 and 34 at size 30 give 64 * 0.5 + 1 *
        // 0.75 = 32.75.
        return sum * (pixelSize / AtlasSize) + (count - 1) * (pixelSize / 40f);
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    private static int S16(byte[] b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(at));
}
