using System.Collections;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The splash: a bar that runs for a fixed time while the game preloads, then hides once someone has
/// allowed it to close (the first level is up, or the home screen is open). Banners wait until it is gone.
/// </summary>
public sealed class UIWelcome : Component
{
    public const float BarSeconds = 4f;
    public const float BarFullWidth = 700f;
    public const float BarClosingWidth = 715f;
    public const float CloseDelay = 0.1f;

    public RectTransform? rectTransformBar;

    public bool canClose;

    public bool loadingFinshed { get; private set; }

    /// <summary>The splash has hidden; it never shows again in this run.</summary>
    public bool IsClosed { get; private set; }

    public void Show()
    {
        GameObject.SetActive(true);
        canClose = false;
        SetBannerGate(false);
        PlayProgressAni();
    }

    public void SetCanClose() => canClose = true;

    public void Close()
    {
        SetBannerGate(true);
        GameEntry.Orv?.ReportFirstAction("load_completed");
        IsClosed = true;
        GameObject.SetActive(false);
    }

    private void PlayProgressAni()
    {
        var bar = rectTransformBar;
        if (bar is null)
        {
            // No bar to run: the splash counts its time all the same.
            Tweens.DelayedCall(BarSeconds, ToClose).SetTarget(this);
            return;
        }

        bar.Width = 0f;
        bar.TweenWidth(BarFullWidth, BarSeconds).OnComplete(ToClose);
    }

    private void ToClose()
    {
        loadingFinshed = true;
        this.StartRoutine(canClose ? AsycnToClose1() : AsycnToClose2());
    }

    private IEnumerator AsycnToClose1()
    {
        SetBarWidth(BarClosingWidth);
        yield return new WaitForSeconds(CloseDelay);
        Close();
    }

    private IEnumerator AsycnToClose2()
    {
        while (!canClose)
        {
            yield return null;
        }

        SetBarWidth(BarClosingWidth);
        yield return new WaitForSeconds(CloseDelay);
        Close();
    }

    private void SetBarWidth(float width)
    {
        if (rectTransformBar is { } bar)
        {
            bar.Width = width;
        }
    }

    private static void SetBannerGate(bool allowed)
    {
        if (AdSdk.Instance is { } ads)
        {
            ads.checkShowBannerCallback = () => allowed;
        }
    }
}
