using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>
/// One piece of a board template whose picture comes from the board or effect atlas. The preload warms
/// the entity pools while those atlases are still loading, so a template made then has no picture; the
/// pooled instance keeps that lack for good unless it asks again. Every show dresses the entity's pieces:
/// a piece still without its picture (or flip-book) picks it up once the atlas is there.
/// </summary>
public sealed class BoardArtPiece : Component
{
    public string Atlas { get; set; } = BoardArt.BoardAtlas;

    /// <summary>The sprite's name in <see cref="Atlas"/>; unused by a flip-book piece.</summary>
    public string SpriteName { get; set; } = "";

    /// <summary>Set on a flip-book piece: the clip its skeleton plays, its frames and its length.</summary>
    public (string Clip, (string Prefix, int Count) Frames, float Seconds)? FlipBook { get; set; }

    /// <summary>Fills whatever picture this piece still lacks; a picture already there is kept.</summary>
    public void Dress()
    {
        if (FlipBook is { } book)
        {
            DressFlipBook(book.Clip, book.Frames, book.Seconds);
            return;
        }
        if (GetComponent<SpriteRenderer>() is { Sprite: null } renderer)
        {
            renderer.Sprite = Find();
        }
        if (GetComponent<ParticleEmitter>() is { Sprite: null } emitter)
        {
            emitter.Sprite = Find();
        }
    }

    /// <summary>Dresses every piece under <paramref name="root"/>, switched off or not.</summary>
    public static void DressAll(GameObject root)
    {
        foreach (var piece in root.GetComponentsInChildren<BoardArtPiece>(includeInactive: true))
        {
            piece.Dress();
        }
    }

    private Sprite? Find() => NutSkin.FindAtlas(Atlas)?.GetSprite(SpriteName);

    private void DressFlipBook(string clip, (string Prefix, int Count) frames, float seconds)
    {
        var library = GetComponent<SkeletonAnimation>()?.Library;
        if (library == null || library.Find(clip) is { Frames.Count: > 0 })
        {
            return;
        }
        var sprites = BoardArt.EffectFrames(frames);
        if (sprites.Count > 0)
        {
            library.Add(SkeletonClip.FlipBook(clip, sprites, sprites.Count / seconds));
        }
    }
}
