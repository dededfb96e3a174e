using OrvGame.GFExtend;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The thank-you after the rate prompt; dismissing it hands control back to whoever opened the prompt.</summary>
public sealed partial class UIAfterRate : UIPopupForm
{
    public sealed class UIAfterRateData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    public UIAfterRateData? uiAfterRateData;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        uiAfterRateData = DataAs<UIAfterRateData>(userData);
        HandBackOnClose(uiAfterRateData?.closeCallBack);
    }

    public override void Adaptive()
    {
    }

    public void BtnClose() => Close();
}
