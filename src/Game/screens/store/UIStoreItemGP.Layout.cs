using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A coin-store row's layout: the goods' icon and count, the buy button, and the cover over it while it cannot be chosen.</summary>
public sealed partial class UIStoreItemGP
{
    public static readonly Vector2 Size = new(900f, 108f);

    private static readonly TextStyle CountStyle = Styles.Body.Sized(56);

    internal static UIStoreItemGP Create(GameObject parent, DataStoreItemGP row)
    {
        var go = parent.Add(new UiPicture { Name = "Row", Art = KitArt.Card, Size = Size, Tint = Palette.RowFill, Sliced = true }).GameObject;
        var item = go.AddComponent<UIStoreItemGP>();
        var kind = row.coin > 0 ? GoodsKind.Coin : row.addSlot > 0 ? GoodsKind.AddSlot : row.undo > 0 ? GoodsKind.Undo : GoodsKind.ShowNut;
        item.objIcon = go.Add(new UiPicture { Name = "Icon", Art = KitArt.Of(kind), At = new Vector2(-370f, 0f), Size = new Vector2(93f, 93f), KeepTint = false }).GameObject;
        item.textCount = go.Add(new UiLabel { Name = "Count", At = new Vector2(-130f, 0f), Size = new Vector2(300f, 90f), Style = CountStyle });

        // A pack's price is in coins: the coin beside the number.
        item.btnBuy = go.Add(new UiButton
        {
            Name = "Buy",
            At = new Vector2(280f, 0f),
            Size = new Vector2(300f, 88f),
            Style = row.isAd ? Styles.Blue : Styles.Green,
            Text = "",
            Icon = row.isAd ? null : KitArt.Coin,
            OnClick = item.BtnBuy,
        });
        item.textCost = item.btnBuy.Label();
        item.objMask = go.Add(new UiPicture { Name = "Mask", Art = KitArt.Card, Size = Size, Tint = Palette.UnaffordableCover, Sliced = true }).GameObject;
        return item;
    }
}
