/*
 * Plays one star's flight: swell, pause, shrink, then a spinning move to the target, about 1.15
 * seconds with the default durations. Running marks it as taken from ShowCollect until the
 * sequence is killed, which is how UIGameScoreBar finds an idle one.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;

namespace Vantrel;

/// <summary>A star that swells, then spins as it flies to its place on the score bar.</summary>
public sealed class UIGameStarCollect : Component
{
    public Ease scaleEase = Ease.OutQuad;
    public float scaleDuration = 0.3f;
    public float scaleSize = 2.5f;
    public float flyDuration = 0.55f;

    public bool Running { get; private set; }

    public void ShowCollect(Vector3 targetPos, Action? callback)
    {
        Running = true;
        GameObject.SetActive(true);
        // The move is tweened in local space, so the world target is converted through the parent
        // first.
        var target = Transform.Parent is { } parent ? parent.InverseTransformPoint(targetPos) : targetPos;
        Transform.LocalScale = Vector3.One;
        Tweens.Sequence()
            .Append(Transform.TweenScale(scaleSize, 0.66f * scaleDuration).SetEase(scaleEase))
            .AppendInterval(0.3f)
            .Append(Transform.TweenScale(1.3f, 0.34f * scaleDuration).SetEase(scaleEase))
            .Append(Transform.TweenLocalMove(target, flyDuration).SetEase(Ease.OutQuad))
            .Join(Transform.TweenScale(new Vector3(0.7f, 0.7f, 1f), flyDuration).SetEase(Ease.OutQuad))
            .Join(Transform.TweenRotate(new Vector3(0f, 0f, 720f), flyDuration).SetEase(Ease.OutQuad))
            .OnKill(() =>
            {
                // OnClose clears Running, so a kill after it skips the callback and does not touch
                // the object.
                if (Running)
                {
                    Running = false;
                    callback?.Invoke();
                    GameObject.SetActive(false);
                }
            });
    }

    public void OnClose() => Running = false;
}
