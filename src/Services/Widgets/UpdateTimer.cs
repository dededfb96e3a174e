namespace Orv.Timer;

/// <summary>Runs its action once each time the fed seconds reach the interval; what runs past the interval is dropped.</summary>
public sealed class UpdateTimer(float executeSpanSeconds)
{
    private readonly float _executeSpanSeconds = executeSpanSeconds;
    private float _totalElapseSeconds;

    public Action? executeAction;

    public float TotalElapseSeconds => _totalElapseSeconds;

    public void Update(float elapseSeconds)
    {
        _totalElapseSeconds += elapseSeconds;
        if (_totalElapseSeconds < _executeSpanSeconds)
        {
            return;
        }

        try
        {
            executeAction?.Invoke();
        }
        catch (Exception e)
        {
            Vantrel.Engine.Logging.Log.Error("Orv", "UpdateTimer action failed: " + e.Message, e);
        }

        _totalElapseSeconds = 0f;
    }
}
