using System.Buffers.Binary;

namespace Velmorrick.Desktop;

/// <summary>
/// What the game needs to know of a TrueType or OpenType font before raylib loads it: which characters it
/// has (its cmap), where its baseline lies (hhea), how far each glyph moves the pen (hmtx), and, for a font
/// collection (.ttc), the first font rebuilt as a file of its own, since raylib's loader reads single fonts only.
/// </summary>
public sealed class TrueTypeFile
{
    private readonly Dictionary<int, int> glyphs;
    private readonly ushort[] advanceWidths;
    private readonly int lineSpan;

    private TrueTypeFile(byte[] data, Dictionary<int, int> glyphs, float ascentRatio, ushort[] advanceWidths, int lineSpan)
    {
        Data = data;
        this.glyphs = glyphs;
        AscentRatio = ascentRatio;
        this.advanceWidths = advanceWidths;
        this.lineSpan = lineSpan;
    }

    /// <summary>A single font, ready for raylib's from-memory loader.</summary>
    public byte[] Data { get; }

    /// <summary>Ascender over ascender plus descender: where raylib puts the baseline, as a share of the size.</summary>
    public float AscentRatio { get; }

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>
    /// How far the glyph moves the pen at a pixel height of <paramref name="size"/>, as raylib's loader works
    /// it out (scaled to the ascender-to-descender height, cut to whole pixels); null when the font lacks it.
    /// </summary>
    public float? Advance(int codepoint, int size)
    {
        if (!glyphs.TryGetValue(codepoint, out var glyph) || advanceWidths.Length == 0 || lineSpan <= 0)
        {
            return null;
        }
        var width = advanceWidths[Math.Min(glyph, advanceWidths.Length - 1)];
        return (int)(width * (size / (float)lineSpan));
    }

    /// <summary>Reads a font file's bytes; throws <see cref="InvalidDataException"/> for anything that is not a usable font.</summary>
    public static TrueTypeFile Read(byte[] file)
    {
        try
        {
            var single = IsCollection(file) ? ExtractFirstFont(file) : file;
            var tables = ReadTables(single, 0);
            if (!tables.TryGetValue("cmap", out var cmap) || !tables.TryGetValue("hhea", out var hhea))
            {
                throw new InvalidDataException("the font has no cmap or hhea table");
            }
            var ascender = BinaryPrimitives.ReadInt16BigEndian(single.AsSpan(hhea.Offset + 4));
            var descender = BinaryPrimitives.ReadInt16BigEndian(single.AsSpan(hhea.Offset + 6));
            var span = ascender - descender;
            var ratio = span > 0 ? ascender / (float)span : 0.8f;
            var metrics = BinaryPrimitives.ReadUInt16BigEndian(single.AsSpan(hhea.Offset + 34));
            return new TrueTypeFile(single, ReadCmap(single, cmap.Offset), ratio, ReadAdvances(single, tables, metrics), span);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("the font file is cut short or damaged", e);
        }
    }

    private static bool IsCollection(byte[] file) =>
        file.Length >= 12 && file[0] == 't' && file[1] == 't' && file[2] == 'c' && file[3] == 'f';

    /// <summary>
    /// Offset counts from the start of the byte array, not from the font's own header, which is why
    /// collection tables can be copied straight from the file.
    /// </summary>
    private readonly record struct Table(string Tag, int Offset, int Length);

    private static Dictionary<string, Table> ReadTables(byte[] data, int fontOffset)
    {
        var version = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(fontOffset));
        // A collection's own 'ttcf' tag is refused here, so for a collection fontOffset must point
        // at one of its inner fonts.
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            throw new InvalidDataException("not a TrueType or OpenType font");
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(fontOffset + 4));
        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // Records of 16 bytes follow a 12-byte header: tag, checksum, offset, length. Record 2
            // starts at 12 + 32 = 44.
            var record = fontOffset + 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            // Unsigned values too large for int turn negative in the casts above, and the sum is
            // taken as long so that it cannot overflow past the check.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
            {
                throw new InvalidDataException($"table {tag} lies outside the file");
            }
            tables[tag] = new Table(tag, offset, length);
        }
        return tables;
    }

    /// <summary>Copies the collection's first font into a file of its own, its tables moved to new offsets.</summary>
    private static byte[] ExtractFirstFont(byte[] file)
    {
        var fontCount = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (fontCount == 0)
        {
            throw new InvalidDataException("the font collection is empty");
        }
        var fontOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12));
        var count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(fontOffset + 4));
        // Besides giving the lengths to add up, this call checks each table's bounds before
        // anything is copied.
        var tables = ReadTables(file, fontOffset);
        var headerLength = 12 + count * 16;
        var size = headerLength;
        foreach (var table in tables.Values)
        {
            // Rounds up to a multiple of four, so a 5-byte table takes 8 bytes. The copy loop
            // below must advance by the same rule or the tables would not fit the array.
            size += (table.Length + 3) & ~3;
        }
        var output = new byte[size];
        // The directory is copied whole, so the loop can read each old offset from the output
        // before overwriting it; tags, checksums and lengths stay as they were.
        file.AsSpan(fontOffset, headerLength).CopyTo(output);
        var next = headerLength;
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(output.AsSpan(record + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(output.AsSpan(record + 12));
            file.AsSpan(offset, length).CopyTo(output.AsSpan(next));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 8), (uint)next);
            next += (length + 3) & ~3;
        }
        return output;
    }

    /// <summary>The advance widths of the first <paramref name="count"/> glyphs, in font units; empty without an hmtx table.</summary>
    private static ushort[] ReadAdvances(byte[] data, Dictionary<string, Table> tables, int count)
    {
        if (!tables.TryGetValue("hmtx", out var hmtx))
        {
            return [];
        }
        count = Math.Min(count, hmtx.Length / 4);
        var widths = new ushort[count];
        for (var i = 0; i < count; i++)
        {
            widths[i] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx.Offset + i * 4));
        }
        return widths;
    }

    /// <summary>The characters of the best Unicode subtable (format 12 for the full range, else format 4), each with its glyph.</summary>
    private static Dictionary<int, int> ReadCmap(byte[] data, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record + 2));
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }
            var format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
            if (format == 12 || (format == 4 && bestFormat != 12))
            {
                best = offset;
                bestFormat = format;
            }
        }
        var result = new Dictionary<int, int>();
        if (bestFormat == 12)
        {
            var groups = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(best + 12));
            for (var g = 0; g < groups; g++)
            {
                var group = best + 16 + g * 12;
                var first = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group));
                var last = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 4));
                var firstGlyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(group + 8));
                for (var c = first; c <= last && c <= 0x10FFFF; c++)
                {
                    result[c] = firstGlyph + (c - first);
                }
            }
        }
        else if (bestFormat == 4)
        {
            var segments = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(best + 6)) / 2;
            var ends = best + 14;
            var starts = ends + segments * 2 + 2;
            var deltas = starts + segments * 2;
            var rangeOffsets = deltas + segments * 2;
            for (var s = 0; s < segments; s++)
            {
                var end = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(ends + s * 2));
                var start = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(starts + s * 2));
                var delta = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(deltas + s * 2));
                var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeOffsets + s * 2));
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0)
                    {
                        glyph = (c + delta) & 0xFFFF;
                    }
                    else
                    {
                        var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
                        glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0)
                    {
                        result[c] = glyph;
                    }
                }
            }
        }
        else
        {
            throw new InvalidDataException("the font has no Unicode character map");
        }
        return result;
    }
}
