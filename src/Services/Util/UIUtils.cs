using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>Picture loading, colour and position helpers for the services' dialogs.</summary>
public static class UIUtils
{
    public const string FileScheme = "file:///";

    /// <summary>Local pictures larger than this are not read: a cached ad picture is a few hundred kilobytes.</summary>
    public const long MaxPictureBytes = 8 << 20;
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1f, 0f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["blue"] = new(0f, 0f, 1f),
        ["darkblue"] = new(0f, 0f, 160f / 255f),
        ["lightblue"] = new(173f / 255f, 216f / 255f, 230f / 255f),
        ["purple"] = new(128f / 255f, 0f, 128f / 255f),
        ["yellow"] = new(1f, 1f, 0f),
        ["lime"] = new(0f, 1f, 0f),
        ["fuchsia"] = new(1f, 0f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["white"] = new(1f, 1f, 1f),
        ["silver"] = new(192f / 255f, 192f / 255f, 192f / 255f),
        ["grey"] = new(128f / 255f, 128f / 255f, 128f / 255f),
        ["gray"] = new(128f / 255f, 128f / 255f, 128f / 255f),
        ["black"] = new(0f, 0f, 0f),
        ["orange"] = new(1f, 165f / 255f, 0f),
        ["brown"] = new(165f / 255f, 42f / 255f, 42f / 255f),
        ["maroon"] = new(128f / 255f, 0f, 0f),
        ["green"] = new(0f, 128f / 255f, 0f),
        ["olive"] = new(128f / 255f, 128f / 255f, 0f),
        ["navy"] = new(0f, 0f, 128f / 255f),
        ["teal"] = new(0f, 128f / 255f, 128f / 255f),
        ["aqua"] = new(0f, 1f, 1f),
    };

    /// <summary>
    /// A routine that loads a local picture (PNG, JPEG or WebP, within the size and pixel caps) into
    /// <paramref name="uiImage"/> and then calls <paramref name="finCallback"/>, on success and failure
    /// alike; a failure is a warning and leaves the widget's old picture. The file is read off the main thread; the widget changes only on it.
    /// </summary>
    public static IEnumerator SetTexture(RawImage? uiImage, string textureLocalUrl, Action? finCallback)
    {
        var url = textureLocalUrl.Contains(FileScheme, StringComparison.Ordinal) ? textureLocalUrl : FileScheme + textureLocalUrl.TrimStart('/');
        var decoder = RuntimePictures.DecoderOf(uiImage?.GameObject.World ?? Vantrel.Engine.Core.GameWorld.CurrentOrNull);
        var load = Task.Run(() => Load(url, decoder));
        while (!load.IsCompleted)
        {
            yield return null;
        }

        // However the load broke, the widget keeps its picture and the caller still hears back.
        var (texture, error) = load.IsCompletedSuccessfully ? load.Result : (null, load.Exception?.GetBaseException().Message ?? "the load was cancelled");
        OrvLog.Debug("SetTexture error: " + error + ", local url: " + url);
        if (error.Length > 0)
        {
            OrvLog.Warning("SetTexture refused " + Path.GetFileName(url) + ": " + error);
        }

        if (error.Length == 0 && texture is not null && uiImage is not null && !uiImage.IsDestroyed)
        {
            // A picture this loader made is the widget's alone: it is released once replaced or once its widget
            // goes, so the GPU copy goes too. Shown again and again (a campaign's icon, each interstitial), it would pile up otherwise.
            uiImage.Texture = texture;
            uiImage.GameObject.GetOrAddComponent<LoadedPicture>().Hold(texture);
        }
        else
        {
            texture?.Release();
        }

        finCallback?.Invoke();
    }

    /// <summary>
    /// The colour of an HTML colour text ("#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name); an
    /// unreadable text is a warning and answers a clear colour.
    /// </summary>
    public static Color ColorWithHtmlStr(string? htmlStr)
    {
        if (TryParseHtml(htmlStr, out var color))
        {
            return color;
        }

        OrvLog.Warning("Parse html color str : " + htmlStr + " error!");
        return Color.Clear;
    }

    /// <summary>The anchored position in <paramref name="to"/>'s parent space that puts a point over <paramref name="from"/>'s pivot.</summary>
    public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
    {
        var world = new Vector2(from.Transform.Position.X, from.Transform.Position.Y) + PivotOffset(from);
        var local = Matrix4x4.Invert(to.Transform.LocalToWorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;
        return to.AnchoredPosition + local - PivotOffset(to);
    }

    private static (Texture? Texture, string Error) Load(string url, IPictureDecoder? decoder)
    {
        try
        {
            var path = new Uri(url).LocalPath;
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (null, "no such file");
            }

            if (info.Length > MaxPictureBytes)
            {
                return (null, "the picture is larger than " + MaxPictureBytes + " bytes");
            }

            return (RuntimePictures.DecodeTexture(decoder, Path.GetFileName(path), File.ReadAllBytes(path)), string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or UriFormatException)
        {
            return (null, e.Message);
        }
    }

    private static Vector2 PivotOffset(RectTransform rect)
    {
        var r = rect.Rect;
        return new Vector2((r.Width * rect.Pivot.X) + r.X, (r.Height * rect.Pivot.Y) + r.Y);
    }

    private static bool TryParseHtml(string? text, out Color color)
    {
        color = Color.Clear;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] != '#')
        {
            return Named.TryGetValue(text, out color);
        }

        var hex = text[1..];
        if (hex.Length is 3 or 4)
        {
            hex = string.Concat(hex.Select(c => new string(c, 2)));
        }

        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }
}
