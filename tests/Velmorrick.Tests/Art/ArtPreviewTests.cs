/*
 * Each sheet of the shipped art is one test case: ContactSheet draws it, PngWriter encodes it, and
 * the picture is saved before the first assertion, so it can be looked at even when a check fails.
 * ReadChunks, Inflate and Unfilter then undo the encoder's steps from the outside in: chunk
 * framing, zlib stream, filter bytes. They are written apart from the encoder, but share its
 * Crc32, which is why that has a test of its own.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Velmorrick.Art;

namespace Velmorrick.Tests;

/// <summary>
/// Renders a contact sheet of every shipped sheet at six times size into "art-preview" in the test output,
/// for the artist to look at, and checks that the PNG written decodes back to the same pixels.
/// </summary>
public class ArtPreviewTests
{
    public const int scale = 6;

    /// <summary>
    /// The cases come from the library itself, so a new sheet folder gets a preview without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Sheets => new(ArtLibrary.Load(ShippedArtTests.artFolder).Sheets);

    [Theory]
    [MemberData(nameof(Sheets))]
    public void WritesAContactSheetThatDecodesToItsPixels(string sheet)
    {
        var library = ArtLibrary.Load(ShippedArtTests.artFolder);
        var image = ContactSheet.Render(library, sheet, scale);
        var png = PngWriter.Encode(image);

        var folder = Path.Combine(AppContext.BaseDirectory, "art-preview");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, sheet + ".png"), png);

        Assert.Equal(PngWriter.signature, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(chunk => chunk.Type));
        var header = chunks[0].Data;
        Assert.Equal(image.Width, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(image.Height, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal(image.Rgba, Unfilter(Inflate(chunks[1].Data), image.Width, image.Height));
    }

    [Fact]
    public void ChecksumsMatchTheKnownCrc32()
    {
        // The standard check value of CRC-32 over the ASCII digits 1 to 9.
        Assert.Equal(0xCBF43926u, PngWriter.Crc32("123456789"u8));
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // The first chunk starts right after the 8 signature bytes.
        for (var offset = 8; offset < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            // The length field counts the data alone, while the checksum also covers the 4 type
            // bytes before it, hence the extra 4.
            var typeAndData = png.AsSpan(offset + 4, length + 4);
            Assert.Equal(PngWriter.Crc32(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length)));
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // A chunk takes 12 bytes besides its data: length, type and checksum of 4 each. An
            // empty IEND still moves the offset on by 12, which ends the loop.
            offset += length + 12;
        }

        return chunks;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var zlib = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        zlib.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Unfilter(byte[] scanlines, int width, int height)
    {
        var rowBytes = width * 4;
        // Each row carries one filter byte before its pixels, so an image 2 wide and 3 high needs
        // 3 * (8 + 1) = 27 bytes.
        Assert.Equal(height * (rowBytes + 1), scanlines.Length);
        var pixels = new byte[height * rowBytes];
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, scanlines[y * (rowBytes + 1)]);
            Array.Copy(scanlines, y * (rowBytes + 1) + 1, pixels, y * rowBytes, rowBytes);
        }

        return pixels;
    }
}
