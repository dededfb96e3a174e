/*
 * Draws a nut by swapping atlas sprites on its renderers and setting their sorting orders.
 * SetColor has to come first, as spins and the hover loop return at once without their atlases.
 * Those two run as separate routines that write the same renderers, and currentSpriteFrame lets a
 * new spin carry on from an interrupted one. isNormalDepth records which set of orders is in
 * force, so SetDepth and SetMoveDepth act only on a change.
 */
using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// How a nut is drawn: back and front halves around the screw's shaft and a shadow on the nut below,
/// a spin as a flip-book of 36 frames (six drawings for a coloured nut, since a hexagon repeats every
/// 60 degrees), a looping hover while lifted, and the drawing depth of its place or of a flight.
/// </summary>
public class NutSkin : Component
{
    public const int SpinFrameCount = 36;
    public const int ColorFrameCount = 6;
    public const int SuspensionFrameCount = 50;
    public const string SuspensionSuffix = "Suspension";
    public const string QuestionName = "Question";
    /// <summary>
    /// At this rate the 50 hover frames take about 2.27 s per loop.
    /// </summary>
    public const float SuspensionFrameSeconds = 0.045454547f;
    public const int FlyingBackOrder = 2000;
    public const int FlyingFrontOrder = 2010;

    // Spins never ask for more than one frame change per 1/60 s.
    private const float MinStepSeconds = 0.016666668f;

    public SpriteRenderer? SpriteNutBack;
    public SpriteRenderer? SpriteNutFront;
    public SpriteRenderer? SpriteNutShadow;
    public SortingGroup? sortingGroupBack;
    public SortingGroup? sortingGroupFront;
    public SpriteAtlas? spriteAtlasNut;
    public SpriteAtlas? spriteAtlasSuspension;
    /// <summary>
    /// The renderers that spins and the hover loop write to; NutHiddenSkin repoints them, with the
    /// atlas and name below, when it changes pairs.
    /// </summary>
    public SpriteRenderer[] spriteRendererUsing = [];
    public SpriteAtlas? spriteAtlasUsing;
    public string spriteNameUsing = "";
    public string colorName = "";
    /// <summary>
    /// Runs from 1 to 36, with 1 as the rest frame.
    /// </summary>
    public int currentSpriteFrame = 1;
    public Routine? currentRotateRoutine;
    public Routine? currentSuspensionRoutine;
    public bool isNormalDepth;
    public bool Show6Frame;

    /// <summary>The atlas of that name: the shared nut atlas cache first, then the world's loaded atlases; none when neither holds it.</summary>
    public static SpriteAtlas? FindAtlas(string name)
    {
        if (NutSpriteAtlasManager.HasInstance && NutSpriteAtlasManager.Instance!.GetSpriteAtlas(name) is { } cached)
        {
            return cached;
        }
        return GameWorld.CurrentOrNull?.GetService<SpriteAtlasLibrary>()?.Find(name);
    }

    /// <summary>
    /// These names are atlas names and sprite prefixes, and some differ from the enum: Silver gives
    /// Grey, DarkGreen gives Brown and NavyBlue gives Cyan. Any unlisted colour gives Blue.
    /// </summary>
    public static string GetColorNameByNutColor(NutColor nutColor) => nutColor switch
    {
        NutColor.Red => "Red",
        NutColor.Green => "Green",
        NutColor.Blue => "Blue",
        NutColor.Yellow => "Yellow",
        NutColor.Purple => "Purple",
        NutColor.Orange => "Orange",
        NutColor.Silver => "Grey",
        NutColor.DarkGreen => "Brown",
        NutColor.Pink => "Pink",
        NutColor.PurpleRed => "PurpleRed",
        NutColor.LightGold => "LightGold",
        NutColor.NavyBlue => "Cyan",
        _ => "Blue",
    };

