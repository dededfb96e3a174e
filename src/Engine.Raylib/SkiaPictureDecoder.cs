using SkiaSharp;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Raylib;

/// <summary>
/// Skia's codec for pictures that arrive at run time: PNG, JPEG and WebP, with straight alpha (the
/// window's blending takes it so). It needs no window, so the headless host decodes with it too. Skia
/// also reads other formats; they are refused, so nothing from outside reaches a decoder the game does
/// not mean to use.
/// </summary>
public sealed class SkiaPictureDecoder : IPictureDecoder
{
    public PictureHeader? ReadHeader(ReadOnlySpan<byte> data, out string problem)
    {
        using var opened = Open(data, out problem);
        if (opened is not { Codec: { } codec })
        {
            return null;
        }

        if (FormatOf(codec.EncodedFormat) is not { } format)
        {
            problem = "a " + codec.EncodedFormat + " picture, not PNG, JPEG or WebP";
            return null;
        }

        return new PictureHeader(format, codec.Info.Width, codec.Info.Height);
    }

    public byte[] DecodeRgba(ReadOnlySpan<byte> data, PictureHeader header)
    {
        using var opened = Open(data, out var problem);
        if (opened is not { Codec: { } codec })
        {
            throw new InvalidDataException(problem);
        }

        // The caps were judged on this header: the bytes must still say the same.
        if (FormatOf(codec.EncodedFormat) != header.Format || codec.Info.Width != header.Width || codec.Info.Height != header.Height)
        {
            throw new InvalidDataException("the picture is not the one its header was read from");
        }

        var target = new SKImageInfo(header.Width, header.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = codec.GetPixels(target, out byte[] pixels);
        if (result != SKCodecResult.Success)
        {
            // A picture cut off keeps its missing rows blank and says IncompleteInput: that is no picture to show.
            throw new InvalidDataException("the picture is damaged or cut off (" + result + ")");
        }

        return pixels;
    }

    private static PictureFormat? FormatOf(SKEncodedImageFormat format) => format switch
    {
        SKEncodedImageFormat.Png => PictureFormat.Png,
        SKEncodedImageFormat.Jpeg => PictureFormat.Jpeg,
        SKEncodedImageFormat.Webp => PictureFormat.Webp,
        _ => null,
    };

    private static Opened? Open(ReadOnlySpan<byte> data, out string problem)
    {
        problem = string.Empty;
        var bytes = SKData.CreateCopy(data);
        var stream = new SKMemoryStream(bytes);
        var codec = SKCodec.Create(stream, out var result);
        if (codec is null)
        {
            stream.Dispose();
            bytes.Dispose();
            problem = result == SKCodecResult.Unimplemented ? "not a picture" : "the picture is damaged or cut off (" + result + ")";
            return null;
        }

        return new Opened(bytes, codec);
    }

    // The codec owns its stream, which reads from the data for as long as the codec lives.
    private sealed record Opened(SKData Data, SKCodec Codec) : IDisposable
    {
        public void Dispose()
        {
            Codec.Dispose();
            Data.Dispose();
        }
    }
}
