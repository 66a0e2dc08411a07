/*
 * Encode writes the signature and then three chunks through WriteChunk: the header, the pixel rows
 * packed by Compress, and an empty end chunk. WriteChunk frames each one with its length and
 * checksum. The image must hold Width * Height * 4 bytes, since Compress reads whole rows from it
 * by offset.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Velmorrick.Art;

namespace Velmorrick.Tests;

/// <summary>A minimal PNG encoder for previews of the art: 8-bit RGBA, one IDAT chunk, no filtering.</summary>
internal static class PngWriter
{
    public static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(PixelImage image)
    {
        using var output = new MemoryStream();
        output.Write(signature);

        // Width and height take 4 bytes each, then come five single-byte fields. The last three
        // stay 0: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: truecolour with alpha
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(PixelImage image)
    {
        var rowBytes = image.Width * 4;
        using var compressed = new MemoryStream();
        // The inner using closes the zlib stream before the bytes are taken, because closing
        // writes out the final data and its checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < image.Height; y++)
            {
                zlib.WriteByte(0); // filter type: none
                zlib.Write(image.Rgba, y * rowBytes, rowBytes);
            }
        }

        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        Span<byte> number = stackalloc byte[4];
        // PNG numbers are big-endian, and the length counts the data alone: 13 for the header, 0
        // for the end chunk.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. The buffer can be reused here
        // because the length has already been written.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32([.. typeBytes, .. data]));
        output.Write(number);
    }

    /// <summary>The CRC-32 that every PNG chunk ends with (the zlib polynomial, reflected).</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // Starts with all bits set and is inverted at the end, so empty input gives 0.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++)
            {
                // Handles one bit, lowest first; the polynomial is mixed in only when the bit
                // shifted out is 1.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
