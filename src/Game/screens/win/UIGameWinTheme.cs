using System.Collections;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The theme-progress panel of the win screen: the next theme unlocked by a level, a bar of the levels
/// towards it, and at the unlock level the theme tip, then the following theme.
/// </summary>
public sealed partial class UIGameWinTheme : Component
{
    public Image? imgTheme;
    public Text? textTitle;
    public Text? textProgress;
    public RectTransform? rectTransformBar;

    public int currentLevel { get; private set; }

    public int unlockLevel { get; private set; }

    public int beginLevel { get; private set; }

    public int themeId { get; private set; }

    public bool hadTask { get; private set; }

    /// <summary>The levels that unlock themes: the theme level first, then the built-in unlock levels.</summary>
    public static List<int> Milestones(int enabledThemeLevel) => [enabledThemeLevel, .. Constant.Game.ThemeUnlockList];

    /// <summary>
    /// The milestone a level counts towards: the first pair of neighbouring milestones with the earlier
    /// below the level and the later at or above it. Null past the last one, or when the later level
    /// unlocks no theme.
    /// </summary>
    public static (int Begin, int Unlock, int ThemeId)? FindMilestone(int level, int enabledThemeLevel)
    {
        var milestones = Milestones(enabledThemeLevel);
        for (var i = 0; i < milestones.Count - 1; i++)
        {
            if (milestones[i] < level && milestones[i + 1] >= level)
            {
                var unlock = milestones[i + 1];
                var id = IndexOf(Constant.Game.ThemeCostList, unlock) + 1;
                return id == 0 ? null : (milestones[i], unlock, id);
            }
        }

        return null;
    }

    public bool Init(int level, bool withTask)
    {
        GameObject.SetActive(true);
        Rect.AnchoredPosition = new Vector2(0f, withTask ? 223f : 0f);
        hadTask = withTask;
        currentLevel = level;
        themeId = 0;
        unlockLevel = 0;
        if (FindMilestone(level, Constant.Game.GetEnabledThemeLevel()) is not { } milestone)
        {
            return false;
        }

        (beginLevel, unlockLevel, themeId) = milestone;
        if (imgTheme is not null)
        {
            WinArt.Show(imgTheme, new Art(ThemeCardArt.Atlas, ThemeCardArt.SpriteName(themeId)));
        }

        if (textTitle is not null)
        {
            textTitle.Content = TextFormat.Format(DailyTaskManager.TextByKey(TermKeys.Game_Level), currentLevel);
        }

        ShowProgressText(currentLevel - 1);
        if (rectTransformBar is not null)
        {
            WinProgressBar.SetWidth(rectTransformBar, BarWidth(currentLevel - 1 - beginLevel));
        }

        return true;
    }

    public float BarWidth(int progress) => progress <= 0 ? 0f : WinProgressBar.Width(progress, unlockLevel - beginLevel);

    public IEnumerator ShowProgress(UIGameWin uiGameWin)
    {
        if (rectTransformBar is not null)
        {
            yield return rectTransformBar.TweenWidth(BarWidth(currentLevel - beginLevel), 0.4f);
        }

        ShowProgressText(currentLevel);
        if (currentLevel != unlockLevel)
        {
            yield break;
        }

        uiGameWin.OpenThemeUnlock(unlockLevel, themeId);
        while (uiGameWin.openingThemeUnlock && !uiGameWin.Closed)
        {
            yield return Scheduler.WaitForOneFrame;
        }

        yield return this.StartRoutine(RenewTheme());
    }

    public IEnumerator RenewTheme()
    {
        var next = false;
        var slideOut = Rect.TweenAnchorX(-1500f, 0.4f).OnComplete(() =>
        {
            next = Init(currentLevel + 1, hadTask);
            Rect.AnchoredPosition = Rect.AnchoredPosition with { X = 1500f };
        });
        yield return slideOut;
        if (!next)
        {
            yield break;
        }

        yield return new WaitForSeconds(0.2f);
        yield return Rect.TweenAnchorX(0f, 0.4f);
    }

    public void SetActiveFalse() => GameObject.SetActive(false);

    private RectTransform Rect => GameObject.GetComponent<RectTransform>()!;

    private void ShowProgressText(int count)
    {
        if (textProgress is not null)
        {
            textProgress.Content = WinProgressBar.ProgressText(count, unlockLevel);
        }
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
