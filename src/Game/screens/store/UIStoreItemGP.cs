using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One coin-store row: its goods, its price or its videos watched today, and a cover while it cannot be chosen.</summary>
public sealed class UIStoreItemGP : Component
{
    public Text? textCost;
    public Text? textCount;
    public Button? btnBuy;
    public GameObject? objIcon;
    public GameObject? objMask;
    public UIStoreGP? uiStore;
    public DataStoreItemGP? storeItem;
    public int id;

    public bool IsAvailable { get; private set; }

    internal static UIStoreItemGP Create(GameWorld world, GameObject parent, Vector2 position, DataStoreItemGP row)
    {
        var size = new Vector2(900f, 108f);
        var go = StoreLayout.Card(parent, "Row", position, size, StoreLayout.RowFill).GameObject;
        var item = go.AddComponent<UIStoreItemGP>();
        var kind = row.coin > 0 ? GoodsKind.Coin : row.addSlot > 0 ? GoodsKind.AddSlot : row.undo > 0 ? GoodsKind.Undo : GoodsKind.ShowNut;
        item.objIcon = StoreLayout.GoodsIcon(world, go, "Icon", new Vector2(-370f, 0f), kind, out _);
        item.objIcon.Transform.LocalScale = new Vector3(0.62f);
        item.textCount = StoreLayout.Label(world, go, "Count", new Vector2(-130f, 0f), new Vector2(300f, 90f), 56, StoreLayout.Ink);
        item.btnBuy = StoreLayout.Button(world, go, "Buy", new Vector2(280f, 0f), new Vector2(300f, 88f), row.isAd ? StoreLayout.Blue : StoreLayout.Green, item.BtnBuy, out item.textCost);
        if (!row.isAd)
        {
            // The price in coins: the coin beside the number.
            RewardArt.Icon(item.btnBuy.GameObject, "Coin", RewardArt.Coin, new Vector2(-100f, 2f), new Vector2(60f, 60f));
            item.textCost.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(30f, 3f);
        }

        item.objMask = StoreLayout.Card(go, "Mask", Vector2.Zero, size, new Engine.Drawing.Color(0.3f, 0.3f, 0.3f, 0.55f)).GameObject;
        item.objMask.GetComponent<Image>()!.RaycastTarget = false;
        return item;
    }

    public void SetData(UIStoreGP store, int rowId, DataStoreItemGP row)
    {
        uiStore = store;
        id = rowId;
        storeItem = row;
        UpdateState();
    }

    public void UpdateState()
    {
        var row = storeItem!;
        if (textCount is not null)
        {
            foreach (var n in new[] { row.coin, row.addSlot, row.undo, row.showNut })
            {
                if (n > 0)
                {
                    textCount.Content = "x" + n.ToString(CultureInfo.InvariantCulture);
                }
            }
        }

        if (row.isAd)
        {
            var watched = UIStoreGP.VideosWatched(row.cost);
            textCost!.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", watched, row.cost);
            IsAvailable = watched < row.cost;
        }
        else
        {
            textCost!.Content = "x" + row.cost.ToString(CultureInfo.InvariantCulture);
            IsAvailable = GameEntry.Account.GetCoins() >= row.cost;
        }

        objMask?.SetActive(!IsAvailable);
        btnBuy!.Interactable = IsAvailable;
    }

    public Vector3 GetIconPosition() => objIcon!.Transform.Position;

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void BtnBuy() => uiStore?.Buy(id);
}
