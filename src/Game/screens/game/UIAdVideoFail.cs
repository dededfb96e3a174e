using OrvGame.GFExtend;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>Tells the player that no rewarded video can be shown right now; nothing is granted.</summary>
public sealed partial class UIAdVideoFail : UIPopupForm
{
    public sealed partial class UIAdVideoFailData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    private UIAdVideoFailData? data;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        data = DataAs<UIAdVideoFailData>(userData);
        HandBackOnClose(data?.closeCallBack);
        GameEntry.Orv?.UserSet("last_view", "in_ad_video_fail");
    }

    public override void Adaptive()
    {
    }

    public void BtnClose() => Close();
}
