using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// One offer of the offers store: a bundle as a wide card with each kind of its goods, or a pack as a
/// small card with its one kind and count; the price sits on the buy button.
/// </summary>
public sealed class UIStoreItem : Component
{
    public const float BundleHeight = 300f;
    public const float PackWidth = 290f;
    public const float PackHeight = 330f;
    public static readonly Vector2 BundleSize = new(940f, BundleHeight);

    /// <summary>The one count a pack shows; bundles show a count per kind instead.</summary>
    public Text? textCount;
    public Text? textPrice;
    public Button? btnBuy;
    public UIStore? uiStore;
    public DataStoreItem? storeItem;

    /// <summary>A bundle's card: its name, each kind it holds with its count, and the price.</summary>
    internal static UIStoreItem CreateBundle(GameWorld world, GameObject parent, StoreProduct product, string titleTerm, Color fill)
    {
        var item = Card(world, parent, "Bundle", BundleSize, fill);
        var card = item.GameObject;
        var title = StoreLayout.Label(world, card, "Title", new Vector2(-140f, 100f), new Vector2(620f, 76f), 54, StoreLayout.Ink).Term(titleTerm);
        title.Alignment = TextAnchor.MiddleLeft;
        var x = -390f;
        foreach (var (sprite, count) in Kinds(product))
        {
            RewardArt.Icon(card, sprite, sprite, new Vector2(x, -10f), new Vector2(110f, 110f));
            var label = StoreLayout.Label(world, card, sprite + "Count", new Vector2(x, -95f), new Vector2(150f, 54f), 38, StoreLayout.Ink);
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

        item.BuyButton(world, new Vector2(320f, -30f), new Vector2(250f, 120f), product.Price);
        return item;
    }

    /// <summary>A pack's card: its kind's icon, the count and the price.</summary>
    internal static UIStoreItem CreatePack(GameWorld world, GameObject parent, StoreProduct product)
    {
        var item = Card(world, parent, "Pack", new Vector2(PackWidth, PackHeight), MetaLayout.RowFill);
        var (sprite, _) = Kinds(product).First();
        RewardArt.Icon(item.GameObject, "Icon", sprite, new Vector2(0f, 75f), new Vector2(150f, 150f));
        item.textCount = StoreLayout.Label(world, item.GameObject, "Count", new Vector2(0f, -38f), new Vector2(260f, 64f), 52, StoreLayout.Ink);
        item.BuyButton(world, new Vector2(0f, -115f), new Vector2(240f, 84f), product.Price);
        return item;
    }

    public void SetData(UIStore store, DataStoreItem goods)
    {
        uiStore = store;
        storeItem = goods;
        if (textCount is not null)
        {
            // A pack holds one kind, so the last count written is its own.
            foreach (var n in new[] { goods.coin, goods.addSlot, goods.undo, goods.showNut })
            {
                if (n > 0)
                {
                    textCount.Content = Count(n);
                }
            }
        }
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void BtnBuy()
    {
        if (storeItem?.itemKey is { } key)
        {
            uiStore?.Buy(key);
        }
    }

    private static string Count(int n) => "x" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The kinds the product holds, in the goods popup's order of showing them.</summary>
    private static IEnumerable<(string Sprite, int Count)> Kinds(StoreProduct product)
    {
        (string, int)[] all = [(RewardArt.NoAds, product.NoAdDays), (RewardArt.Coin, product.Coins), (RewardArt.AddSlot, product.AddSlot), (RewardArt.Undo, product.Undo), (RewardArt.ShowNut, product.ShowNut)];
        return all.Where(k => k.Item2 > 0);
    }

    private static UIStoreItem Card(GameWorld world, GameObject parent, string name, Vector2 size, Color fill)
    {
        var edge = StoreLayout.Box(world, parent, name, Vector2.Zero, size, StoreLayout.PanelEdge).GameObject;
        StoreLayout.Box(world, edge, "Fill", Vector2.Zero, size - new Vector2(10f, 10f), fill).RaycastTarget = false;
        return edge.AddComponent<UIStoreItem>();
    }

    private void BuyButton(GameWorld world, Vector2 position, Vector2 size, string price)
    {
        btnBuy = StoreLayout.Button(world, GameObject, "Buy", position, size, StoreLayout.Green, BtnBuy, out var label);
        textPrice = label;
        textPrice.Content = price;
    }
}
