using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The coin store's layout: the coin counter under the ribbon and the twelve rows in one column.</summary>
public sealed partial class UIStoreGP
{
    private const float RowSpacing = 8f;

    private static readonly Vector2 PanelSize = new(980f, 1700f);

    public static GameObject Create(GameWorld world)
    {
        var (form, panel, coins) = StorePopup.WithCoins<UIStoreGP>(world, PanelSize, TermKeys.Store_FreeCoins, f => f.BtnClose);
        form.coinText = coins;

        // The column's top sits under the counter; it is as tall as its rows.
        var count = form.dataStoreItems.Length;
        var height = (count * UIStoreItemGP.Size.Y) + ((count - 1) * RowSpacing);
        var top = 574f;
        var rows = panel.Body.Add(new UiStack { Name = "Rows", At = new Vector2(0f, top - (height / 2f)), Size = new Vector2(UIStoreItemGP.Size.X, height), Spacing = RowSpacing });
        foreach (var row in form.dataStoreItems)
        {
            form.uiStoreItems.Add(UIStoreItemGP.Create(rows, row));
        }

        form.uiRewardCollectAni = UIRewardCollectAni.OnCoinCounter(form.GameObject, panel.Body, PanelSize, form.coinText);
        return form.GameObject;
    }
}
