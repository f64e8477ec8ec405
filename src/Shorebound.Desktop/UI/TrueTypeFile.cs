/*
 * Parses a font's bytes once in the constructor, then answers character queries from the result.
 * The constructor locates the tables, reads the metrics and has ReadCmap turn one character map
 * into sorted ranges of code points. GlyphIndex searches those ranges and remembers each answer;
 * HasGlyph and AdvanceUnits both go through it. Because look-ups write to a plain dictionary,
 * sharing an instance between threads needs outside locking.
 */
using System.Buffers.Binary;

namespace Shorebound.Desktop.UI;

/// <summary>
/// The few tables of a TrueType font that text layout needs: which characters it has (cmap), how far each
/// advances (hmtx) and its vertical metrics (hhea). Read directly so text can be measured without a window,
/// with the same numbers Raylib's rasteriser uses.
/// </summary>
public sealed class TrueTypeFile
{
    /// <summary>
    /// Advances are read from this array on demand and Data hands out the same one, so its contents
    /// must not change.
    /// </summary>
    private readonly byte[] data;
    private readonly Dictionary<int, int> glyphCache = new();
    /// <summary>
    /// Inclusive ranges sorted by Start, as the binary search requires. Glyph belongs to Start and
    /// rises by one per character.
    /// </summary>
    private readonly List<(uint Start, uint End, uint Glyph)> groups = new();
    private readonly int hmtxOffset;
    /// <summary>
    /// Number of full hmtx records, which may be smaller than the glyph count.
    /// </summary>
    private readonly int metricCount;
    private readonly int glyphCount;

    private TrueTypeFile(string name, byte[] data)
    {
        Name = name;
        this.data = data;
        var tables = ReadTables();
        // Also fills hmtxOffset; the other offsets are needed only during construction.
        if (!tables.TryGetValue("hhea", out int hhea) || !tables.TryGetValue("hmtx", out hmtxOffset) || !tables.TryGetValue("cmap", out int cmap) || !tables.TryGetValue("maxp", out int maxp))
        {
            throw new InvalidDataException($"{name} lacks a table text layout needs (hhea, hmtx, cmap, maxp).");
        }

        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        metricCount = U16(hhea + 34);
        glyphCount = U16(maxp + 4);
        // Needs data and Name set already: its reads use the first, its error message the second.
        ReadCmap(cmap);
    }

    public string Name { get; }

    /// <summary>The file's bytes, for handing to the rasteriser.</summary>
    public byte[] Data => data;

    /// <summary>Font units above the baseline (hhea).</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline, negative (hhea).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Font units per pixel of font size, as the rasteriser scales: size / (ascender - descender).</summary>
    public float UnitsPerPixelHeight => Math.Max(1, Ascender - Descender);

    public static TrueTypeFile Load(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>
    /// Keeps the caller's array without copying it.
    /// </summary>
    public static TrueTypeFile FromBytes(string name, byte[] bytes) => new(name, bytes);

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph id of a character, 0 (the missing-glyph box) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (glyphCache.TryGetValue(codepoint, out int g))
        {
            return g;
        }

        g = 0;
        // A negative value wraps to a huge number (-1 becomes 4294967295), beyond Unicode, and so
        // ends as glyph 0.
        uint cp = (uint)codepoint;
        int lo = 0, hi = groups.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var grp = groups[mid];
            if (cp < grp.Start)
            {
                hi = mid - 1;
            }
            else if (cp > grp.End)
            {
                lo = mid + 1;
            }
            else
            {
                // In a range starting at 65 with glyph 36, character 67 gives 36 + 2 = 38.
                g = (int)(grp.Glyph + (cp - grp.Start));
                break;
            }
        }

        // A map may name a glyph the font doesn't hold; such a character counts as missing.
        if (g >= glyphCount)
        {
            g = 0;
        }

