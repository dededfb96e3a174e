/*
 * Runs the rate prompt from the first star tap to the thank-you popup. One to four stars, or the
 * close button, go straight to ShowAfterRate; five stars start a routine that requests a review
 * ticket, launches the review with it and then goes there. The reviewing flag blocks input while
 * that routine runs, and finished lets the thank-you open once per opening. OnOpen resets both
 * flags, so the same popup object can be opened again.
 */
using System.Collections;
using Orv;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>Asks for one to five stars; five start the store's in-app review, every ending leads to the thank-you popup.</summary>
public sealed partial class UIRate : UIPopupForm
{
    public const string Tag = "UIRate";

    /// <summary>How long a review step may take before the prompt stops waiting for it.</summary>
    public const float ReviewWaitSeconds = 30f;

    public sealed class UIRateData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    /// <summary>
    /// Filled by Create; index 0 holds the first star's lit picture.
    /// </summary>
    public GameObject?[] stars = new GameObject?[5];
    public UIRateData? uiRateData;
    public IInAppReview? _reviewManager;
    public object? _playReviewInfo;

    private Routine? review;
    private bool reviewing;
    private bool finished;

    /// <summary>True while a review request is under way: further stars are refused until it ends.</summary>
    public bool IsReviewing => reviewing;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Without a registered review service the desktop one stands in, so the routine can use
        // the field without a null check.
        _reviewManager = GameObject.World.GetService<IInAppReview>() ?? new DesktopInAppReview(GameObject.World.Clock.WallClock);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        LightStars(0);
        uiRateData = DataAs<UIRateData>(userData);
        HandBackOnClose(uiRateData?.closeCallBack);
        _playReviewInfo = null;
        reviewing = false;
        // Left true from an earlier opening, this would make the prompt ignore the stars and the
        // close button.
        finished = false;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // A routine left running could still open the thank-you after this popup has closed.
        this.StopRoutine(review);
        review = null;
        reviewing = false;
        base.OnClose(isShutdown, userData);
    }

    public override void Adaptive()
    {
    }

    public void BtnRate(int star)
    {
        if (reviewing || finished || star is < 1 or > 5)
        {
            return;
        }

        LightStars(star);
        RateController.Instance?.SetRated(true);
        if (star == 5)
        {
            // Set before the routine starts, so that a routine ending at once has its own reset to
            // false stand.
            reviewing = true;
            review = this.StartRoutine(RequestAndroidReview());
            return;
        }

        ShowAfterRate();
    }

    public void BtnClose()
    {
        if (reviewing || finished)
        {
            return;
        }

        ShowAfterRate();
    }

    public IEnumerator RequestAndroidReview()
    {
        Log.Info(Tag, "Requesting In-App Review Info...");
        ReviewErrorCode? requested = null;
        object? ticket = null;
        // The answer arrives through a callback, so it is stored in locals that the loop below
        // polls once a frame. An answer after the time limit changes only these locals and has no
        // effect.
        _reviewManager!.RequestReviewFlow((code, t) =>
        {
            requested = code;
            ticket = t;
        });
        var waited = 0f;
        // Unscaled time keeps the limit running even when the game's time is slowed or paused.
        while (requested is null && waited < ReviewWaitSeconds)
        {
            waited += GameObject.World.Clock.UnscaledDeltaTime;
            yield return null;
        }

        // A timeout leaves requested null, which also differs from NoError, so it ends here too.
        // The prompt stays open: the player can tap a star again or close it to reach the
        // thank-you.
        if (requested != ReviewErrorCode.NoError || ticket is null)
        {
            Log.Error(Tag, "Failed to request review flow: " + (requested?.ToString() ?? "no answer"));
            reviewing = false;
            yield break;
        }

        _playReviewInfo = ticket;
        Log.Info(Tag, "Review Info request successful.");
        ReviewErrorCode? launched = null;
        _reviewManager.LaunchReviewFlow(ticket, code => launched = code);
        waited = 0f;
        while (launched is null && waited < ReviewWaitSeconds)
        {
            waited += GameObject.World.Clock.UnscaledDeltaTime;
            yield return null;
        }

        _playReviewInfo = null;
        // An error or a timeout opens the app's store page instead; unlike a failed request, both
        // still continue to the thank-you.
        if (launched != ReviewErrorCode.NoError)
        {
            Log.Error(Tag, "Failed to launch review flow: " + (launched?.ToString() ?? "no answer"));
            OrvAndroidUtils.OpenGooglePlayAppDetail(PackageInstalledUtils.ApplicationIdentifier);
        }
        else
        {
            Log.Info(Tag, "In-App Review flow launched successfully.");
        }

        reviewing = false;
        ShowAfterRate();
    }

    public void ShowAfterRate()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        // The thanks popup answers the opener in this popup's place.
        GameEntry.UI.OpenUIForm(UIFormID.UIAfterRate, new UIAfterRate.UIAfterRateData { closeCallBack = TakeHandBack() });
        uiRateData = null;
        Close();
    }

    private void LightStars(int count)
    {
        // A count of 3 lights indexes 0 to 2 and darkens 3 and 4; a count of 0 darkens the whole
        // row.
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.SetActive(i < count);
        }
    }
}
