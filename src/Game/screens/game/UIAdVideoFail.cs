using OrvGame.GFExtend;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using static Vantrel.UIGameWidgets;

namespace Vantrel;

/// <summary>Tells the player that no rewarded video can be shown right now; nothing is granted.</summary>
public sealed class UIAdVideoFail : UIPopupForm
{
    public sealed class UIAdVideoFailData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    private UIAdVideoFailData? data;

    public static GameObject Create(GameWorld world) => Build<UIAdVideoFail>(world, "UIAdVideoFail", form => form.BtnClose);

    /// <summary>The notice's layout, shared with the second notice of the same shape.</summary>
    internal static GameObject Build<T>(GameWorld world, string name, Func<T, Action> close) where T : UIPopupForm, new()
    {
        var (form, panel) = Popup<T>(world, name, new Vector2(0f, 60f), new Vector2(820f, 640f), 0.6f);
        Term(panel, "Title", TermKeys.AdVideoFail_Title, new Vector2(0f, 220f), new Vector2(740f, 100f), 64, Color.FromBytes(255, 214, 90));
        Term(panel, "Desc", TermKeys.AdVideoFail_Desc, new Vector2(0f, 40f), new Vector2(700f, 220f), 46, Color.White);
        WideButton(panel, "Close", TermKeys.Common_OK, new Vector2(0f, -200f), close(form));
        return form.GameObject;
    }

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
