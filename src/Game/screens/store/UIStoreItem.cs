using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// One offer of the offers store: a bundle as a wide card with each kind of its goods, or a pack as a
/// small card with its one kind and count; the price sits on the buy button.
/// </summary>
public sealed partial class UIStoreItem : Component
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
}
