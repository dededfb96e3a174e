/*
 * Gives the popup's pictures their sprites as it opens, registers the opener's optional callback
 * to be run by the close, and tags the player's last view; BtnClose only closes, leaving the
 * callback to that registration.
 */
using OrvGame.GFExtend;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>Introduces the colour masks the first time they come.</summary>
public sealed partial class UINewItem : UIPopupForm
{
    public sealed partial class UINewItemData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    private UINewItemData? data;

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
