using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Orv;

/// <summary>
/// The services layer's resources: small text and data assets loaded at once by a resource name such
/// as "Text/default", from the game's assets under Resources/. A resource that is not there is none.
/// </summary>
public static class OrvResources
{
    public const string Folder = "Resources/";

    private static readonly string[] Extensions = [".txt", ".json", ".bytes", string.Empty];

    /// <summary>The resource's text, or none when no asset of that name exists; read errors reach the caller.</summary>
    public static string? LoadText(string resourceName)
    {
        var assets = GameWorld.CurrentOrNull?.GetService<IAssetSource>();
        if (assets is null || string.IsNullOrEmpty(resourceName))
        {
            return null;
        }

        foreach (var extension in Extensions)
        {
            var path = Folder + resourceName + extension;
            if (!assets.Exists(path))
            {
                continue;
            }

            using var stream = assets.Open(path);
            using var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }

        return null;
    }
}
