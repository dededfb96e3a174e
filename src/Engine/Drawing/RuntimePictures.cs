using Vantrel.Engine.Core;

namespace Vantrel.Engine.Drawing;

/// <summary>
/// The one way a picture from outside becomes pixels: the header is read first and a picture over the
/// caps is refused before anything is decoded, since a small file can claim a picture of any size.
/// </summary>
public static class RuntimePictures
{
    /// <summary>A store picture is at most about two million pixels; this leaves room and caps one decode at 16 MB.</summary>
    public const long MaxPixels = 2048 * 2048;

    /// <summary>No side longer than the window's largest texture.</summary>
    public const int MaxSide = 4096;

    /// <summary>The world's decoder; none in a host that was given no codec.</summary>
    public static IPictureDecoder? DecoderOf(GameWorld? world) => world?.GetService<IPictureDecoder>();

    /// <summary>Why the bytes are not a picture the game takes, judged on the header alone; none when they are.</summary>
    public static string? CheckHeader(IPictureDecoder? decoder, ReadOnlySpan<byte> data, out PictureHeader header)
    {
        header = default;
        if (decoder is null)
        {
            return "this host has no picture decoder";
        }

        if (decoder.ReadHeader(data, out var problem) is not { } read)
        {
            return problem;
        }

        header = read;
        if (read.Width is <= 0 or > MaxSide || read.Height is <= 0 or > MaxSide)
        {
            return $"a picture of {read.Width}x{read.Height} is outside 1 to {MaxSide} pixels a side";
        }

        return read.Pixels > MaxPixels ? $"a picture of {read.Width}x{read.Height} has more than {MaxPixels} pixels" : null;
    }

    /// <summary>The picture's straight-alpha RGBA; an <see cref="InvalidDataException"/> saying why it is refused.</summary>
    public static (PictureHeader Header, byte[] Rgba) Decode(IPictureDecoder? decoder, ReadOnlySpan<byte> data)
    {
        if (CheckHeader(decoder, data, out var header) is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        return (header, decoder!.DecodeRgba(data, header));
    }

    /// <summary>A texture of the picture, named as given; an <see cref="InvalidDataException"/> saying why it is refused.</summary>
    public static Texture DecodeTexture(IPictureDecoder? decoder, string name, ReadOnlySpan<byte> data)
    {
        var (header, rgba) = Decode(decoder, data);
        return Texture.FromPixels(name, header.Width, header.Height, rgba);
    }
}
