/*
 * Keeps one pair of renderers for the coloured nut and one for the question mark, and points the
 * inherited renderer, atlas and name fields at the pair in view, so that the base class's spin
 * draws the right one. ShowPair switches at once and DoFade over time; each first kills a fade
 * still running.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Tweening;

namespace Vantrel;

/// <summary>A nut's look that shows a question-mark nut until it is revealed by a cross-fade.</summary>
public class NutHiddenSkin : NutSkin
{
    public SpriteRenderer? SpriteHiddenNutBack;
    public SpriteRenderer? SpriteHiddenNutFront;
    public SpriteAtlas? spriteAtlasQuesionNut;
    public bool isHidden;

    private Sequence? fade;

    public override void SetColor(NutColor nutColor, GameBase? gameBase)
    {
        _ = gameBase;
        TakeColorAtlases(nutColor);
        spriteAtlasQuesionNut = FindAtlas(QuestionName);
        SetFrame(SpriteNutBack, spriteAtlasNut, colorName + "1");
        SetFrame(SpriteNutFront, spriteAtlasNut, colorName + "1");
        SetFrame(SpriteHiddenNutBack, spriteAtlasQuesionNut, QuestionName + "1");
        SetFrame(SpriteHiddenNutFront, spriteAtlasQuesionNut, QuestionName + "1");
        if (isHidden)
        {
            SetHidden();
        }
        else
        {
            ShowColor();
        }
    }

    /// <summary>
    /// Only stores the choice; it takes effect at the next SetColor.
    /// </summary>
    public void SetIsHidden(bool hidden) => isHidden = hidden;

    public void ShowColor() => ShowPair(showColor: true);

    public void SetHidden() => ShowPair(showColor: false);

    /// <summary>Cross-fades to the coloured nut (<paramref name="Show"/>) or to the question mark.</summary>
    public void DoFade(float duration, bool Show)
    {
        // A fade left running would, on completing, switch off the pair that is now coming in.
        fade?.Kill();
        var incoming = Show ? Pair(SpriteNutBack, SpriteNutFront) : Pair(SpriteHiddenNutBack, SpriteHiddenNutFront);
        var outgoing = Show ? Pair(SpriteHiddenNutBack, SpriteHiddenNutFront) : Pair(SpriteNutBack, SpriteNutFront);
        // Repointed at the start, so a spin during the fade already turns the incoming pair.
        spriteRendererUsing = incoming;
        spriteAtlasUsing = Show ? spriteAtlasNut : spriteAtlasQuesionNut;
        spriteNameUsing = Show ? colorName : QuestionName;
        foreach (var r in incoming)
        {
            // Made transparent before it is activated, so the incoming pair doesn't flash at full
            // strength.
            r.Color = Color.White.WithAlpha(0f);
            r.GameObject.SetActive(true);
        }
        var sequence = Tweens.Sequence();
        foreach (var r in outgoing)
        {
            sequence.Join(r.TweenAlpha(0f, duration));
        }
        foreach (var r in incoming)
        {
            // Every tween is joined, so both pairs change together and the whole fade lasts one
            // duration.
            sequence.Join(r.TweenAlpha(1f, duration));
        }
        sequence.OnComplete(() =>
        {
            foreach (var r in outgoing)
            {
                r.GameObject.SetActive(false);
            }
        });
        fade = sequence;
        // Coloured nuts repeat after 6 drawings, while the question mark uses all 36 frame
        // numbers.
        Show6Frame = Show;
    }

    private void ShowPair(bool showColor)
    {
        fade?.Kill();
        fade = null;
        var on = showColor ? Pair(SpriteNutBack, SpriteNutFront) : Pair(SpriteHiddenNutBack, SpriteHiddenNutFront);
        var off = showColor ? Pair(SpriteHiddenNutBack, SpriteHiddenNutFront) : Pair(SpriteNutBack, SpriteNutFront);
        foreach (var r in on)
        {
            r.GameObject.SetActive(true);
            r.Color = Color.White;
        }
        foreach (var r in off)
        {
            r.GameObject.SetActive(false);
            r.Color = Color.White.WithAlpha(0f);
        }
        spriteRendererUsing = on;
        spriteAtlasUsing = showColor ? spriteAtlasNut : spriteAtlasQuesionNut;
        spriteNameUsing = showColor ? colorName : QuestionName;
        Show6Frame = showColor;
    }
}
