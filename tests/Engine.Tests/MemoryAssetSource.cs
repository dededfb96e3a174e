/*
 * Serves byte arrays by exact, case-sensitive path, with a separate read-only stream for each
 * successful Open.
 */
using System.Text;
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Tests;

/// <summary>Assets held in memory by path, for loader tests.</summary>
internal sealed class MemoryAssetSource : IAssetSource
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public int Opened { get; private set; }

    public MemoryAssetSource Add(string path, string text) => Add(path, Encoding.UTF8.GetBytes(text));

    public MemoryAssetSource Add(string path, byte[] bytes)
    {
        // Adding a path again replaces its bytes.
        files[path] = bytes;
        return this;
    }

    public bool Exists(string path) => files.ContainsKey(path);

    public Stream Open(string path)
    {
        // Counted before the lookup, so an attempt on a missing path counts too.
        Opened++;
        return files.TryGetValue(path, out var bytes) ? new MemoryStream(bytes, writable: false) : throw new FileNotFoundException(path);
    }
}
