/*
 * Cycles an image through an array of sprites by stepping one stored enumerator. Start shows the
 * first sprite and starts a routine that waits, then calls ShowNextSprite, without end. Calling
 * ShowNextSprite from elsewhere advances the same enumerator but does not restart the wait.
 */
using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

/// <summary>Shows its sprites one after another, each for <see cref="changeTime"/> seconds, round and round.</summary>
public sealed class ImageSlideshow : Component
{
    public Sprite[] sprites = [];
    public float changeTime = 1.5f;
    public Image? image;
    private Routine? routine;

    public IEnumerator? SpriteChangeEnumerator { get; private set; }

    public bool IsRunning => routine is not null;

    public void ShowNextSprite()
    {
        if (SpriteChangeEnumerator is null)
        {
            return;
        }

        if (!SpriteChangeEnumerator.MoveNext())
        {
            // Reset leaves the enumerator before the first element, so a second MoveNext is needed
            // before Current can be read. With three sprites, the fourth call shows the first
            // again.
            SpriteChangeEnumerator.Reset();
            SpriteChangeEnumerator.MoveNext();
        }

        if (image is not null)
        {
            image.Sprite = (Sprite?)SpriteChangeEnumerator.Current;
        }
    }

    /// <summary>With no sprites there is nothing to show and nothing to change.</summary>
    protected override void Start()
    {
        if (sprites is not { Length: > 0 })
        {
            return;
        }

        SpriteChangeEnumerator = sprites.GetEnumerator();
        ShowNextSprite();
        routine = this.StartRoutine(Change());
    }

    private IEnumerator Change()
    {
        while (true)
        {
            yield return new WaitForSeconds(changeTime);
            ShowNextSprite();
        }
    }
}