    /// <summary>Dresses the skin in a colour.</summary>
    public virtual void SetColor(NutColor nutColor, GameBase? gameBase)
    {
        _ = gameBase;
        TakeColorAtlases(nutColor);
        SetFrame(SpriteNutBack, spriteAtlasNut, colorName + "1");
        SetFrame(SpriteNutFront, spriteAtlasNut, colorName + "1");
        spriteRendererUsing = Pair(SpriteNutBack, SpriteNutFront);
        spriteNameUsing = colorName;
        spriteAtlasUsing = spriteAtlasNut;
        Show6Frame = true;
    }

    /// <summary>Resting depth of height y on layer L, unless already resting.</summary>
    public void SetDepth(int depth, int layerIndex)
    {
        // A nut marked as resting keeps its old order even if the row passed in is new;
        // SetInitDepth applies a row regardless.
        if (isNormalDepth)
        {
            return;
        }
        SetInitDepth(depth, layerIndex);
    }

    public void SetInitDepth(int depth, int layerIndex)
    {
        // Row 2 on layer 1 gives d = 110: back 115, shadow 614, front 615. Each row adds 5, so
        // higher nuts are drawn over lower ones, and a layer's 100 orders leave room for 20 rows.
        var d = (depth * 5) + (layerIndex * 100);
        if (sortingGroupBack != null)
        {
            sortingGroupBack.SortingOrder = d + 5;
        }
        if (SpriteNutShadow != null)
        {
            SpriteNutShadow.SortingOrder = d + 504;
        }
        if (sortingGroupFront != null)
        {
            sortingGroupFront.SortingOrder = d + 505;
        }
        isNormalDepth = true;
    }

    /// <summary>Drawn in front of every screw: always when asked at the start, otherwise only coming from rest.</summary>
    public void SetMoveDepth(bool isInit)
    {
        // A nut already at flying depth needs no change, unless the start of a level forces it.
        if (!isInit && !isNormalDepth)
        {
            return;
        }
        if (sortingGroupBack != null)
        {
            sortingGroupBack.SortingOrder = FlyingBackOrder;
        }
        if (sortingGroupFront != null)
        {
            sortingGroupFront.SortingOrder = FlyingFrontOrder;
        }
        isNormalDepth = false;
    }

    /// <summary>Starts a spin that ends on the rest frame.</summary>
    public void DoRotate(float duration, bool isClockwise, int round, float delay, bool forceToStop)
    {
        if (spriteAtlasNut == null)
        {
            return;
        }
        // A forced spin takes over at the frame the running one had reached, so the nut doesn't
        // jump. Without force the new request is logged and dropped.
        if (Scheduler.IsRunning(currentRotateRoutine))
        {
            if (!forceToStop)
            {
                Log.Error("NutSkin", "no forceToStop");
                return;
            }
            Scheduler.Kill(currentRotateRoutine);
        }
        else
        {
            // A fresh clockwise spin counts down from 36 and a counterclockwise one counts up from
            // 2, the frames on either side of rest frame 1.
            currentSpriteFrame = isClockwise ? SpinFrameCount : 2;
        }
        currentRotateRoutine = Scheduler.Run(Spin(duration, isClockwise, round, delay));
    }

    public void KillRotate()
    {
        Scheduler.Kill(currentRotateRoutine);
        currentRotateRoutine = null;
    }

    /// <summary>How many frame changes a spin of that length over T frames makes.</summary>
    public static int SpinSteps(float duration, int frames)
    {
        // A 0.31 s spin over 36 frames would allow only about 0.0086 s per frame, below the
        // minimum, so it makes 18 changes and skips frames; one lasting 1 s makes all 36.
        if (duration / frames >= MinStepSeconds)
        {
            return frames;
        }
        // At least one step, because Spin divides by this number and sets the rest frame in its
        // last step.
        return Math.Max(1, (int)MathF.Floor(duration / MinStepSeconds));
    }

    public void DoSuspension()
    {
        if (spriteAtlasSuspension == null)
        {
            return;
        }
        // A second call restarts the loop at its first frame instead of running two loops on the
        // same renderers.
        Scheduler.Kill(currentSuspensionRoutine);
        currentSuspensionRoutine = Scheduler.Run(Suspension());
    }

