using System.Buffers.Binary;

namespace Orv;

/// <summary>
/// Whether a PNG file is whole without inflating its pixels: every chunk is complete and its checksum
/// matches, the header comes first and the end marker last. It is cheap enough for the main thread and
/// catches a cut-off or damaged cache file, which the codec alone does not: it stops reading once it has
/// every row, so a file cut after its pixels decodes without complaint. Downloads are also decoded in
/// full off the main thread.
/// </summary>
public static class PngCheck
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] Table = MakeTable();

    /// <summary>Why the bytes are not a whole PNG file, or none when they are.</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            return "not a PNG picture";
        }

        var at = Signature.Length;
        var first = true;
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > int.MaxValue || at + 12L + length > png.Length)
            {
                return "a chunk runs past the end of the file";
            }

            var typeAndData = png.Slice(at + 4, 4 + (int)length);
            if (Crc(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]))
            {
                return "a chunk's checksum does not match";
            }

            var type = typeAndData[..4];
            if (first && !type.SequenceEqual("IHDR"u8))
            {
                return "the header chunk is not first";
            }

            first = false;
            at += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8))
            {
                return null;
            }
        }

        return "the file ends before its end marker";
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
