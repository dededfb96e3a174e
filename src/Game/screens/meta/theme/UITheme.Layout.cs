/*
 * Builds the gallery's frame: the coin counter, the video and store buttons, and a scrolling list
 * that is still empty. OnInit adds the theme rows to the list's grid, and OnOpen fills them with
 * data. The video button belongs to the form's coolDown object, which OnUpdate keeps refreshing.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public sealed partial class UITheme
{
    private const float RowGap = 24f;

    private static readonly Vector2 PanelSize = new(1060f, 1800f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UITheme>(world);
        var go = form.GameObject;
        var panel = go.Add(new UiPanel { Size = PanelSize, Title = TermKeys.Theme_Gallery_Title });
        var body = panel.Body;
        panel.AddClose(form.BtnClose);
        form.textCoin = Parts.CoinCounter(body, new Vector2(-415f, 690f));

        // The button's label takes its amount from AdCoins, the same constant BtnAdAddCoin grants,
        // so the two cannot drift apart.
        form.objAddCoinButton = form.coolDown.Add(body, new UiButton { Name = "AdAddCoin", At = new Vector2(80f, 690f), Size = new Vector2(340f, 90f), Style = Styles.Green, Text = "+" + AdCoins.ToString(CultureInfo.InvariantCulture), OnClick = form.BtnAdAddCoin });
        (form.objCommon, form.textCountDownTime, form.objCountDown) = (form.coolDown.Common, form.coolDown.CountDownText, form.coolDown.CountDown);
        form.objStoreButton = body.Add(new UiButton { Name = "Store", At = new Vector2(380f, 690f), Size = new Vector2(96f, 96f), Style = Styles.Picture, Art = ThemeCardArt.AddCoinsArt, OnClick = form.BtnStore }).GameObject;

        // The cards go in rows of two, one row a cell; the row itself lines its wide and narrow card up.
        var listSize = new Vector2(PanelSize.X - 20f, PanelSize.Y - 400f);
        // Each row counts one card and one gap. With 13 themes RowCount is (13 + 1) / 2 = 7, so
        // the 7 gaps cover the 6 between rows and half a gap at either end.
        var content = body.Add(new UiScroll { Name = "Themes", At = new Vector2(0f, -90f), Size = listSize, ContentHeight = RowCount * (UIThemeItem.CardHeight + RowGap) });
        // Starting half a gap down, at -12, splits the spare gap evenly between top and bottom.
        var grid = content.GameObject.Add(new UiGrid { Name = "Rows", Pin = Pin.Top, Pivot = new Vector2(0.5f, 1f), At = new Vector2(0f, -RowGap / 2f), Size = new Vector2(UIThemeParent.Width, 0f), Cell = new Vector2(UIThemeParent.Width, UIThemeItem.CardHeight), Columns = 1, Spacing = new Vector2(0f, RowGap), Fit = true });
        // OnInit parents the rows to this transform and creates none while it is null.
        form.transformThemeParent = grid.GetComponent<RectTransform>();
        return go;
    }
}
