/*
 * Lays out a clip's samples as a little-endian PCM wave: a fixed 44-byte header, then two bytes
 * per sample in clip order. ToBytes sizes the array once up front, so the offsets and sizes it
 * writes must agree with headerBytes.
 */
using System.Buffers.Binary;

namespace Velmorrick;

/// <summary>
/// Writes a clip as a 16-bit mono RIFF wave in memory, the form audio devices load from and sound
/// tools read.
/// </summary>
public static class WaveFile
{
    private const int headerBytes = 44;

    public static byte[] ToBytes(PcmClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[headerBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 3 samples make 6
        // data bytes, a 50-byte array and 42 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format 1 is plain PCM, followed by one channel.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerBytes + 2 * i)..], clip.Samples[i]);
        }
        return bytes;
    }

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            span[at + i] = (byte)tag[i];
        }
    }
}
