using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One row of the win screen's ranking: rank, avatar, name and stars; the player's row counts its climb.</summary>
public sealed partial class UIGameWinRankingItem : Component
{
    public Text? textUserName;
    public Text? textRank;
    public Text? textStarCount;
    public Image? imgUserAvatar;
    public Image? objBg;
    public GameObject? objContent;
    public CanvasGroup? objLight;

    public bool isUser { get; private set; }

    public int rank { get; private set; }

    public int addStar { get; private set; }

    public int lastRank { get; private set; }

    public int ShownRank { get; private set; }

    public int ShownStars { get; private set; }

    public void UpdateText(int shownRank, RankingData data)
    {
        GameObject.SetActive(true);
        rank = shownRank;
        isUser = data.isUser;
        SetTexts(shownRank, data.userStar);
        if (textUserName is not null)
        {
            textUserName.Content = data.isUser && string.IsNullOrWhiteSpace(data.userName) ? DailyTaskManager.TextByKey(TermKeys.Ranking_You) : data.userName;
        }

        if (imgUserAvatar is not null)
        {
            WinArt.Show(imgUserAvatar, new Art(AvatarArt.Atlas, AvatarArt.SpriteName(data.userAvatar)));
        }

        if (objBg is not null)
        {
            objBg.Color = data.isUser ? Palette.WinUserRow : Palette.HudRow;
        }

        objContent?.SetActive(true);
        if (objLight is not null)
        {
            objLight.Alpha = 0f;
        }
    }

    /// <summary>The player's row before the climb: the stars without the gain, the rank it climbs from.</summary>
    public void SetUserItemBeforeAniData(int gain, int fromRank)
    {
        addStar = gain;
        lastRank = fromRank;
        SetTexts(fromRank, ShownStars - gain);
    }

    /// <summary>Counts the stars up by the gain over the duration; a count larger than the frames allow still ends on time.</summary>
    public IEnumerator AsyncPlayUserItemStarAddAnimation(float duration)
    {
        if (addStar <= 0)
        {
            yield break;
        }

        var from = ShownStars;
        yield return this.StartRoutine(CountOver(duration, addStar, step => SetTexts(ShownRank, from + step)));
    }

    /// <summary>Counts the rank down from the rank at the level's start to the rank now over the duration.</summary>
    public IEnumerator AsyncPlayUserItemRankAnimation(float duration)
    {
        var diff = lastRank - rank;
        if (diff <= 0)
        {
            yield break;
        }

        yield return this.StartRoutine(CountOver(duration, diff, step => SetTexts(lastRank - step, ShownStars)));
    }

    // The first step shows at once, the last at the end of the duration, as with one step per equal wait.
    private static IEnumerator CountOver(float duration, int steps, Action<int> show)
    {
        var clock = GameWorld.Current.Clock;
        var start = clock.Time;
        var shown = 0;
        while (shown < steps)
        {
            var due = duration <= 0f ? steps : Math.Min(steps, 1 + (int)((clock.Time - start) / (duration / steps)));
            if (due > shown)
            {
                shown = due;
                show(shown);
            }

            if (shown < steps)
            {
                yield return Scheduler.WaitForOneFrame;
            }
        }
    }

    public void PlayUserAddAnimation(float duration)
    {
        this.StartRoutine(AsyncPlayUserItemStarAddAnimation(duration));
        this.StartRoutine(AsyncPlayUserItemRankAnimation(duration - 0.4f));
    }

    public void ShowLight()
    {
        if (objLight is not null)
        {
            objLight.Alpha = 1f;
        }
    }

    public void HideLight(bool playAni)
    {
        if (objLight is null)
        {
            return;
        }

        if (playAni)
        {
            objLight.TweenAlpha(0f, 0.3f);
        }
        else
        {
            objLight.Alpha = 0f;
        }
    }

    public void Hide() => objContent?.SetActive(false);

    public void Close() => GameObject.SetActive(false);

    public void SetPosition(float x, float y)
    {
        if (GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, y);
        }
    }

    private void SetTexts(int shownRank, int stars)
    {
        ShownRank = shownRank;
        ShownStars = stars;
        if (textRank is not null)
        {
            textRank.Content = shownRank.ToString(CultureInfo.InvariantCulture);
        }

        if (textStarCount is not null)
        {
            textStarCount.Content = stars.ToString(CultureInfo.InvariantCulture);
        }
    }
}
