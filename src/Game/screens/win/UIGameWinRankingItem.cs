using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;
using static Vantrel.RewardLayout;

namespace Vantrel;

/// <summary>One row of the win screen's ranking: rank, avatar, name and stars; the player's row counts its climb.</summary>
public sealed class UIGameWinRankingItem : Component
{
    public static readonly Color UserRowColor = Color.FromBytes(255, 176, 60);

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

    public static UIGameWinRankingItem Create(GameObject parent, string name)
    {
        var go = RewardLayout.Rect(parent, name, Vector2.Zero, new Vector2(1000f, 145f)).GameObject;
        var item = go.AddComponent<UIGameWinRankingItem>();
        item.objBg = Box(go, "Bg", Vector2.Zero, new Vector2(1000f, 145f), RowColor);
        var light = Box(go, "Light", Vector2.Zero, new Vector2(1020f, 165f), new Color(1f, 0.95f, 0.6f, 0.45f));
        item.objLight = light.GameObject.AddComponent<CanvasGroup>();
        item.objLight.Alpha = 0f;
        item.objContent = RewardLayout.Rect(go, "Content", Vector2.Zero, new Vector2(1000f, 145f)).GameObject;
        item.textRank = Label(item.objContent, "Rank", new Vector2(-420f, 0f), new Vector2(140f, 100f), 56, Color.White);
        item.imgUserAvatar = Box(item.objContent, "Avatar", new Vector2(-290f, 0f), new Vector2(110f, 110f), Color.White);
        item.textUserName = Label(item.objContent, "Name", new Vector2(20f, 0f), new Vector2(460f, 100f), 48, Color.White);
        item.textUserName.Alignment = TextAnchor.MiddleLeft;

        // Names come from outside the game's own texts: never read as markup.
        item.textUserName.RichText = false;
        RewardArt.Star(item.objContent, "Star", new Vector2(330f, 0f), 70f);
        item.textStarCount = Label(item.objContent, "Stars", new Vector2(430f, 0f), new Vector2(160f, 100f), 52, Gold);
        return item;
    }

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
            imgUserAvatar.Color = AvatarColor(data.userAvatar);
        }

        if (objBg is not null)
        {
            objBg.Color = data.isUser ? UserRowColor : RowColor;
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

    // Each of the 24 avatars stands in as its own colour until the avatar pictures are drawn.
    private static Color AvatarColor(int avatar) =>
        Color.FromBytes((byte)(90 + ((avatar * 53) % 150)), (byte)(90 + ((avatar * 97) % 150)), (byte)(90 + ((avatar * 31) % 150)));
}
