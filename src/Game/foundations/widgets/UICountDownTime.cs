using Vantrel.Engine.Core;

/// <summary>A count-down field kept for the screens that carry it; it shows no time.</summary>
public sealed class UICountDownTime : Component
{
    public void SetCountDown(TimeSpan time) => _ = time;
}
