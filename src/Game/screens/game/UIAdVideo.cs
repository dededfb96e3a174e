using OrvGame.GFExtend;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>A second video notice of the same shape as the not-ready one, which does not set the screen tag.</summary>
public sealed partial class UIAdVideo : UIPopupForm
{
    public sealed class UIAdVideoData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    private UIAdVideoData? data;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        data = DataAs<UIAdVideoData>(userData);
        HandBackOnClose(data?.closeCallBack);
    }

    public override void Adaptive()
    {
    }

    public void BtnClose() => Close();
}
