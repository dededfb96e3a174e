using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The overlay that covers the way from a level to the home screen and back.</summary>
public sealed class UILoading : Component
{
    public bool IsShown => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);
}