    public void StopSuspension()
    {
        Scheduler.Kill(currentSuspensionRoutine);
        currentSuspensionRoutine = null;
        // Puts the first frame back in place of the hover drawing; before SetColor has found an
        // atlas there is nothing to put back.
        if (spriteAtlasNut != null)
        {
            foreach (var r in spriteRendererUsing)
            {
                SetFrame(r, spriteAtlasNut, colorName + "1");
            }
        }
    }

    protected void TakeColorAtlases(NutColor nutColor)
    {
        colorName = GetColorNameByNutColor(nutColor);
        spriteAtlasNut = FindAtlas(colorName);
        spriteAtlasSuspension = FindAtlas(colorName + SuspensionSuffix);
    }

    /// <summary>
    /// Drops missing renderers, so the array may hold two, one or none and loops over it need no
    /// null checks.
    /// </summary>
    protected static SpriteRenderer[] Pair(SpriteRenderer? a, SpriteRenderer? b) => new[] { a, b }.OfType<SpriteRenderer>().ToArray();

    protected static void SetFrame(SpriteRenderer? renderer, SpriteAtlas? atlas, string name)
    {
        var sprite = atlas?.GetSprite(name);
        // If the renderer, atlas or sprite is missing, the last picture stays.
        if (renderer != null && sprite != null)
        {
            renderer.Sprite = sprite;
        }
    }

    private IEnumerator Spin(float duration, bool isClockwise, int round, float delay)
    {
        // The frames left in this turn: 36 for a fresh spin either way, since 38 − 2 = 36. Taking
        // over at frame 10 leaves 10 clockwise or 28 counterclockwise.
        var total = isClockwise ? currentSpriteFrame : 38 - currentSpriteFrame;
        if (delay > 0f)
        {
            yield return Scheduler.WaitForSeconds(delay);
        }
        var steps = SpinSteps(duration, total);
        // Frames moved per step: 36 frames in 18 steps move 2 at a time, and more rounds move
        // proportionally more.
        var advance = total * round / (float)steps;
        var first = currentSpriteFrame;
        var clock = GameObject.World.Clock;
        var start = clock.Time;
        for (var i = 0; i < steps; i++)
        {
            // Each step is due at a time counted from the start, so a slow frame doesn't lengthen
            // the spin; steps already overdue run through without waiting.
            var due = start + (duration * i / steps);
            while (clock.Time < due)
            {
                yield return null;
            }
            int frame;
            if (i == steps - 1)
            {
                // The last step goes to the rest frame whatever the rounding gave.
                frame = 1;
            }
            else
            {
                var moved = (int)MathF.Floor(advance * i);
                frame = isClockwise ? first - moved : first + moved;
                // Wraps back into 1 to 36, which is needed when several rounds carry the count
                // past an end.
                while (frame < 1)
                {
                    frame += SpinFrameCount;
                }
                while (frame > SpinFrameCount)
                {
                    frame -= SpinFrameCount;
                }
            }
            currentSpriteFrame = frame;
            // With six drawings, frame 7 shows drawing 1 again and frame 30 shows drawing 6.
            var drawn = Show6Frame ? ((frame - 1) % ColorFrameCount) + 1 : frame;
            var sprite = spriteAtlasUsing?.GetSprite(spriteNameUsing + drawn);
            if (sprite != null)
            {
                foreach (var r in spriteRendererUsing)
                {
                    r.Sprite = sprite;
                }
            }
        }
        currentRotateRoutine = null;
    }

    private IEnumerator Suspension()
    {
        var k = 1;
        while (true)
        {
            // Read anew on each pass, so a change of colour shows at the next frame and a missing
            // atlas ends the loop.
            var atlas = spriteAtlasSuspension;
            if (atlas == null)
            {
                yield break;
            }
            var sprite = atlas.GetSprite(colorName + SuspensionSuffix + k);
            if (sprite != null)
            {
                foreach (var r in spriteRendererUsing)
                {
                    r.Sprite = sprite;
                }
            }
            k = k == SuspensionFrameCount ? 1 : k + 1;
            yield return Scheduler.WaitForSeconds(SuspensionFrameSeconds);
        }
    }
}
