/*
 * Checks the nut atlases on disk against the frame names and counts that the skins rely on, and
 * checks that the atlas parser turns bad input into InvalidDataException. The first test reads
 * real files under the asset root, so it needs the generated assets in place; the second works on
 * text in memory.
 */
using System.Text;
using Vantrel.Engine.Hosting;
using Xunit;

namespace Vantrel.Game.Tests.Board;

public sealed class BoardArtTests
{
    [Theory]
    [InlineData("Red", "Red", 6)]
    [InlineData("CyanSuspension", "CyanSuspension", 50)]
    [InlineData("Question", "Question", 36)]
    public void TheGeneratedNutAtlasesHoldEveryFrameTheSkinAsksFor(string atlas, string prefix, int frames)
    {
        using var stream = File.OpenRead(Path.Combine(FileAssetSource.LocateDefaultRoot(), BoardArt.NutAtlasPath(atlas)));
        var loaded = BoardArt.ToAtlas(SpriteAtlasFile.Parse(stream));
        Assert.Equal(atlas, loaded.Name);
        for (var i = 1; i <= frames; i++)
        {
            Assert.NotNull(loaded.GetSprite(prefix + i));
        }
        // One frame past the end must be missing (Red7 for Red), which pins the exact count.
        Assert.Null(loaded.GetSprite(prefix + (frames + 1)));
    }

    /// <summary>
    /// The third text is valid JSON, but its sprite starts at x 2 and is 4 wide, so it ends at 6 in
    /// a picture 4 wide.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("not json")]
    [InlineData("{\"name\":\"A\",\"texture\":\"a.png\",\"width\":4,\"height\":4,\"pixelsPerUnit\":1,\"sprites\":[{\"name\":\"x\",\"x\":2,\"y\":0,\"w\":4,\"h\":4}]}")]
    public void ABadDescriptionFailsWithAReadableError(string text) =>
        Assert.Throws<InvalidDataException>(() => SpriteAtlasFile.Parse(new MemoryStream(Encoding.UTF8.GetBytes(text))));
}
