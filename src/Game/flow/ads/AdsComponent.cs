using Vantrel.Engine.Core;

/// <summary>The game's ad component: the screens ask it for rewarded videos.</summary>
public sealed class AdsComponent : Component
{
    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;
}
