/*
 * Builds tiny big-endian font files byte by byte and checks what TrueTypeFile.Read makes of them:
 * the characters with glyphs, the ascent ratio, a font taken out of a collection, and
 * InvalidDataException for bad data. TinyFont writes the tables, and TinyCollection puts a header
 * before the same font with its table offsets shifted to match. The damaged files are cut from
 * TinyFont's bytes.
 */
using System.Buffers.Binary;

namespace Velmorrick.Desktop.Tests;

public class TrueTypeFileTests
{
    /// <summary>A font with only a cmap (format 4: 'A' to 'C' and '中') and an hhea table (ascender 800, descender -200).</summary>
    private static byte[] TinyFont(int tableShift = 0)
    {
        var cmap = new List<byte>();
        void U16(List<byte> b, int v) => b.AddRange([(byte)(v >> 8), (byte)v]);
        void U32(List<byte> b, int v) => b.AddRange([(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v]);
        U16(cmap, 0);
        U16(cmap, 1);
        U16(cmap, 3);
        U16(cmap, 1);
        // The subtable starts at byte 12, right behind 4 bytes of header and one 8-byte record.
        U32(cmap, 12);
        var sub = new List<byte>();
        // Format 4 wants its segments sorted by end code and closed by one that ends at 0xFFFF.
        int[] starts = ['A', 0x4E2D, 0xFFFF];
        int[] ends = ['C', 0x4E2D, 0xFFFF];
        // Glyph index is code plus delta, modulo 65536: 'A' to 'C' give 1 to 3, '中' gives 4, and
        // 0xFFFF + 1 wraps to 0, the missing glyph.
        int[] deltas = [1 - 'A', 4 - 0x4E2D, 1];
        U16(sub, 4);
        U16(sub, 16 + 8 * starts.Length);
        U16(sub, 0);
        U16(sub, starts.Length * 2);
        U16(sub, 0);
        U16(sub, 0);
        U16(sub, 0);
        foreach (var e in ends)
        {
            U16(sub, e);
        }
        U16(sub, 0);
        foreach (var s in starts)
        {
            U16(sub, s);
        }
        foreach (var d in deltas)
        {
            // Keeps the low 16 bits of a negative delta: 1 - 65 = -64 is written as 0xFFC0.
            U16(sub, d & 0xFFFF);
        }
        foreach (var _ in starts)
        {
            U16(sub, 0);
        }
        cmap.AddRange(sub);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);

        var font = new List<byte>();
        U32(font, 0x00010000);
        U16(font, 2);
        U16(font, 32);
        U16(font, 1);
        U16(font, 0);
        var cmapOffset = 12 + 32;
        // Rounded up to a multiple of four; the cmap's 12 + 40 = 52 bytes already are one, so hhea
        // starts at 44 + 52 = 96.
        var hheaOffset = cmapOffset + ((cmap.Count + 3) & ~3);
        font.AddRange("cmap"u8.ToArray());
        U32(font, 0);
        U32(font, cmapOffset + tableShift);
        U32(font, cmap.Count);
        font.AddRange("hhea"u8.ToArray());
        U32(font, 0);
        U32(font, hheaOffset + tableShift);
        U32(font, hhea.Length);
        font.AddRange(cmap);
        while (font.Count < hheaOffset)
        {
            font.Add(0);
        }
        font.AddRange(hhea);
        return [.. font];
    }

    /// <summary>The tiny font inside a one-font collection: its table offsets count from the start of the collection.</summary>
    private static byte[] TinyCollection()
    {
        // Tag, version, count and one offset take 16 bytes, so each table lies 16 further from the
        // start.
        var font = TinyFont(tableShift: 16);
        var file = new byte[16 + font.Length];
        "ttcf"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12), 16);
        font.CopyTo(file, 16);
        return file;
    }

    [Fact]
    public void TheCharacterMapAndBaselineAreRead()
    {
        var font = TrueTypeFile.Read(TinyFont());

        Assert.True(font.HasGlyph('A') && font.HasGlyph('C') && font.HasGlyph('中'));
        Assert.False(font.HasGlyph('D') || font.HasGlyph('a') || font.HasGlyph(0xFFFF));
        Assert.Equal(0.8f, font.AscentRatio, 4);
    }

    [Fact]
    public void TheFirstFontOfACollectionBecomesAFileOfItsOwn()
    {
        var font = TrueTypeFile.Read(TinyCollection());

        Assert.True(font.HasGlyph('B') && font.HasGlyph('中'));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font.Data));
        // The single font reads the same as the original, table for table.
        var again = TrueTypeFile.Read(font.Data);
        Assert.True(again.HasGlyph('中'));
    }

    /// <summary>
    /// The cuts leave nothing, half of the first table record (bytes 12 to 27), and a whole
    /// directory whose cmap (bytes 44 to 95) breaks off.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(60)]
    public void ACutOrDamagedFileIsReportedAsBadData(int keep)
    {
        var cut = TinyFont()[..keep];

        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read(cut));
    }

    [Fact]
    public void AFileThatIsNoFontIsRefused() =>
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read("PNG and not a font at all"u8.ToArray()));
}