        // Misses are stored too, so an absent character is searched for once.
        glyphCache[codepoint] = g;
        return g;
    }

    /// <summary>Advance width of the character in font units.</summary>
    public int AdvanceUnits(int codepoint)
    {
        int g = GlyphIndex(codepoint);
        // Glyphs past the last record share its advance: with 3 records, glyph 10 uses record 2.
        // Each record is 4 bytes, advance first.
        int index = Math.Min(g, metricCount - 1);
        return U16(hmtxOffset + (index * 4));
    }

    private Dictionary<string, int> ReadTables()
    {
        int count = U16(4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            // A 12-byte header precedes 16-byte records, so record 2 starts at byte 44. The
            // table's offset, counted from the start of the file, sits 8 bytes in.
            int rec = 12 + (i * 16);
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            tables[tag] = (int)U32(rec + 8);
        }

        return tables;
    }

    private void ReadCmap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + (i * 8);
            int platform = U16(rec), encoding = U16(rec + 2);
            // Subtable offsets count from the start of cmap, not of the file.
            int offset = cmap + (int)U32(rec + 4);
            int format = U16(offset);

            // Full Unicode (format 12) beats the basic plane (format 4).
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) or (0, _, 4) => 2,
                _ => -1,
            };
            // The strict comparison keeps the first of equally ranked maps, and an unsupported one
            // (-1) never gets chosen.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException($"{Name} has no Unicode character map.");
        }

        if (U16(best) == 12)
        {
            uint n = U32(best + 12);
            for (uint i = 0; i < n; i++)
            {
                // Groups are 12 bytes each after a 16-byte header: first character, last
                // character, first glyph.
                int g = best + 16 + (int)(i * 12);
                groups.Add((U32(g), U32(g + 4), U32(g + 8)));
            }
        }
        else
        {
            ReadFormat4(best);
        }

        // Format 4 ranges arrive sorted from MergeRuns; format 12 ones arrive in file order.
        groups.Sort((a, b) => a.Start.CompareTo(b.Start));
    }

    private void ReadFormat4(int table)
    {
        // Twice the segment count, which is also the byte length of each parallel array. With 8
        // (four segments), starts lie at table + 24, deltas at + 32 and range offsets at + 40.
        int segX2 = U16(table + 6);
        int ends = table + 14;
        // The extra 2 skips a padding word between the two arrays.
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(ends + (s * 2));
            int start = U16(starts + (s * 2));
            short delta = I16(deltas + (s * 2));
            int ro = U16(rangeOffsets + (s * 2));
            // A segment starting at 0xFFFF is the table's end marker, not a character.
            if (start == 0xFFFF)
            {
                continue;
            }

            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (ro == 0)
                {
                    // The sum wraps at 65536: 61440 + 5000 gives glyph 904.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own entry's position, then 2 bytes
                    // per character into the segment.
                    int at = rangeOffsets + (s * 2) + ro + ((c - start) * 2);
                    glyph = at + 1 < data.Length ? U16(at) : 0;
                    // 0 means missing and must stay 0; adding the delta would turn it into a real
                    // glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    groups.Add(((uint)c, (uint)c, (uint)glyph));
                }
            }
        }

        MergeRuns();
    }

    /// <summary>Joins consecutive characters with consecutive glyphs, so the look-up stays a short binary search.</summary>
    private void MergeRuns()
    {
        groups.Sort((a, b) => a.Start.CompareTo(b.Start));
        var merged = new List<(uint Start, uint End, uint Glyph)>(groups.Count);
        foreach (var g in groups)
        {
            if (merged.Count > 0)
            {
                var last = merged[^1];
                // (65, glyph 36) and (66, glyph 37) join into 65 to 66. If 67 has glyph 40 instead
                // of 38, it starts a new range.
                if (g.Start == last.End + 1 && g.Glyph == last.Glyph + (g.Start - last.Start))
                {
                    merged[^1] = (last.Start, g.End, last.Glyph);
                    continue;
                }
            }

            merged.Add(g);
        }

        groups.Clear();
        groups.AddRange(merged);
    }

    /// <summary>
    /// TrueType numbers are big-endian. A position outside the data throws, so a truncated font
    /// fails here rather than yielding wrong values.
    /// </summary>
    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
