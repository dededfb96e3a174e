namespace Vantrel.Engine.Drawing;

/// <summary>The kinds of picture the game takes from outside: anything else is refused unread.</summary>
public enum PictureFormat
{
    Png,
    Jpeg,
    Webp,
}

/// <summary>What a picture's header says, read before a single pixel is decoded.</summary>
public readonly record struct PictureHeader(PictureFormat Format, int Width, int Height)
{
    public long Pixels => (long)Width * Height;
}

/// <summary>
/// Decodes pictures that arrive at run time (downloaded or cached ad art), the backend's codec behind it.
/// Callers go through <see cref="RuntimePictures"/>, which holds every picture to the size caps between
/// the header and the decode.
/// </summary>
public interface IPictureDecoder
{
    /// <summary>The header alone; none, with the reason in <paramref name="problem"/>, for bytes that are no picture it reads.</summary>
    PictureHeader? ReadHeader(ReadOnlySpan<byte> data, out string problem);

    /// <summary>
    /// The whole picture as straight-alpha RGBA, row by row; an <see cref="InvalidDataException"/> when it
    /// is damaged or cut off.
    /// </summary>
    byte[] DecodeRgba(ReadOnlySpan<byte> data, PictureHeader header);
}
