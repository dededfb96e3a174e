using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// A small gift icon showing a recommended app's icon; a tap opens that app's cross-promotion
/// interstitial and then moves on to the next recommended app, or hides the icon for good when it is
/// meant for one tap. It stays hidden until the screen that carries it asks it to show.
/// </summary>
public sealed class UIGiftIcon : Component
{
    public GameObject uiGiftGo = null!;
    public RawImage uiGift = null!;
    public Button uiGiftBtn = null!;
    public bool oneTime;
    public SelfAdCampaign? currentCampaign;

    /// <summary>Whether cross-promotion may show now; unset, the facade is asked (and no facade counts as yes).</summary>
    public Func<bool>? isShowSelfAd;

    /// <summary>The next ready campaign of the recommended apps; unset, the facade's recommend list is asked.</summary>
    public Func<SelfAdCampaign?>? getRecommendCampaign;

    /// <summary>Hands a campaign and its placement label to the cross-promotion source; unset, through the facade.</summary>
    public Action<SelfAdCampaign, string>? showInterstitial;

    /// <summary>Makes a gift icon of <paramref name="size"/> canvas units on <paramref name="parent"/>.</summary>
    public static UIGiftIcon Create(GameWorld world, GameObject parent, Vector2 position, float size)
    {
        var holder = new GameObject(world, "UIGiftIcon", parent);
        var rect = holder.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(size, size);
        var go = new GameObject(world, "Gift", holder);
        var giftRect = go.AddComponent<RectTransform>();
        giftRect.AnchorMin = Vector2.Zero;
        giftRect.AnchorMax = Vector2.One;
        giftRect.SizeDelta = Vector2.Zero;
        var icon = holder.AddComponent<UIGiftIcon>();
        icon.uiGiftGo = go;
        icon.uiGift = go.AddComponent<RawImage>();
        icon.uiGiftBtn = go.AddComponent<Button>();
        icon.Wire();
        return icon;
    }

    public void ShowAdIcon()
    {
        HideIcon();
        if (!(isShowSelfAd?.Invoke() ?? (!AdSdk.HasInstance || AdSdk.Instance!.IsShowSelfAd())))
        {
            OrvLog.Debug("AdSdk.Instance.IsShowSelfAd() : False");
            return;
        }

        if ((getRecommendCampaign is { } recommend ? recommend() : AdSdk.Instance?.GetRecommendCampaign()) is not { } campaign)
        {
            return;
        }

        currentCampaign = campaign;
        uiGiftGo.SetActive(true);
        this.StartRoutine(UIUtils.SetTexture(uiGift, campaign.GetIconUnit(), null));
    }

    public void HideIcon() => uiGiftGo?.SetActive(false);

    public void OnAdIconClick()
    {
        OrvLog.Debug("OnAdIconClick" + (currentCampaign is null ? "True" : "False"));
        if (currentCampaign is not { } campaign)
        {
            return;
        }

        if (showInterstitial is { } show)
        {
            show(campaign, "IconInterstitial");
        }
        else
        {
            AdSdk.Instance?.ShowInterstitial(campaign, "IconInterstitial");
        }

        OrvSelfAdUtils.OnAdRecommendEvent(EventDefine.AD_RECOMMEND_ICON, campaign.id);
        if (oneTime)
        {
            HideIcon();
        }
        else
        {
            ShowAdIcon();
        }
    }

    protected override void Awake() => Wire();

    private bool wired;

    private void Wire()
    {
        if (wired || uiGiftGo is null)
        {
            return;
        }

        wired = true;
        uiGiftGo.SetActive(false);
        uiGiftBtn.OnClick.AddListener(OnAdIconClick);
    }
}
