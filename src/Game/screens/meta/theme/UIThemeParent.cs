using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>
/// One row of two cards. A lone card and the first card of an odd row are wide, the second card of an
/// even row is wide, so wide and narrow cards alternate down the gallery.
/// </summary>
public sealed class UIThemeParent : Component
{
    private const float Gap = 20f;

    public UIThemeItem? uiThemeItem1;
    public UIThemeItem? uiThemeItem2;

    public static UIThemeParent Create(GameWorld world, GameObject parent, string name)
    {
        var row = MetaLayout.Rect(world, parent, name, Vector2.Zero, new Vector2(UIThemeItem.WideWidth + UIThemeItem.NarrowWidth + Gap, UIThemeItem.CardHeight)).GameObject;
        var item = row.AddComponent<UIThemeParent>();
        item.uiThemeItem1 = UIThemeItem.Create(world, row, "Item1");
        item.uiThemeItem2 = UIThemeItem.Create(world, row, "Item2");
        return item;
    }

    public static bool FirstIsWide(int rowIndex, bool alone) => alone || rowIndex % 2 == 1;

    public void SetData(int rowIndex, UIThemeItemData first, UIThemeItemData? second, UITheme gallery)
    {
        var firstWide = FirstIsWide(rowIndex, second is null);
        uiThemeItem1!.SetData(first.id, firstWide, gallery, first.inUse, first.locked, first.isCoin, first.cost, first.sprite);
        uiThemeItem2!.GameObject.SetActive(second is not null);
        if (second is not null)
        {
            uiThemeItem2.SetData(second.id, rowIndex % 2 == 0, gallery, second.inUse, second.locked, second.isCoin, second.cost, second.sprite);
        }

        Place(firstWide, second is not null);
    }

    public void UpdateState(UIThemeItemData first, UIThemeItemData? second)
    {
        uiThemeItem1!.UpdateState(first.inUse, first.locked);
        if (second is not null)
        {
            uiThemeItem2!.UpdateState(second.inUse, second.locked);
        }
    }

    private void Place(bool firstWide, bool both)
    {
        var w1 = firstWide ? UIThemeItem.WideWidth : UIThemeItem.NarrowWidth;
        if (!both)
        {
            uiThemeItem1!.GameObject.GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition = new Vector2((w1 - (UIThemeItem.WideWidth + UIThemeItem.NarrowWidth + Gap)) / 2f, 0f);
            return;
        }

        var w2 = firstWide ? UIThemeItem.NarrowWidth : UIThemeItem.WideWidth;
        var total = w1 + Gap + w2;
        uiThemeItem1!.GameObject.GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition = new Vector2((-total / 2f) + (w1 / 2f), 0f);
        uiThemeItem2!.GameObject.GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition = new Vector2((total / 2f) - (w2 / 2f), 0f);
    }
}
