using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The thank-you after the rate prompt; dismissing it hands control back to whoever opened the prompt.</summary>
public sealed class UIAfterRate : UIPopupForm
{
    public sealed class UIAfterRateData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    public UIAfterRateData? uiAfterRateData;

    private static readonly Vector2 PanelSize = new(860f, 620f);

    public static GameObject Create(GameWorld world)
    {
        var go = StoreLayout.Form<UIAfterRate>(world, "UIAfterRate", out var form);
        var panel = StoreLayout.Panel(world, go, PanelSize, TermKeys.AfterRate_Title);
        StoreLayout.Label(world, panel, "Desc", new Vector2(0f, 60f), new Vector2(780f, 140f), 48, StoreLayout.Ink).Term(TermKeys.AfterRate_Desc);
        StoreLayout.Button(world, panel, "OK", new Vector2(0f, -170f), new Vector2(360f, 120f), StoreLayout.Green, form.BtnClose, out var ok);
        ok.Term(TermKeys.Common_OK);
        return go;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiAfterRateData = DataAs<UIAfterRateData>(userData);
        HandBackOnClose(uiAfterRateData?.closeCallBack);
    }

    public override void Adaptive()
    {
    }

    public void BtnClose() => Close();
}
