using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// The full-screen ad of a promoted app: its picture, which opens the app's address when tapped, and a
/// close button. Either way out closes the dialog and runs its close step.
/// </summary>
public sealed class SelfAdInterstitial : SelfAdDialog
{
    public const string AssetName = "OrvAdsWindow";
    public const string AdTag = "AD";

    public Button uiAdImageBtn = null!;
    public SelfAdCampaign? adUnit;
    public string tracking = string.Empty;

    public void SetAd(SelfAdCampaign? campaign, string label)
    {
        adUnit = campaign;
        tracking = label;
    }

    /// <summary>Shows the campaign's picture; <paramref name="cb"/>, when given, runs after the dialog closes.</summary>
    public void ShowAdInterstitial(Action? cb)
    {
        SetAfterClose(cb);
        uiAdImage.GameObject.SetActive(false);
        if (adUnit is { } campaign)
        {
            LoadPicture(campaign, () => uiAdImage.GameObject.SetActive(true));
        }
    }

    public void OnAdClick() => OnCampaignClick(adUnit, EventDefine.AD_RECOMMEND_INTERSTITIAL);

    protected override void BuildLayout(GameWorld world)
    {
        var picture = new GameObject(world, "AdImage", boxRectTrans.GameObject);
        Place(picture, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(900f, 1600f));
        uiAdImage = picture.AddComponent<RawImage>();
        uiAdImageBtn = picture.AddComponent<Button>();
        uiAdImageBtn.OnClick.AddListener(OnAdClick);

        var tag = new GameObject(world, "AdTag", picture);
        Place(tag, new Vector2(0f, 1f), new Vector2(50f, -28f), new Vector2(100f, 56f));
        tag.AddComponent<Image>().Color = OrvPalette.PromoTag;
        var tagText = Stretch(new GameObject(world, "Label", tag).AddComponent<RectTransform>()).GameObject.AddComponent<Text>();
        tagText.Content = AdTag;
        tagText.FontSize = 34;
        tagText.RichText = false;

        uiCloseBtn = MakeButton(world, boxRectTrans.GameObject, "Close", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 110f), OrvPalette.PromoClose, "X", 60);
        uiCloseBtn.OnClick.AddListener(() => Close(true));
    }
}
