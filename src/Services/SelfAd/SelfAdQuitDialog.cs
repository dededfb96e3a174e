using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// The quit question with a promoted app's picture: Exit sends the game away, More and Close only close
/// the dialog, and a tap on the picture opens the app's address. Its content shows once the picture
/// has been read.
/// </summary>
public sealed class SelfAdQuitDialog : SelfAdDialog
{
    public const string AssetName = "OrvAdQuit";

    public Button uiMoreBtn = null!;
    public Button uiExitBtn = null!;
    public Button uiAdImg = null!;
    public GameObject uiChild = null!;
    public SelfAdCampaign? adUnit;

    public void SetAd(SelfAdCampaign? campaign) => adUnit = campaign;

    // Below the picture sit the two buttons, above it the close button.
    protected override float ReservedHeight => 380f;

    public void ShowQuitDialog()
    {
        uiChild.SetActive(false);
        Show(true);
        if (adUnit is { } campaign)
        {
            LoadPicture(campaign, () => uiChild.SetActive(true));
        }
    }

    public void OnExitBtn()
    {
        Close(true);
        Utils.SentToBack();
    }

    public void OnCancelBtn() => Close(true);

    public void OnAdClick() => OnCampaignClick(adUnit, EventDefine.AD_RECOMMEND_QUIT);

    protected override void BuildLayout(GameWorld world)
    {
        uiChild = new GameObject(world, "Content", boxRectTrans.GameObject);
        Stretch(uiChild.AddComponent<RectTransform>());
        var picture = new GameObject(world, "AdImage", uiChild);
        Place(picture, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(810f, 1440f));
        uiAdImage = picture.AddComponent<RawImage>();
        uiAdImg = picture.AddComponent<Button>();
        uiAdImg.OnClick.AddListener(OnAdClick);

        var bottom = new Vector2(0.5f, 0f);
        uiMoreBtn = MakeButton(world, uiChild, "More", bottom, new Vector2(-230f, 160f), new Vector2(400f, 130f), OrvPalette.PromoMore, OrvTexts.Of(world, OrvTexts.MoreGames), 52);
        uiExitBtn = MakeButton(world, uiChild, "Exit", bottom, new Vector2(230f, 160f), new Vector2(400f, 130f), OrvPalette.PromoExit, OrvTexts.Of(world, OrvTexts.Exit), 52);
        uiCloseBtn = MakeButton(world, boxRectTrans.GameObject, "Close", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 110f), OrvPalette.PromoClose, "X", 60);
        uiCloseBtn.OnClick.AddListener(OnCancelBtn);
        uiMoreBtn.OnClick.AddListener(OnCancelBtn);
        uiExitBtn.OnClick.AddListener(OnExitBtn);
    }
}
