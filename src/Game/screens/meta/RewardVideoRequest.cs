namespace Vantrel;

/// <summary>
/// One rewarded video at a time for a screen's button: a second tap while one is pending asks for nothing,
/// a video not ready opens the not-ready popup (once that screen exists), and only a video watched to the
/// end runs the reward.
/// </summary>
public sealed class RewardVideoRequest
{
    public bool Pending { get; private set; }

    public void Reset() => Pending = false;

    public void Play(Action onWatched)
    {
        if (Pending)
        {
            return;
        }

        Pending = true;
        GameEntry.Ads.PlayRewardVideo((ready, watched) =>
        {
            Pending = false;
            if (!ready)
            {
                GameForms.OpenIfBuilt(UIFormID.UIAdVideoFail);
            }
            else if (watched)
            {
                onWatched();
            }
        });
    }
}
