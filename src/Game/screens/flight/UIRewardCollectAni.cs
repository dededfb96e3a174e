using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// Flies goods that were already granted to a screen's counters: 25 coins when there are coins, then one
/// icon per prop kind, then the callback. It grants nothing.
/// </summary>
public sealed class UIRewardCollectAni : Component
{
    /// <summary>
    /// The reward flights of a form whose panel carries the kit's coin counter, landing on it. Call it after the rest
    /// of the panel is built: the pieces fly over everything made before.
    /// </summary>
    public static UIRewardCollectAni OnCoinCounter(GameObject form, GameObject panel, Vector2 panelSize, Text coinText)
    {
        // Not laid out: the pieces move freely in it, (-85, 0) being the counter's coin.
        var layer = new GameObject(form.World, "RewardFlight", panel);
        layer.Transform.LocalPosition = new Vector3(Parts.CoinCounterX - CoinFlight.CounterPoint.X, panelSize.Y / 2f - 210f, 0f);
        var flights = form.AddComponent<UIRewardCollectAni>();
        flights.flightLayer = layer;
        flights.textCoin = coinText;
        return flights;
    }

    public static readonly Vector3 PropCounterPoint = new(-100f, 0f, 0f);

    /// <summary>Where the pieces fly: the layer in the counter's area the templates would sit in.</summary>
    public GameObject? flightLayer;
    public Text? textCoin;

    /// <summary>The kinds in the order they flew, for a caller that shows them as they come.</summary>
    public event Action<string>? Flown;

    public void PlayRewardAnimation(Vector3 beginPosition, DataStoreItem dataStoreItem, Action? callback) =>
        this.StartRoutine(PlayRewardAnimationAsync(beginPosition, dataStoreItem, callback));

    public IEnumerator PlayRewardAnimationAsync(Vector3 beginPosition, DataStoreItem dataStoreItem, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(dataStoreItem);
        if (dataStoreItem.coin > 0)
        {
            yield return this.StartRoutine(PlayCoinAnimation(beginPosition));
        }

        if (dataStoreItem.addSlot > 0)
        {
            yield return this.StartRoutine(PlayPropAnimation(beginPosition, true, false, dataStoreItem.addSlot));
        }

        if (dataStoreItem.undo > 0)
        {
            yield return this.StartRoutine(PlayPropAnimation(beginPosition, false, false, dataStoreItem.undo));
        }

        if (dataStoreItem.showNut > 0)
        {
            yield return this.StartRoutine(PlayPropAnimation(beginPosition, false, true, dataStoreItem.showNut));
        }

        callback?.Invoke();
    }

    /// <summary>Ends the flights of a screen that closes: their pieces go, and the counter shows the balance.</summary>
    public void Stop()
    {
        this.StopAllRoutines();
        foreach (var piece in flightLayer?.Transform.Children.Select(c => c.GameObject).ToList() ?? [])
        {
            piece.Transform.KillTweens();
            piece.Destroy();
        }

        UpdateCoinText();
    }

    public void UpdateCoinText()
    {
        if (textCoin is not null)
        {
            textCoin.Content = (GameEntry.Account?.GetCoins() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public IEnumerator PlayCoinAnimation(Vector3 beginPosition)
    {
        SoundComponent.Current.PlaySound(Constant.Audio.CollectCoin);
        var layer = flightLayer ?? GameObject;
        yield return this.StartRoutine(CoinFlight.Fly(layer, beginPosition, (p, s) => [p + (300f * s), CoinFlight.CounterPoint], null, () =>
        {
            UpdateCoinText();
            Flown?.Invoke(RewardArt.Coin);
        }));
    }

    public IEnumerator PlayPropAnimation(Vector3 beginPosition, bool isAddSlot, bool isShowNut, int propCount)
    {
        var layer = flightLayer ?? GameObject;
        var icon = UIStorePropAnimation.Create(layer, "FlyingProp");
        icon.Init(beginPosition, isAddSlot, isShowNut, propCount);
        var done = false;
        var sequence = Tweens.Sequence()
            .Append(icon.DoScaleAnimation(1.5f, 0.8f, Ease.OutBack))
            .Append(icon.DOLocalPathAnimation([icon.Transform.LocalPosition, PropCounterPoint], 0.8f))
            .Join(icon.DoScaleAnimation(1f, 0.8f, Ease.OutQuad))
            .AppendCallback(icon.Delete);
        sequence.OnKill(() =>
        {
            done = true;
            if (!icon.GameObject.IsDestroyed)
            {
                icon.Delete();
            }
        });
        while (!done && !icon.GameObject.IsDestroyed && layer.ActiveInHierarchy)
        {
            yield return Scheduler.WaitForOneFrame;
        }

        Flown?.Invoke(isAddSlot ? RewardArt.AddSlot : isShowNut ? RewardArt.ShowNut : RewardArt.Undo);
    }
}
