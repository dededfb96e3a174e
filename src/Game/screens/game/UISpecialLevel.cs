
namespace Vantrel;

/// <summary>Before a special level: play it, or skip it (which asks once more).</summary>
public sealed partial class UISpecialLevel : UIPopupForm<UISpecialLevel.UISpecialLevelData>
{
    public sealed class UISpecialLevelData : UIPopupFormData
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

    public void BtnPlay() => Close();

    public void BtnSkip()
    {
        // The skip popup answers the opener in this popup's place.
        var data = PopupData;
        var handBack = TakeHandBack();
        CloseRun(() => GameEntry.UI.OpenUIForm(UIFormID.UISpecialLevelSkip, new UISpecialLevelSkip.UISpecialLevelSkipData
        {
            uiGame = data?.uiGame,
            closeCallBack = handBack,
        }));
    }
}
