/*
 * Builds the theme popup once with the parts for every ThemeType, and OnOpen then switches on
 * those that fit the data it gets. Parts that replace each other are therefore stacked in the same
 * place: the framed picture with the icon, and the Use, Ok and Buy buttons. The fields filled here
 * are what OnOpen, UpdateCoinText and SetBuyable work on.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public sealed partial class UITipTheme
{
    private static readonly Vector2 PanelSize = new(860f, 1120f);
    private static readonly Vector2 ButtonSize = new(420f, 130f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UITipTheme>(world);
        var go = form.GameObject;
        var panel = go.Add(new UiPanel { Size = PanelSize });
        var body = panel.Body;
        form.textTitle = panel.Title;
        panel.AddClose(form.Close);
        form.textCoin = Parts.CoinCounter(body, new Vector2(-285f, 340f));
        form.objAddCoinButton = body.Add(new UiButton { Name = "AddCoin", At = new Vector2(30f, 340f), Size = new Vector2(88f, 88f), Style = Styles.Picture, Art = ThemeCardArt.AddCoinsArt, OnClick = form.BtnStore }).GameObject;

        // The frame is larger than its picture by 20 x 28, which leaves a border of 10 at the
        // sides and 14 above and below.
        form.objThemeBg = body.Add(new UiPicture { Name = "ThemeBg", Art = KitArt.Card, At = new Vector2(0f, 90f), Size = new Vector2(260f, 364f), Tint = Palette.ThemeFrame, Sliced = true }).GameObject;
        form.imageTheme = form.objThemeBg.Add(new UiBox { Name = "Picture", Size = new Vector2(240f, 336f) });
        // Takes the place of the framed picture only for UnlockThemeMode, where the news is about
        // more than one theme.
        form.objThemeIcon = body.Add(new UiPicture { Name = "ThemeIcon", Art = ThemeCardArt.AllThemesArt, At = new Vector2(0f, 90f), Size = new Vector2(340f, 340f), KeepTint = false }).GameObject;

        form.textDescription = body.Add(new UiLabel { Name = "Description", At = new Vector2(0f, -180f), Size = new Vector2(760f, 150f), Style = Styles.Body });
        // Only one of the three buttons at this place is active: Use for UnlockOneTheme, Ok for
        // Lock and UnlockThemeMode, Buy for Buy.
        form.objButtonUse = body.Add(new UiButton { Name = "Use", At = new Vector2(0f, -400f), Size = ButtonSize, Style = Styles.Green, Term = TermKeys.Common_Use, OnClick = form.BtnUse }).GameObject;
        form.objButtonOk = body.Add(new UiButton { Name = "Ok", At = new Vector2(0f, -400f), Size = ButtonSize, Style = Styles.Green, Term = TermKeys.Common_OK, OnClick = form.BtnOk }).GameObject;

        // The price is set on opening; the coin beside it shows only for a theme that is bought.
        form.objButtonBuy = body.Add(new UiButton { Name = "Buy", At = new Vector2(0f, -400f), Size = ButtonSize, Style = Styles.Green, Text = "", Icon = KitArt.Coin, OnClick = form.BtnBuy });
        form.objCoinIcon = form.objButtonBuy.GameObject.Find("Icon");
        form.textCostCoin = form.objButtonBuy.Label();
        // Covers the whole Buy button; SetBuyable shows it exactly when the button is not
        // interactable, so the look and the behaviour agree.
        form.objButtonBuyMask = form.objButtonBuy.GameObject.Add(new UiPicture { Name = "Mask", Art = KitArt.Button, Size = ButtonSize, Tint = Palette.ButtonDisabledCover, Sliced = true }).GameObject;
        return go;
    }
}
