using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One flying coin: its sparkle is sized to the screen's shape, and it follows a curved local path.</summary>
public sealed class UIGameWinCoinAnimation : Component
{
    public Transform? transformParticle;

    /// <summary>
    /// The sparkle's scale on a screen of this size: 0.4 at 9:16, smaller on screens taller or wider than
    /// that, so the sparkle keeps its size against the coin.
    /// </summary>
    public static float ParticleScale(float width, float height)
    {
        if (width <= 0f || height <= 0f)
        {
            return 0.4f;
        }

        var ratio = width / height;
        var k = ratio < 0.5625f ? (1f / ratio) / 1.7777778f : ratio / 0.5625f;
        return 0.4f / k;
    }

    public void Init(Vector3 beginPosition)
    {
        var screen = GameObject.World.GetService<ScreenInfo>()?.Size ?? CanvasScaler.DefaultReferenceResolution;
        if (transformParticle is not null)
        {
            transformParticle.LocalScale = new Vector3(ParticleScale(screen.X, screen.Y));
        }

        Transform.Position = beginPosition;
    }

    public Tween DOLocalPathAnimation(Vector3[] endValues, float duration) =>
        Transform.TweenLocalPath(endValues, duration, PathType.CatmullRom, 10).SetEase(Ease.InQuad);

    public Tween DoScaleAnimation(float endValue, float duration) =>
        (transformParticle ?? Transform).TweenScale(endValue, duration);

    public Tween DoMoveAnimation(Vector3 endValue, float duration) => Transform.TweenMove(endValue, duration);

    public Tween DoLocalMoveAnimation(Vector3 endValue, float duration) => Transform.TweenLocalMove(endValue, duration);

    public void Delete()
    {
        if (!GameObject.IsDestroyed)
        {
            GameObject.Destroy();
        }
    }
}
