using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel;

/// <summary>
/// The description written next to each generated atlas picture: the picture's logical path and size,
/// its scale to world units and the frames cut from it. A single sprite is an atlas of one frame.
/// </summary>
public sealed class SpriteAtlasFile
{
    /// <summary>The file ending of an atlas description.</summary>
    public const string AtlasExtension = ".spriteatlas";

    /// <summary>The file ending of a single sprite's description.</summary>
    public const string SpriteExtension = ".sprite";

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public string Name { get; set; } = "";

    /// <summary>Logical asset path of the PNG picture.</summary>
    public string Texture { get; set; } = "";

    public int Width { get; set; }

    public int Height { get; set; }

    public float PixelsPerUnit { get; set; } = 100f;

    public List<SpriteAtlasFrame> Sprites { get; set; } = new();

    public string ToJson() => JsonSerializer.Serialize(this, Options).Replace("\r\n", "\n") + "\n";

    /// <summary>
    /// Reads a small description, so the JSON library's description of this type is built on the calling
    /// thread (a worker at start-up) rather than in the frame of the first atlas load.
    /// </summary>
    public static void WarmUp()
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(
            """{"name":"WarmUp","texture":"WarmUp.png","width":2,"height":2,"pixelsPerUnit":100,"sprites":[{"name":"a","x":0,"y":0,"w":1,"h":1,"pivotX":0.5,"pivotY":0.5,"border":0}]}"""));
        Parse(stream);
    }

    /// <summary>Reads a description; a file that is not one fails with a message that names what is wrong.</summary>
    public static SpriteAtlasFile Parse(Stream stream)
    {
        SpriteAtlasFile? file;
        try
        {
            file = JsonSerializer.Deserialize<SpriteAtlasFile>(stream, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Sprite atlas description does not parse: {e.Message}", e);
        }
        if (file is null || string.IsNullOrEmpty(file.Name) || string.IsNullOrEmpty(file.Texture))
        {
            throw new InvalidDataException("Sprite atlas description has no name or no texture.");
        }
        if (file.Width <= 0 || file.Height <= 0 || file.PixelsPerUnit <= 0f)
        {
            throw new InvalidDataException($"Sprite atlas '{file.Name}' has a bad size {file.Width}x{file.Height} or scale {file.PixelsPerUnit}.");
        }
        foreach (var s in file.Sprites)
        {
            if (s.W <= 0 || s.H <= 0 || s.X < 0 || s.Y < 0 || s.X + s.W > file.Width || s.Y + s.H > file.Height)
            {
                throw new InvalidDataException($"Sprite '{s.Name}' of atlas '{file.Name}' lies outside its {file.Width}x{file.Height} picture.");
            }
        }
        return file;
    }
}

/// <summary>One frame: its region in picture pixels (origin top left) and its pivot (0, 0 bottom left).</summary>
public sealed class SpriteAtlasFrame
{
    public string Name { get; set; } = "";

    public int X { get; set; }

    public int Y { get; set; }

    public int W { get; set; }

    public int H { get; set; }

    public float PivotX { get; set; } = 0.5f;

    public float PivotY { get; set; } = 0.5f;

    /// <summary>The nine-slice corner size in pixels on every side; 0, and left out of the file, for a picture drawn whole.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int Border { get; set; }
}
