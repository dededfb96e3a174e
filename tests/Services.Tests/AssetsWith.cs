using System.Text;
using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests;

/// <summary>The repository's assets, with some paths given other text and some (those set to none) taken away.</summary>
internal sealed class AssetsWith(Dictionary<string, string?> changes) : IAssetSource
{
    private readonly FileAssetSource files = new(FileAssetSource.LocateDefaultRoot());

    public bool Exists(string path) => changes.TryGetValue(path, out var text) ? text is not null : files.Exists(path);

    public Stream Open(string path) => changes.TryGetValue(path, out var text)
        ? text is null ? throw new FileNotFoundException(path) : new MemoryStream(Encoding.UTF8.GetBytes(text))
        : files.Open(path);

    /// <summary>Assets whose "Text/default" resource is <paramref name="text"/> (none: missing).</summary>
    public static AssetsWith Defaults(string? text) => new(new() { [OrvResources.Folder + DefaultsText.ResourceName + ".txt"] = text });
}
