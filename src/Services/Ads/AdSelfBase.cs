namespace Orv;

/// <summary>A self-promotion campaign as the cross-promotion store hands it out.</summary>
public sealed class SelfAdCampaign
{
    public string id = string.Empty;
}

/// <summary>Base of the self-promotion source: a source that can also show one chosen campaign.</summary>
public abstract class AdSelfBase : AdBase
{
    public virtual void ShowInterstitial(SelfAdCampaign adUnit, string tracking)
    {
    }
}
