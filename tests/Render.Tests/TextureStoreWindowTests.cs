/*
 * Follows the lifetime of the copies a TextureStore keeps, with a window open to give it a GL
 * context. The first half shares one file between two textures and releases them in turn; the
 * second drops textures without a release and lets the garbage collector find them. In both, a
 * copy leaves only when Collect runs after its textures are gone.
 */
using System.Runtime.CompilerServices;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Raylib;
using EngineTexture = Vantrel.Engine.Drawing.Texture;

namespace Vantrel.Render.Tests;

public sealed class TextureStoreWindowTests
{
    [WindowFact]
    public void Textures_of_one_file_share_one_copy_and_a_copy_goes_once_its_textures_are_released_or_dropped()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-render-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "pic.png"), TextureDecodeTests.Png(4, 4));

            // The window makes the GL context the copies go to.
            using var host = new RaylibHost(width: 200, height: 200, dataDirectory: Path.Combine(folder, "data"), openAudio: false);
            // Declared after the host, so it is disposed first, while the GL context still exists.
            using var store = new TextureStore(new FileAssetSource(folder));

            // Loaded twice, as every load of a picture makes a texture of its own.
            var first = EngineTexture.FromAsset("pic.png", 4, 4);
            var second = EngineTexture.FromAsset("pic.png", 4, 4);
            Assert.NotNull(store.Resolve(first));
            Assert.NotNull(store.Resolve(second));
            Assert.Equal(1, store.Count);

            first.Release();
            store.Collect();
            // The second texture still uses the file, so its copy has to outlive the first one's
            // release.
            Assert.Equal(1, store.Count);
            second.Release();
            store.Collect();
            Assert.Equal(0, store.Count);

            // Dropped without a release, as a screen's pictures are when it closes; one still held stays.
            var held = EngineTexture.FromPixels("held", 2, 2, new byte[16]);
            Assert.NotNull(store.Resolve(held));
            DrawAndDrop(store, "pic.png");
            DrawAndDrop(store, null);
            // The three are "held", "pic.png" loaded anew, and "dropped".
            Assert.Equal(3, store.Count);
            // The order matters: the collector must first find the dropped textures dead, and only
            // then can the store's Collect let their copies go.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            store.Collect();
            Assert.Equal(["held"], store.Names);
            // Without this the runtime may treat the texture as dead after its last use above, and
            // its copy could go too.
            GC.KeepAlive(held);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Kept out of line so that the only reference to the texture ends with this call; inlined, it
    /// could linger in the test's own frame and survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DrawAndDrop(TextureStore store, string? file) =>
        Assert.NotNull(store.Resolve(file is null ? EngineTexture.FromPixels("dropped", 2, 2, new byte[16]) : EngineTexture.FromAsset(file, 4, 4)));
}
