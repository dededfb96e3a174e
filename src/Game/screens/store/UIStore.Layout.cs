/*
 * Builds the offers store: Create makes the panel and the scrolled column and keeps their parts in
 * fields, then Build fills the column with headings, bundle cards and pack grids. Cards join
 * uiStoreItems in the order of StoreProducts.OffersStore, and OnOpen gives card i the goods of
 * record i, so the two orders must stay the same. OnOpen also relies on card 0 being the beginner
 * bundle, which it hides once bought.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The offers store's layout: the coin counter and the free coins button under the ribbon, then the rows in a scrolled column.</summary>
public sealed partial class UIStore
{
    private static readonly Vector2 PanelSize = new(1000f, 1800f);

    private static readonly TextStyle HeadingStyle = Styles.Body.Sized(50).Coloured(Palette.PanelEdge).Aligned(TextAnchor.MiddleLeft);

    public static GameObject Create(GameWorld world)
    {
        var (form, panel, coins) = StorePopup.WithCoins<UIStore>(world, PanelSize, TermKeys.Store_Title, f => f.BtnClose);
        form.textCoin = coins;
        panel.Body.Add(new UiButton { Name = "FreeCoins", At = new Vector2(270f, (PanelSize.Y / 2f) - 210f), Size = new Vector2(380f, 100f), Style = Styles.Green, Term = TermKeys.Store_FreeCoins, OnClick = form.BtnFreeCoins });
        // With a 1000 by 1800 panel the viewport is 980 by 1490. Its centre lands at 900 - 290 -
        // 745 = -135, so it runs from 610, just under the free coins button, down to -880, 20
        // above the panel's edge.
        var viewport = new Vector2(PanelSize.X - 20f, PanelSize.Y - 310f);
        var scroll = new UiScroll { Name = "Rows", At = new Vector2(0f, (PanelSize.Y / 2f) - 290f - (viewport.Y / 2f)), Size = viewport, ContentHeight = viewport.Y };
        var rows = panel.Body.AddScrolledStack(scroll, new UiStack { Spacing = Gap, Padding = new Vector4(0f, Gap, 0f, Gap) });
        form.rows = rows.GetComponent<VerticalLayoutGroup>();
        form.content = rows.GetComponent<RectTransform>();
        // The scroll component sits on the column's parent, so this depends on how
        // AddScrolledStack nests the two.
        form.scrollRows = rows.Transform.Parent!.GameObject.GetComponent<ScrollRect>();
        form.Build(rows);
        return form.GameObject;
    }

    private void Build(GameObject rows)
    {
        var offers = StoreProducts.OffersStore;
        Heading(rows, TermKeys.Store_Bundles);
        (string Term, Color Fill)[] bundles =
        [
            (TermKeys.Store_Beginner, Palette.BeginnerBundleFill),
            (TermKeys.Store_Extra, Palette.ExtraBundleFill),
            (TermKeys.Store_Pro, Palette.ProBundleFill),
        ];
        for (var i = 0; i < bundles.Length; i++)
        {
            uiStoreItems.Add(UIStoreItem.CreateBundle(rows, offers[i], bundles[i].Term, bundles[i].Fill));
        }

        // These headings must follow the order of the pack offers, three to each, or packs land
        // under the wrong title.
        string[] packs = [TermKeys.Prop_ExtraRod_Title, TermKeys.Prop_Undo_Title, TermKeys.Prop_ShowNut_Title, TermKeys.Store_Coins];
        for (var p = 0; p < packs.Length; p++)
        {
            Heading(rows, packs[p]);
            var grid = rows.Add(new UiGrid
            {
                Name = "Grid" + p,
                Size = new Vector2(UIStoreItem.BundleSize.X, UIStoreItem.PackHeight),
                Cell = new Vector2(UIStoreItem.PackWidth, UIStoreItem.PackHeight),
                Columns = 3,
                Spacing = new Vector2(20f, 0f),
            });
            for (var c = 0; c < 3; c++)
            {
                // Packs start after the three bundles: the second undo pack has p = 1 and c = 1,
                // giving 3 + 3 + 1 = 7. The last index is 14, so the list needs fifteen offers.
                uiStoreItems.Add(UIStoreItem.CreatePack(grid, offers[bundles.Length + (p * 3) + c]));
            }
        }
    }

    private static void Heading(GameObject rows, string term) =>
        rows.Add(new UiLabel { Name = "Heading", Size = new Vector2(UIStoreItem.BundleSize.X, HeadingHeight), Style = HeadingStyle, Term = term });
}
