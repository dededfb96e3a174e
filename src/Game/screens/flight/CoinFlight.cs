using System.Collections;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The flight of 25 coins from a point to a counter, shared by the win screen and the reward flights.
/// Its wait ends when the last coin lands, is destroyed or has its tween killed, or when the layer the
/// coins fly in goes away, so a caller is never left waiting.
/// </summary>
public static class CoinFlight
{
    public const int CoinCount = 25;
    public const float FlightSeconds = 0.8f;
    public static readonly Vector3 CounterPoint = new(-85f, 0f, 0f);

    /// <summary>The random source of the spread and the stagger; tests pin it.</summary>
    public static Random Random { get; set; } = new();

    public static UIGameWinCoinAnimation CreateCoin(GameObject layer, string name)
    {
        var coin = layer.Add(new UiPicture { Name = name, Art = KitArt.Coin, Size = new Vector2(70f, 70f), KeepTint = false }).GameObject.AddComponent<UIGameWinCoinAnimation>();
        // The board's sparkle glints behind each coin; without its atlas there is no glint, never a box.
        var sparkle = coin.GameObject.Add(new UiBox { Name = "Sparkle", Size = new Vector2(150f, 150f), Color = Palette.FlightSparkleUnlit });
        if (BoardArt.EffectSprite(BoardArt.Sparkle) is { } glint)
        {
            sparkle.Sprite = glint;
            sparkle.Color = Palette.FlightSparkle;
        }

        sparkle.Transform.SetAsFirstSibling();
        coin.transformParticle = sparkle.Transform;
        return coin;
    }

    /// <summary>A point of the unit sphere.</summary>
    public static Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = new Vector3((float)(Random.NextDouble() * 2 - 1), (float)(Random.NextDouble() * 2 - 1), (float)(Random.NextDouble() * 2 - 1));
            var length = v.Length();
            if (length is > 1e-3f and <= 1f)
            {
                return v / length;
            }
        }
    }

    /// <summary>
    /// Flies the coins. <paramref name="path"/> gives the local points after the start, from the coin's
    /// local start and a random direction; <paramref name="onLand"/> runs as each coin lands and
    /// <paramref name="onLast"/> once, when the last one does (or its flight ends any other way).
    /// </summary>
    public static IEnumerator Fly(GameObject layer, Vector3 beginPosition, Func<Vector3, Vector3, Vector3[]> path, Action? onLand, Action? onLast)
    {
        var done = false;
        UIGameWinCoinAnimation? last = null;
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = CreateCoin(layer, "FlyingCoin" + i);
            coin.Init(beginPosition + (OnUnitSphere() * 0.1f));
            var points = path(coin.Transform.LocalPosition, OnUnitSphere());
            var isLast = i == CoinCount - 1;
            var sequence = Tweens.Sequence()
                .AppendInterval((float)(0.01 + (Random.NextDouble() * 0.01)) * i)
                .Append(coin.DOLocalPathAnimation(points, FlightSeconds))
                .AppendCallback(() =>
                {
                    onLand?.Invoke();
                    coin.Delete();
                });
            sequence.OnKill(() =>
            {
                coin.Delete();
                if (isLast && !done)
                {
                    done = true;
                    onLast?.Invoke();
                }
            });
            if (isLast)
            {
                last = coin;
            }
        }

        while (!done && !layer.IsDestroyed && layer.ActiveInHierarchy && last is { GameObject.IsDestroyed: false })
        {
            yield return Scheduler.WaitForOneFrame;
        }

        if (!done)
        {
            done = true;
            onLast?.Invoke();
        }
    }
}
