using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The star ranking's introduction: what the stars are for; its close callback lets the opener go on.</summary>
public sealed class UIRankingGuide : UIPopupForm
{
    private static readonly Vector2 PanelSize = new(860f, 900f);

    public sealed class UIRankingGuideData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    public UIRankingGuideData? uiRankingGuideData;

    public static GameObject Create(GameWorld world)
    {
        var form = MetaLayout.Popup<UIRankingGuide>(world, PanelSize, TermKeys.Ranking_Title, out var panel, out _);
        for (var i = 0; i < 3; i++)
        {
            MetaLayout.Box(world, panel, "Star" + i, new Vector2((i - 1) * 150f, 170f), new Vector2(110f, 110f), Vantrel.Engine.Drawing.Color.FromBytes(255, 214, 74)).RaycastTarget = false;
        }

        var text = MetaLayout.Label(world, panel, "Desc", new Vector2(0f, -60f), new Vector2(760f, 240f), 46, MetaLayout.InkDark).Term(TermKeys.RankingGuide_Desc);
        text.Wrap = true;
        MetaLayout.Button(world, panel, "Ok", new Vector2(0f, -300f), new Vector2(400f, 130f), MetaLayout.ButtonGreen, form.BtnClose, out var ok);
        ok.Term(TermKeys.Common_OK);
        return form.GameObject;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiRankingGuideData = DataAs<UIRankingGuideData>(userData);
        HandBackOnClose(uiRankingGuideData?.closeCallBack);
    }

    public void BtnClose() => Close();
}
