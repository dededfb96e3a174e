using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>Asks once more before a special level is skipped: back to it, or on to the next normal level.</summary>
public sealed partial class UISpecialLevelSkip : UIPopupForm<UISpecialLevelSkip.UISpecialLevelSkipData>
{
    public sealed class UISpecialLevelSkipData : UIPopupFormData
    {
        public UIGame? uiGame;
        public Action? closeCallBack;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        HandBackOnClose(PopupData?.closeCallBack);
        AtlasSprite.BindAll(GameObject);
    }

    public override void Adaptive()
    {
    }

    public void BtnClose() => Close();

    public void BtnSkip()
    {
        PopupData?.uiGame?.StartNextLevel(true);
        Close();
    }
}
