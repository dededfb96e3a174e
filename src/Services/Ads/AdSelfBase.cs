namespace Orv;

/// <summary>Base of the self-promotion source: a source that can also show one chosen campaign.</summary>
public abstract class AdSelfBase : AdBase
{
    public virtual void ShowInterstitial(SelfAdCampaign adUnit, string tracking)
    {
    }
}
