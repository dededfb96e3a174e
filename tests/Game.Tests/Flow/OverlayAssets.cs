/*
 * Layers in-memory changes over the repository's asset files, so a test can alter one asset
 * without touching the disk. Set and Remove undo each other, so a path is in at most one of the
 * two collections and the latest call wins.
 */
using System.Text;
using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.Flow;

/// <summary>The repository's assets with files added, replaced or taken away by a test.</summary>
internal sealed class OverlayAssets : IAssetSource
{
    private readonly FileAssetSource files = new(FileAssetSource.LocateDefaultRoot());
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> removed = new(StringComparer.Ordinal);

    public void Set(string path, string text)
    {
        removed.Remove(path);
        texts[path] = text;
    }

    public void Remove(string path)
    {
        texts.Remove(path);
        removed.Add(path);
    }

    public bool Exists(string path) => !removed.Contains(path) && (texts.ContainsKey(path) || files.Exists(path));

    public Stream Open(string path)
    {
        // Checked first, so that a removed path fails even when the repository has the file.
        if (removed.Contains(path))
        {
            throw new FileNotFoundException(path);
        }

        return texts.TryGetValue(path, out var text) ? new MemoryStream(Encoding.UTF8.GetBytes(text)) : files.Open(path);
    }
}
