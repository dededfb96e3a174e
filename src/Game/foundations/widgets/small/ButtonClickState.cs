namespace Vantrel.Scripts.Button;

/// <summary>Whether a button has been clicked since the last reset.</summary>
public sealed class ButtonClickState
{
    public bool IsClick { get; private set; }

    public void SetClick() => IsClick = true;

    public void Reset() => IsClick = false;
}
