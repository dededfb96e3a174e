using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A video button with a wait kept in the account: on with its caption, or off with the time left, from
/// the stored wait; the wait's mark is cleared (and saved) once it has run out.
/// </summary>
public sealed class VideoCoolDownButton(Func<AccountData, bool> running, Func<AccountData, DateTime> watchedAt, Action<AccountData> end)
{
    public Button? Button { get; set; }

    public GameObject? Common { get; set; }

    public GameObject? CountDown { get; set; }

    public Text? CountDownText { get; set; }

    public bool IsRunning(AccountData account) => running(account);

    /// <summary>Makes the button of <paramref name="widget"/> with the countdown over its caption, and follows both.</summary>
    public Button Add(GameObject parent, UiButton widget)
    {
        Button = parent.Add(widget);
        Common = Button.Label().GameObject;
        CountDownText = Button.GameObject.Add(new UiLabel { Name = "CountDown", Size = widget.Size - new Vector2(20f, 10f), Style = Styles.Countdown });
        CountDown = CountDownText.GameObject;
        return Button;
    }

    public void SetState(bool isOn)
    {
        if (Button is not null)
        {
            Button.Interactable = isOn;
        }

        Common?.SetActive(isOn);
        CountDown?.SetActive(!isOn);
    }

    public void Refresh(DateTime now)
    {
        if (GameEntry.Account.Data is not { } account)
        {
            return;
        }

        if (!running(account))
        {
            SetState(true);
            return;
        }

        var left = AdCoolDown.Remaining(watchedAt(account), now);
        if (left <= TimeSpan.Zero)
        {
            end(account);
            SetState(true);
            GameEntry.Account.Save();
            return;
        }

        if (CountDownText is not null)
        {
            CountDownText.Content = Countdown.Format(left);
        }

        SetState(false);
    }
}
