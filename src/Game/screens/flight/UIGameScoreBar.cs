/*
 * Turns a running score into a bar width and up to three stars. SetScore is the way in: it
 * compares the score with the thresholds from SetStarScores, calls AddStar for those newly
 * reached, then redraws the bar through GetScoreProgress. A star counts in starGot at once, but
 * lights up when its UIGameStarCollect flight ends and calls back. Thresholds are expected in
 * ascending order.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A score bar with three star thresholds; each star reached flies out to its place with a sound that climbs.</summary>
public sealed class UIGameScoreBar : Component
{
    public const string Tag = "UIGameScoreBar";
    public const float FullWidth = 594f;
    public const float Height = 72f;

    /// <summary>The share of the bar each star's stretch takes.</summary>
    public static readonly IReadOnlyList<float> starProgressStep = [0.4f, 0.3f, 0.3f];

    private List<int> starScores = [];

    public RectTransform? transformScoreBar;
    public UIRollingNumber? m_RollingScore;
    public readonly List<UIGameScoreStar> stars = [];
    public readonly List<UIGameStarCollect> StarCollects = [];

    public int starGot { get; private set; }

    public int Star => starGot;

    public int currentScore { get; private set; }

    public float BarWidth => transformScoreBar?.SizeDelta.X ?? 0f;

    /// <summary>Sounds played, by id, for a caller that follows the stars.</summary>
    public event Action<int>? SoundPlayed;

    protected override void Awake()
    {
        foreach (var star in stars)
        {
            star.SetStarDisable();
        }

        if (transformScoreBar is not null)
        {
            transformScoreBar.AnchorMax = new Vector2(0f, 0.5f);
        }
    }

    protected override void Start() => ResetScore();

    public void SetStarScores(IEnumerable<int> scores) => starScores = [.. scores];

    /// <summary>
    /// A score of 0 reaches no positive threshold, so SetScore adds no star here and starGot can be
    /// cleared after it.
    /// </summary>
    public void ResetScore()
    {
        SetScore(0, false);
        starGot = 0;
        RefreshBar();
        foreach (var star in stars)
        {
            star.SetStarDisable();
        }
    }

    /// <summary>Shows the score and adds, in one pass, every star whose threshold it has reached; a threshold of 0 or less ends the pass.</summary>
    public void SetScore(int score, bool rolling)
    {
        currentScore = score;
        m_RollingScore?.SetNumber(score, rolling);
        // BarWidth is still the width from the previous call, because RefreshBar runs after the
        // loop. Refreshing first would fill the bar and block the last star. With thresholds 100,
        // 200 and 300, a jump from 0 to 250 adds two stars and a later 300 adds the third.
        for (var i = starGot; i < starScores.Count && BarWidth < FullWidth; i++)
        {
            if (starScores[i] <= 0 || score < starScores[i])
            {
                break;
            }

            AddStar();
        }

        RefreshBar();
    }

    /// <summary>
    /// Each threshold passed adds its whole share, and the stretch in progress adds a part of its
    /// own. With thresholds 100, 200 and 300, a score of 150 gives 0.4 + 0.5 * 0.3 = 0.55, a bar
    /// about 327 wide. No thresholds give 0.
    /// </summary>
    public static float GetScoreProgress(IReadOnlyList<int>? scores, int score)
    {
        if (scores is not { Count: > 0 })
        {
            return 0f;
        }

        if (score >= scores[^1])
        {
            return 1f;
        }

        var progress = 0f;
        var previous = 0;
        for (var i = 0; i < scores.Count; i++)
        {
            var share = i < starProgressStep.Count ? starProgressStep[i] : 0f;
            if (score >= scores[i])
            {
                progress += share;
                previous = scores[i];
                continue;
            }

            var span = scores[i] - previous;
            if (span > 0)
            {
                progress += Math.Min(share, (float)(score - previous) / span * share);
            }

            break;
        }

        return progress;
    }

    private void RefreshBar()
    {
        if (transformScoreBar is null)
        {
            return;
        }

        var width = starScores.Count > 0 && currentScore > 0 ? GetScoreProgress(starScores, currentScore) * FullWidth : 0f;
        transformScoreBar.SizeDelta = new Vector2(width, Height);
    }

    private void AddStar()
    {
        var got = starGot;
        starGot++;
        if (got >= stars.Count)
        {
            // The star is already counted, so a missing star or a lack of idle flights costs the
            // animation, not the count or the sound. Stars won in one pass each need their own
            // idle flight.
            Log.Error(Tag, "AddStar failed, star not found:" + got);
        }
        else if (StarCollects.FirstOrDefault(c => !c.Running) is not { } collect)
        {
            Log.Error(Tag, "AddStar failed, starCollect is null");
        }
        else
        {
            var star = stars[got];
            collect.Transform.LocalPosition = new Vector3((50f * got) - 50f, 450f, 0f);
            collect.ShowCollect(star.Transform.Position, () => star.SetStarActive(true));
        }

        if (starGot is >= 1 and <= 3)
        {
            var sound = 17 + starGot;
            SoundComponent.Current.PlaySound(sound);
            SoundPlayed?.Invoke(sound);
        }
    }
}
