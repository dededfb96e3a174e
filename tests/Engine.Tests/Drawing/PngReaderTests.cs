/*
 * Tests PngReader against pictures made in memory by TinyPng. The encoder filters raw samples row
 * by row, compresses them and wraps them in chunks; the reader has to undo this and return RGBA
 * bytes whatever the colour type. The encoder borrows the reader's own Paeth function, so a
 * mistake in that function could cancel out in the filter 4 cases.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Tests.Drawing;

public class PngReaderTests
{
    /// <summary>
    /// Two rows and two columns give the filters real left, upper and upper-left neighbours. The
    /// alphas of 128 and 0 show that transparency and the colour beneath it come back unchanged.
    /// </summary>
    private static readonly byte[] Pixels2x2 =
    [
        255, 0, 0, 255, 0, 255, 0, 128,
        10, 20, 30, 0, 200, 150, 100, 255,
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rgba_pictures_read_back_under_every_row_filter(int filter)
    {
        var (width, height, rgba) = PngReader.Read(TinyPng.Encode(2, 2, 6, Pixels2x2, filter));
        Assert.Equal((2, 2), (width, height));
        Assert.Equal(Pixels2x2, rgba);
    }

    [Fact]
    public void Grey_rgb_and_palette_pictures_become_rgba()
    {
        Assert.Equal([7, 7, 7, 255, 9, 9, 9, 255], PngReader.Read(TinyPng.Encode(2, 1, 0, [7, 9], 1)).Rgba);
        Assert.Equal([1, 2, 3, 255], PngReader.Read(TinyPng.Encode(1, 1, 2, [1, 2, 3], 0)).Rgba);
        Assert.Equal([5, 5, 5, 60], PngReader.Read(TinyPng.Encode(1, 1, 4, [5, 60], 4)).Rgba);
        // The samples are palette indices, so entry 1 comes out first. The transparency list
        // covers entry 0 alone, and entry 1 falls back to an alpha of 255.
        var palette = TinyPng.Encode(2, 1, 3, [1, 0], 0, plte: [10, 11, 12, 20, 21, 22], trns: [99]);
        Assert.Equal([20, 21, 22, 255, 10, 11, 12, 99], PngReader.Read(palette).Rgba);
    }

    [Fact]
    public void Pictures_it_cannot_read_say_why()
    {
        var good = TinyPng.Encode(2, 2, 6, Pixels2x2, 0);
        Assert.Contains("not a PNG", Assert.Throws<InvalidDataException>(() => PngReader.Read(Encoding.ASCII.GetBytes("GIF89a..."))).Message, StringComparison.Ordinal);
        // The last 20 bytes are the 12-byte end chunk, the data chunk's checksum and the final 4
        // bytes of compressed data.
        Assert.ThrowsAny<Exception>(() => PngReader.Read(good.AsSpan(0, good.Length - 20)));
        Assert.Contains("8-bit", Assert.Throws<InvalidDataException>(() => PngReader.Read(TinyPng.Encode(1, 1, 6, new byte[8], 0, bitDepth: 16))).Message, StringComparison.Ordinal);
        Assert.Contains("outside", Assert.Throws<InvalidDataException>(() => PngReader.Read(TinyPng.Encode(5000, 1, 0, new byte[5000], 0))).Message, StringComparison.Ordinal);
        Assert.Contains("past the palette", Assert.Throws<InvalidDataException>(() => PngReader.Read(TinyPng.Encode(1, 1, 3, [4], 0, plte: [1, 2, 3]))).Message, StringComparison.Ordinal);
    }
}

/// <summary>Writes small PNG pictures with a chosen row filter, for the reader's tests.</summary>
internal static class TinyPng
{
    public static byte[] Encode(int width, int height, int colorType, byte[] samples, int filter, byte[]? plte = null, byte[]? trns = null, int bitDepth = 8)
    {
        // Bytes per pixel follow from the sample count, so the samples must fill the picture
        // exactly and neither side may be zero. Eight bytes for one pixel match RGBA at 16 bits.
        var bpp = samples.Length / (width * height);
        var stride = width * bpp;
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte((byte)filter);
            for (var x = 0; x < stride; x++)
            {
                int value = samples[(y * stride) + x];
                // Neighbours are read from the unfiltered samples, and those outside the picture
                // count as 0, as PNG filtering requires.
                int a = x >= bpp ? samples[(y * stride) + x - bpp] : 0;
                int b = y > 0 ? samples[((y - 1) * stride) + x] : 0;
                int c = x >= bpp && y > 0 ? samples[((y - 1) * stride) + x - bpp] : 0;
                var predictor = filter switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => PngReader.Paeth(a, b, c), _ => 0 };
                // The cast wraps modulo 256. Under filter 1 a sample of 0 after 255 is stored as
                // 1, and adding 255 back gives 256, which wraps to 0.
                raw.WriteByte((byte)(value - predictor));
            }
        }

        var compressed = new MemoryStream();
        // The compressor has to be disposed before its output is read, since that writes the final
        // block; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        Chunk(png, "IHDR", header);
        // PNG requires the palette before its transparency list, and both before the image data.
        if (plte is not null)
        {
            Chunk(png, "PLTE", plte);
        }

        if (trns is not null)
        {
            Chunk(png, "tRNS", trns);
        }

        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        // The length counts the data alone, without the type or the checksum.
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        png.Write(length);
        png.Write(Encoding.ASCII.GetBytes(type));
        png.Write(data);
        // The checksum is written as zeros, not computed, so these pictures suit only a reader
        // that does not verify it.
        png.Write(new byte[4]);
    }
}
