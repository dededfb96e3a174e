/*
 * Shows an integer in a text, set at once or counted towards by a tween. SetNumber picks the way;
 * both stop a running tween first, so two tweens never write m_CurrentNumber together. Each change
 * to the number made here is followed by a text refresh.
 */
using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

/// <summary>A number text that counts to a new value; stopping keeps the number reached, it never jumps to the end.</summary>
public sealed class UIRollingNumber : Component
{
    private IntTween? m_ScoreRollingTweener;

    public Text? txtNumber;
    public int m_CurrentNumber;
    public float rollingDuration = 0.7f;
    public Ease ease = Ease.Linear;

    public float RollingDuration => rollingDuration;

    public bool IsRolling => m_ScoreRollingTweener is { IsActive: true };

    public void SetNumber(int number, bool rolling)
    {
        if (rolling)
        {
            ShowRollingNumber(number);
            return;
        }

        StopRolling();
        m_CurrentNumber = number;
        UpdateCurrentNumberToText();
    }

    public void ShowRollingNumber(int number)
    {
        StopRolling();
        // The tween starts from m_CurrentNumber, so a new target given mid-roll continues from the
        // number reached: interrupted at 40 on the way to 100, a call with 10 counts from 40 to
        // 10.
        m_ScoreRollingTweener = Tweens.To(() => m_CurrentNumber, value =>
            {
                m_CurrentNumber = value;
                UpdateCurrentNumberToText();
            }, number, rollingDuration)
            .SetEase(ease)
            .SetTarget(this)
            .OnComplete(StopRolling);
    }

    public void StopRolling()
    {
        var running = m_ScoreRollingTweener;
        // Cleared before Kill, so a callback that re-enters here finds nothing left to stop.
        m_ScoreRollingTweener = null;
        if (running is { IsActive: true })
        {
            running.Kill();
        }
    }

    public void UpdateCurrentNumberToText()
    {
        if (txtNumber is not null)
        {
            txtNumber.Content = m_CurrentNumber.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start() => UpdateCurrentNumberToText();

    protected override void OnDestroy() => StopRolling();
}
