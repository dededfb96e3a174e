using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using static Vantrel.UIGameWidgets;

namespace Vantrel;

/// <summary>Before a special level: play it, or skip it (which asks once more).</summary>
public sealed class UISpecialLevel : UIPopupForm<UISpecialLevel.UISpecialLevelData>
{
    public sealed class UISpecialLevelData : UIPopupFormData
    {
        public UIGame? uiGame;
        public Action? closeCallBack;
    }

    public static GameObject Create(GameWorld world) =>
        Prompt<UISpecialLevel>(world, "UISpecialLevel", TermKeys.SpecialLevel_Desc, (TermKeys.Home_Play, f => f.BtnPlay), (TermKeys.Common_Skip, f => f.BtnSkip));

    /// <summary>The layout both special-level prompts share: a title, a text and two buttons.</summary>
    internal static GameObject Prompt<T>(GameWorld world, string name, string desc, (string Term, Func<T, Action> Click) left, (string Term, Func<T, Action> Click) right)
        where T : UIPopupForm, new()
    {
        var (form, panel) = Popup<T>(world, name, new Vector2(0f, 60f), new Vector2(860f, 700f));
        Term(panel, "Title", TermKeys.Game_SpecialLevel, new Vector2(0f, 240f), new Vector2(780f, 110f), 72, Color.FromBytes(255, 214, 90));
        Term(panel, "Desc", desc, new Vector2(0f, 60f), new Vector2(740f, 200f), 46, Color.White);
        WideButton(panel, "Left", left.Term, new Vector2(-200f, -210f), left.Click(form)).GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(380f, 140f);
        WideButton(panel, "Right", right.Term, new Vector2(200f, -210f), right.Click(form)).GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(380f, 140f);
        return form.GameObject;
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
