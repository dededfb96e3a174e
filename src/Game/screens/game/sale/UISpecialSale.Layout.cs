/*
 * Builds the sale popup's objects and ties them to the form: the cross and the buy button call its
 * methods, and the time label is kept in textSpecialSaleDate, which starts without text because
 * UpdateTime fills it.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The special sale's layout on the kit's panel: the bundle's goods, the time left and the price.</summary>
public sealed partial class UISpecialSale
{
    private static readonly Vector2 PanelSize = new(900f, 900f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UISpecialSale>(world);
        var panel = form.GameObject.Add(new UiPanel { Size = PanelSize, Title = TermKeys.SpecialSale_Title });
        panel.AddClose(form.Close);
        // Counts and price are read from the same product id that BtnBuy purchases, so shown and
        // bought goods agree; the entry must exist, or building the popup throws.
        var product = StoreProducts.Find(StoreProducts.SpecialSale)!;
        panel.Body.Add(new UiGoods { Name = "AddSlot", Kind = GoodsKind.AddSlot, At = new Vector2(-160f, 120f), Count = "x" + Parts.CountText(product.AddSlot) });
        panel.Body.Add(new UiGoods { Name = "Undo", Kind = GoodsKind.Undo, At = new Vector2(160f, 120f), Count = "x" + Parts.CountText(product.Undo) });
        form.textSpecialSaleDate = panel.Body.Add(new UiLabel { Name = "Time", At = new Vector2(0f, -110f), Size = new Vector2(600f, 80f), Style = Styles.Body.Sized(52).Coloured(Palette.ButtonRed) });
        panel.Body.Add(new UiButton { Name = "Buy", At = new Vector2(0f, -260f), Size = new Vector2(420f, 130f), Text = product.Price, OnClick = form.BtnBuy });
        return form.GameObject;
    }
}
