using OrvGame.GFExtend;

namespace Vantrel;

/// <summary>The star ranking's introduction: what the stars are for; its close callback lets the opener go on.</summary>
public sealed partial class UIRankingGuide : UIPopupForm
{
    public sealed class UIRankingGuideData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    public UIRankingGuideData? uiRankingGuideData;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiRankingGuideData = DataAs<UIRankingGuideData>(userData);
        HandBackOnClose(uiRankingGuideData?.closeCallBack);
    }

    public void BtnClose() => Close();
}
