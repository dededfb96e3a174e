using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// One row of two cards. A lone card and the first card of an odd row are wide, the second card of an
/// even row is wide, so wide and narrow cards alternate down the gallery. The row lines its cards up from
/// the left, so a lone wide card sits where the first card of a full row does.
/// </summary>
public sealed class UIThemeParent : Component
{
    private const float Gap = 20f;

    public const float Width = UIThemeItem.WideWidth + UIThemeItem.NarrowWidth + Gap;

    public UIThemeItem? uiThemeItem1;
    public UIThemeItem? uiThemeItem2;

    public static UIThemeParent Create(GameWorld world, GameObject parent, string name)
    {
        var row = parent.Add(new UiStack { Name = name, Vertical = false, Size = new Vector2(Width, UIThemeItem.CardHeight), Spacing = Gap, Align = TextAnchor.MiddleLeft });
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
    }

    public void UpdateState(UIThemeItemData first, UIThemeItemData? second)
    {
        uiThemeItem1!.UpdateState(first.inUse, first.locked);
        if (second is not null)
        {
            uiThemeItem2!.UpdateState(second.inUse, second.locked);
        }
    }
}
