using OrvGame.GFExtend;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using static Vantrel.UIGameWidgets;

namespace Vantrel;

/// <summary>Introduces the colour masks the first time they come.</summary>
public sealed class UINewItem : UIPopupForm
{
    public sealed class UINewItemData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    private UINewItemData? data;

    public static GameObject Create(GameWorld world)
    {
        var (form, panel) = Popup<UINewItem>(world, "UINewItem", new Vector2(0f, 60f), new Vector2(820f, 700f));
        Term(panel, "Title", TermKeys.NewItem_ColorMask_Title, new Vector2(0f, 240f), new Vector2(740f, 110f), 64, Color.FromBytes(255, 214, 90));
        Term(panel, "Desc", TermKeys.NewItem_ColorMask_Desc, new Vector2(0f, 40f), new Vector2(700f, 240f), 46, Color.White);
        WideButton(panel, "Close", TermKeys.Common_OK, new Vector2(0f, -220f), form.BtnClose);
        return form.GameObject;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        data = DataAs<UINewItemData>(userData);
        HandBackOnClose(data?.closeCallBack);
        GameEntry.Orv?.UserSet("last_view", "in_new_item");
    }

    public override void Adaptive()
    {
    }

    public void BtnClose() => Close();
}
