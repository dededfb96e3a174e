using System.Collections;
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The guides of the first levels, the button pulses and the stars' flight of the win.</summary>
public sealed partial class UIGame
{
    public const float StarStepSeconds = 0.1f;

    private const float RankBurstSpeed = 520f;
    private const float RankBurstGravity = 900f;

    private Routine? showNutPulse;

    /// <summary>1 on screens up to 16:9, more on taller ones: widgets over a slot grow with the board.</summary>
    public static float SlotScale(Vector2 screen) => MathF.Max(1f, screen.Y / screen.X / 1.7777778f);

    public void ShowGuide(int level)
    {
        objGuideText1?.SetActive(level == 1);
        objGuideText2?.SetActive(level == 2);
    }

    public void CloseGuideIcon()
    {
        foreach (var icon in objGuideGoodIcons.Concat(objGuideWrongIcons))
        {
            icon.SetActive(false);
        }
    }

    private void OnGuideIconUpdate(object? sender, GameEventArgs e)
    {
        if (e is GuideIconUpdateEvent guide)
        {
            UpdateGuideIcon(guide.GoodPositions, guide.WrongPositions);
        }
    }

    public void UpdateGuideIcon(IReadOnlyList<Vector3> good, IReadOnlyList<Vector3> wrong)
    {
        CloseGuideIcon();
        PlaceIcons(objGuideGoodIcons, good);
        PlaceIcons(objGuideWrongIcons, wrong);
    }

    private void PlaceIcons(List<GameObject> icons, IReadOnlyList<Vector3> positions)
    {
        var k = SlotScale(ScreenSize);
        for (var i = 0; i < positions.Count && i < icons.Count; i++)
        {
            var local = ToLocal(icons[i], positions[i]);
            icons[i].GetComponent<RectTransform>()!.AnchoredPosition = local + new Vector2(0f, 320f * k);
            icons[i].SetActive(true);
        }
    }

    private void OnGuideFingerUpdate(object? sender, GameEventArgs e)
    {
        if (e is GuideFingerUpdateEvent finger)
        {
            UpdateGuideFinger(finger.IsShow, finger.FingerPosition);
        }
    }

    public void UpdateGuideFinger(bool isShow, Vector3 position)
    {
        if (objGuideFinger is not { } finger)
        {
            return;
        }

        finger.SetActive(isShow);
        if (!isShow)
        {
            return;
        }

        var k = SlotScale(ScreenSize);
        finger.GetComponent<RectTransform>()!.AnchoredPosition = ToLocal(finger, position) + new Vector2(0f, 50f * k);
        finger.Transform.LocalScale = new Vector3(k, k, 1f);
    }

    private void OnColorMaskGuideUpdate(object? sender, GameEventArgs e)
    {
        if (e is ColorMaskGuideUpdateEvent guide)
        {
            UpdateColorMaskGuide(guide.Position, guide.NutColor, guide.IsShow);
        }
    }

    public void UpdateColorMaskGuide(Vector3 position, NutColor color, bool isShow)
    {
        if (uiColorMaskGuide is not { } hint)
        {
            return;
        }

        if (isShow)
        {
            hint.Show(ToLocal(hint.GameObject, position), SlotScale(ScreenSize), color);
        }
        else
        {
            hint.Hide();
        }
    }

    private Vector2 ScreenSize => GameObject.World.GetService<ScreenInfo>()?.Size ?? CanvasScaler.DefaultReferenceResolution;

