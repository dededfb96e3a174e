/*
 * Builds the two card shapes of the offers store from a product, both on the edged box made by
 * Card and both finished by BuyButton. A bundle gets its counts here and leaves textCount null; a
 * pack creates textCount empty, and SetData fills it later. That null is how SetData tells the two
 * apart. The price is written once, at creation, and SetData does not touch it.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The offer cards' layout: an edged card, its goods and the buy button carrying the price.</summary>
public sealed partial class UIStoreItem
{
    private static readonly TextStyle TitleStyle = Styles.Body.Sized(54).Aligned(TextAnchor.MiddleLeft);
    private static readonly TextStyle KindCountStyle = Styles.Body.Sized(38);
    private static readonly TextStyle PackCountStyle = Styles.Body.Sized(52);

    /// <summary>A bundle's card: its name, each kind it holds with its count, and the price.</summary>
    internal static UIStoreItem CreateBundle(GameObject parent, StoreProduct product, string titleTerm, Color fill)
    {
        var item = Card(parent, "Bundle", BundleSize, fill);
        var card = item.GameObject;
        card.Add(new UiLabel { Name = "Title", At = new Vector2(-140f, 100f), Size = new Vector2(620f, 76f), Style = TitleStyle, Term = titleTerm });
        // Kinds leaves out those with no count, so the icons close up without holes: three kinds
        // sit at -390, -240 and -90.
        var x = -390f;
        foreach (var (sprite, count) in Kinds(product))
        {
            card.Add(new UiPicture { Name = sprite, Art = new Art(RewardArt.Atlas, sprite), At = new Vector2(x, -10f), Size = new Vector2(110f, 110f), KeepTint = false });
            var label = card.Add(new UiLabel { Name = sprite + "Count", At = new Vector2(x, -95f), Size = new Vector2(150f, 54f), Style = KindCountStyle });
            // No-ads time is a number of days, so its label is a translated term with the count as
            // argument, not the plain "x" form.
            if (sprite == RewardArt.NoAds)
            {
                label.Term(TermKeys.Store_NoAdsDays).GameObject.GetComponent<TermText>()!.SetArgs(count);
            }
            else
            {
                label.Content = Count(count);
            }

            x += 150f;
        }

        item.BuyButton(new Vector2(320f, -30f), new Vector2(250f, 120f), product.Price);
        return item;
    }

    /// <summary>A pack's card: its kind's icon, the count and the price.</summary>
    internal static UIStoreItem CreatePack(GameObject parent, StoreProduct product)
    {
        var item = Card(parent, "Pack", new Vector2(PackWidth, PackHeight), Palette.RowFill);
        // The product must hold at least one kind, as First throws on an empty sequence; if it
        // held several, only the first would give the icon.
        var (sprite, _) = Kinds(product).First();
        item.GameObject.Add(new UiPicture { Name = "Icon", Art = new Art(RewardArt.Atlas, sprite), At = new Vector2(0f, 75f), Size = new Vector2(150f, 150f), KeepTint = false });
        item.textCount = item.GameObject.Add(new UiLabel { Name = "Count", At = new Vector2(0f, -38f), Size = new Vector2(260f, 64f), Style = PackCountStyle });
        item.BuyButton(new Vector2(0f, -115f), new Vector2(240f, 84f), product.Price);
        return item;
    }

    private static UIStoreItem Card(GameObject parent, string name, Vector2 size, Color fill)
    {
        var edge = parent.Add(new UiBox { Name = name, Size = size, Color = Palette.PanelEdge }).GameObject;
        // The fill is 10 smaller each way, leaving an edge of 5 all round: a 940 by 300 bundle
        // gets a 930 by 290 fill.
        edge.Add(new UiBox { Name = "Fill", Size = size - new Vector2(10f, 10f), Color = fill });
        return edge.AddComponent<UIStoreItem>();
    }

    private void BuyButton(Vector2 position, Vector2 size, string price)
    {
        // A press does nothing until SetData has given the card its store and an item with a key.
        btnBuy = GameObject.Add(new UiButton { Name = "Buy", At = position, Size = size, Style = Styles.Green, Text = price, OnClick = BtnBuy });
        textPrice = btnBuy.Label();
    }
}
