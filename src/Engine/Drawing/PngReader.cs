/*
 * Read checks the signature, then walks the chunks, keeping the header values, palette and
 * transparency and joining the compressed pixel data. Nothing is inflated until the end chunk is
 * reached, when Decode unpacks the data, has Unfilter restore the rows and expands each pixel to
 * four bytes. ReadTexture wraps the result in a texture. There is no state between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantrel.Engine.Drawing;

/// <summary>
/// Reads a PNG picture from bytes into straight-alpha RGBA, for pictures that arrive at run time (the
/// backend reads shipped assets itself). 8-bit, non-interlaced pictures of every colour type are read;
/// anything else is an <see cref="InvalidDataException"/> that names what is missing.
/// </summary>
public static class PngReader
{
    /// <summary>Larger pictures are refused before their pixels are inflated.</summary>
    public const int MaxSide = 4096;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static Texture ReadTexture(string name, ReadOnlySpan<byte> png)
    {
        var (width, height, rgba) = Read(png);
        return Texture.FromPixels(name, width, height, rgba);
    }

    public static (int Width, int Height, byte[] Rgba) Read(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG picture");
        }

        // The colour type starts at -1 so that a picture whose end chunk comes without a header is
        // refused in Decode as an unknown type.
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        var at = Signature.Length;
        // A chunk takes 12 bytes besides its data: 4 for the length, 4 for the type and 4 for the
        // checksum after the data.
        while (at + 12 <= png.Length)
        {
            // A length with its top bit set turns negative in this cast and is refused by the
            // check below.
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length)
            {
                throw new InvalidDataException("a chunk runs past the end of the picture");
            }

            var type = System.Text.Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            var data = png.Slice(at + 8, length);
            at += 12 + length;
            // Chunk types not listed here are skipped, as the position has already moved past
            // them.
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    colorType = data[9];
                    // Byte 8 of the header is the bit depth and byte 12 the interlace method,
                    // where 0 means none.
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                    }

                    // Besides refusing huge pictures, the limit keeps the later int sizes in
                    // range: 4096 x 4096 x 4 is 67,108,864 bytes.
                    if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
                    {
                        throw new InvalidDataException($"a picture of {width}x{height} is outside 1 to {MaxSide} pixels a side");
                    }

                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    transparency = data.ToArray();
                    break;
                case "IDAT":
                    // The pixel data may be split over several chunks at any byte, so the pieces
                    // are joined in order and inflated as one stream.
                    idat.Write(data);
                    break;
                case "IEND":
                    return (width, height, Decode(idat, width, height, colorType, palette, transparency));
            }
        }

        throw new InvalidDataException("the picture ends before its last chunk");
    }

    private static byte[] Decode(MemoryStream idat, int width, int height, int colorType, byte[]? palette, byte[]? transparency)
    {
        // Bytes per pixel at 8 bits a channel: grey, RGB, palette index, grey with alpha, and
        // RGBA.
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException("unknown colour type " + colorType),
        };
        if (colorType == 3 && palette is null)
        {
            throw new InvalidDataException("a palette picture without its palette");
        }

        var stride = width * channels;
        // Each row is preceded by one filter byte, so 10 RGB pixels take 31 bytes: a stride of 30
        // plus 1.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using (var inflate = new ZLibStream(idat, CompressionMode.Decompress, leaveOpen: true))
        {
            inflate.ReadExactly(raw);
        }

        var rows = Unfilter(raw, stride, height, channels);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var p = i * channels;
            var o = i * 4;
            switch (colorType)
            {
                case 0:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = rows[p];
                    rgba[o + 3] = 255;
                    break;
                case 2:
                    rgba[o] = rows[p];
                    rgba[o + 1] = rows[p + 1];
                    rgba[o + 2] = rows[p + 2];
                    rgba[o + 3] = 255;
                    break;
                case 3:
                    var index = rows[p];
                    // Three bytes per colour: a 12-byte palette holds indices 0 to 3, and index 4
                    // would need byte 14, so it is refused.
                    if (index * 3 + 2 >= palette!.Length)
                    {
                        throw new InvalidDataException("a pixel names a colour past the palette");
                    }

                    rgba[o] = palette[index * 3];
                    rgba[o + 1] = palette[(index * 3) + 1];
                    rgba[o + 2] = palette[(index * 3) + 2];
                    // The transparency table may be shorter than the palette; colours past its end
                    // are opaque.
                    rgba[o + 3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                    break;
                case 4:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = rows[p];
                    rgba[o + 3] = rows[p + 1];
                    break;
                default:
                    Buffer.BlockCopy(rows, p, rgba, o, 4);
                    break;
            }
        }

        return rgba;
    }

    /// <summary>Undoes the per-row filters in place of a copy without the filter bytes.</summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var rows = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = (y * (stride + 1)) + 1;
            var dst = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // The neighbours to the left (a), above (b) and above left (c) come from restored
                // rows, so the work must run top to bottom and left to right. Left means bpp bytes
                // back, the same channel of the previous pixel. Neighbours outside the picture
                // count as 0.
                int a = x >= bpp ? rows[dst + x - bpp] : 0;
                int b = y > 0 ? rows[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? rows[dst - stride + x - bpp] : 0;
                var value = raw[src + x];
                // The byte casts wrap as the format requires: 250 + 10 gives 4. The average is
                // summed as int first, so 200 and 101 give 150 without losing the carry.
                rows[dst + x] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + a),
                    2 => (byte)(value + b),
                    3 => (byte)(value + ((a + b) >> 1)),
                    4 => (byte)(value + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("unknown row filter " + filter),
                };
            }
        }

        return rows;
    }

    /// <summary>The PNG predictor of the Paeth filter: whichever neighbour is nearest to a + b - c.</summary>
    internal static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, and encoders rely on that order. With a = 50, b = 60, c =
        // 52, p is 58 and the distances are 8, 2 and 6, so b is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