    /// <summary>A screen position of the board as a point of the widget's parent rectangle.</summary>
    private Vector2 ToLocal(GameObject widget, Vector3 screen)
    {
        var parent = widget.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        return parent is not null && parent.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), ScreenSize.Y, out var local)
            ? local
            : Vector2.Zero;
    }

    /// <summary>Takes the in-game ranking guide away; hiding runs the callback it was shown with.</summary>
    public void HideRankGuide()
    {
        if (uiRankingGuideGame is { isShowing: true } guide)
        {
            guide.Hide();
        }
    }

    /// <summary>
    /// The in-game ranking guide by the star header: step 1 with stand-ins of the ranking button and the
    /// header, or the star step. Without the guide in the layout the callback runs at once, so the board
    /// it gives back is never left locked.
    /// </summary>
    public void ShowRankGuide(bool isBefore, Action? callback)
    {
        if (uiRankingGuideGame is not { } guide || objNormalStarLevel is null)
        {
            callback?.Invoke();
            return;
        }

        guide.Show(isBefore, objNormalStarLevel.Transform.Position, objRankingButton, objNormalStarLevel, callback);
    }

    private void PlayShowNutPulse()
    {
        Scheduler.Kill(showNutPulse);
        showNutPulse = Scheduler.Run(ShowNutPulse());
    }

    private IEnumerator ShowNutPulse()
    {
        for (var i = 0; i < 2; i++)
        {
            if (Closed)
            {
                yield break;
            }

            Pulse(objShowNutButton);
            yield return new WaitForSeconds(PulseGapSeconds);
        }
    }

    /// <summary>One swell of a button; a new pulse replaces a running one rather than stacking on it.</summary>
    private static void Pulse(GameObject? button)
    {
        if (button is null)
        {
            return;
        }

        button.Transform.KillTweens();
        button.Transform.LocalScale = Vector3.One;
        button.Transform.TweenScale(1.15f, 0.25f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad);
    }

    /// <summary>The won stars fly to the ranking button; ends when the first has landed, its tween was killed, or after a limit.</summary>
    public IEnumerator PlayCollectStarAnimation(int star)
    {
        var finished = false;
        var target = transformStarEnd;
        for (var i = 0; i < star && i < objStars.Count; i++)
        {
            FlyStar(i, target, () => finished = true);
        }

        if (star > 0)
        {
            GameEntry.Sound.PlaySound(Constant.Audio.StarFlySound);
        }

        yield return new WaitForSeconds(0.7f);
        if (star == 0)
        {
            yield break;
        }

        // As the stars reach it the ranking button swells and sets off a burst per star, a step apart.
        Pulse(objRankingButton);
        for (var i = 0; i < star && i < particleRankIcons.Count; i++)
        {
            if (i > 0)
            {
                yield return new WaitForSeconds(StarStepSeconds);
            }

            PlayRankBurst(particleRankIcons[i]);
        }

        yield return WaitAtMost(() => finished, StarCollectLimitSeconds);
    }

    // A flight cut short (its tweens killed, the level left) must not leave the next level's button swollen.
    private void ResetRankButton()
    {
        if (objRankingButton is { } button)
        {
            button.Transform.KillTweens();
            button.Transform.LocalScale = Vector3.One;
        }

        foreach (var burst in particleRankIcons)
        {
            burst.Stop(clear: true);
        }
    }

    private void PlayRankBurst(ParticleEmitter burst)
    {
        burst.Sprite ??= HudArt.Sprite(HudArt.Particle);

        // Particles fly in screen pixels: their speed follows the canvas's scale, as their size does.
        var scale = burst.GameObject.GetComponent<RectTransform>() is { } rect ? CanvasScale(rect) : 1f;
        burst.StartSpeed = RankBurstSpeed * scale;
        burst.Gravity = RankBurstGravity * scale;
        burst.Play();
    }

    private void FlyStar(int i, RectTransform? target, Action landed)
    {
        var star = objStars[i];
        var rect = star.GetComponent<RectTransform>()!;
        var from = rect.AnchoredPosition;
        var to = target is null ? from : from + ((Centre(target) - Centre(rect)) / CanvasScale(rect));
        var delay = StarStepSeconds * i;
        var t = 0f;
        Tweens.To(() => t, v =>
            {
                t = v;
                rect.AnchoredPosition = Vector2.Lerp(from, to, v) + new Vector2(0f, 4f * 30f * v * (1f - v));
            }, 1f, 1f)
            .SetDelay(delay)
            .OnComplete(() => star.SetActive(false))
            .OnKill(landed);
        if (star.Transform.ChildCount > 0)
        {
            var spin = star.Transform.Children[0];
            spin.TweenRotateZ(360f, 1f).SetDelay(delay);
            if (spin.GameObject.GetComponent<Image>() is { } image)
            {
                image.TweenAlpha(0f, 1f).SetDelay(delay).SetEase(Ease.InQuad);
            }
        }

        if (i < canvasGroupStarGlows.Count)
        {
            canvasGroupStarGlows[i].TweenAlpha(1f, 0.3f).SetDelay(delay);
        }
    }

    private static Vector2 Centre(RectTransform rect) => UiTree.Bounds(rect).Center;

    private static float CanvasScale(RectTransform rect)
    {
        var width = UiTree.Bounds(rect).Width;
        return rect.SizeDelta.X > 0f && width > 0f ? width / rect.SizeDelta.X : 1f;
    }
}
