using System.Numerics;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Localization;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The simulated network's full-screen ads, drawn over everything and marked plainly as placeholders.
/// A rewarded video counts down while it plays: Close before the end gives no reward, Close after it
/// does. An interstitial can be closed at once. It sits outside the form system, like the splash, so
/// it covers whatever screen asked for the ad. Its texts come from the term table in the language on
/// show when the ad is presented; the English ones stand in until the table is loaded.
/// </summary>
public sealed partial class UIAdPlaceholder : Component, IAdPresenter
{
    /// <summary>Above the splash and loading overlays.</summary>
    public const int SortingOrder = 31000;

    public const string Banner = "PLACEHOLDER AD";
    public const string RewardedTitle = "Rewarded video (simulated)";
    public const string InterstitialTitle = "Interstitial (simulated)";
    public const string Notice = "No real ad: the desktop build shows this stand-in.";
    public const string Earned = "Reward earned: close to collect";
    public const string CloseLabel = "Close";
    public const string RewardIn = "Reward in {0} s";

    private AdPresentation? current;
    private float remaining;

    public Text title = null!;
    public Text countdown = null!;
    public RectTransform progress = null!;
    public GameObject progressTrack = null!;
    public Button closeButton = null!;
    public Text closeLabel = null!;
    public Text banner = null!;
    public Text notice = null!;

    public AdPresentation? Current => current;

    public bool IsShowing => current is not null;

    public float Remaining => remaining;

    public bool Watched => current is not null && remaining <= 0f;

    public void Present(AdPresentation presentation)
    {
        // A new ad while one is up would leave the first without a close: it ends, unwatched.
        current?.Close(false);
        current = presentation;
        remaining = presentation.WatchSeconds;
        title.Content = presentation.Format == MediationFormat.Rewarded
            ? Term(TermKeys.AdPlaceholder_Rewarded, RewardedTitle)
            : Term(TermKeys.AdPlaceholder_Interstitial, InterstitialTitle);
        banner.Content = Term(TermKeys.AdPlaceholder_Banner, Banner);
        notice.Content = Term(TermKeys.AdPlaceholder_Notice, Notice);
        closeLabel.Content = Term(TermKeys.AdPlaceholder_Close, CloseLabel);
        GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>The Close button: a rewarded video closed before its end earns nothing.</summary>
    public void OnClose()
    {
        var ad = current;
        if (ad is null)
        {
            return;
        }

        var watched = remaining <= 0f;
        current = null;
        GameObject.SetActive(false);
        ad.Close(watched);
    }

    protected override void Update()
    {
        if (current is null || remaining <= 0f)
        {
            return;
        }

        remaining = MathF.Max(0f, remaining - GameObject.World.Clock.UnscaledDeltaTime);
        Refresh();
    }

    /// <summary>The term's text in the language on show, or its English while the table is not loaded yet.</summary>
    private string Term(string key, string english)
    {
        var package = I2LocalizationComponent.PackageOf(GameObject.World);
        return package.IsLoaded ? package.GetTextOr(key, english) : english;
    }

    private void Refresh()
    {
        var ad = current;
        if (ad is null)
        {
            return;
        }

        var total = ad.WatchSeconds;
        progressTrack.SetActive(total > 0f);
        if (total <= 0f)
        {
            countdown.Content = string.Empty;
            return;
        }

        countdown.Content = remaining > 0f
            ? TextFormat.Format(Term(TermKeys.AdPlaceholder_RewardIn, RewardIn), (int)MathF.Ceiling(remaining))
            : Term(TermKeys.AdPlaceholder_Earned, Earned);
        progress.AnchorMax = new Vector2(1f - (remaining / total), 1f);
    }
}
