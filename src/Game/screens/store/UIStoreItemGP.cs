/*
 * Keeps one coin-store row in step with the account. SetData ties the row to its store and its
 * 1-based id, and UpdateState recomputes the texts, the cover and IsAvailable from the account's
 * current numbers. The store must call UpdateState after a change, since the row does not watch
 * the account, and its Buy refuses a row whose IsAvailable is false.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One coin-store row: its goods, its price or its videos watched today, and a cover while it cannot be chosen.</summary>
public sealed partial class UIStoreItemGP : Component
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
            // Kinds with no count are skipped; if a row held several, the last one would be shown.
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
            // With a cost of 3, two videos give "2/3" and an open row; the third gives "3/3" and
            // covers it.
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
