using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The special level's prompt on the kit's panel: a text, the way on and the skip.</summary>
public sealed partial class UISpecialLevel
{
    private static readonly Vector2 PanelSize = new(860f, 700f);
    private static readonly Vector2 ButtonSize = new(380f, 140f);

    public static GameObject Create(GameWorld world) =>
        Prompt<UISpecialLevel>(world, TermKeys.SpecialLevel_Desc, (TermKeys.Home_Play, f => f.BtnPlay), (TermKeys.Common_Skip, f => f.BtnSkip));

    /// <summary>The layout both special-level prompts share: a title, a text, the way on and, greyed, the skip.</summary>
    internal static GameObject Prompt<T>(GameWorld world, string desc, (string Term, Func<T, Action> Click) left, (string Term, Func<T, Action> Click) right)
        where T : UIPopupForm, new()
    {
        var form = Kit.Form<T>(world);
        var panel = form.GameObject.Add(new UiPanel { At = new Vector2(0f, 60f), Size = PanelSize, Title = TermKeys.Game_SpecialLevel });
        panel.Body.Add(new UiLabel { Name = "Desc", At = new Vector2(0f, 60f), Size = new Vector2(740f, 200f), Style = Styles.Body, Term = desc });
        panel.Body.Add(new UiButton { Name = "Left", At = new Vector2(-200f, -210f), Size = ButtonSize, Term = left.Term, OnClick = left.Click(form) });
        panel.Body.Add(new UiButton { Name = "Right", At = new Vector2(200f, -210f), Size = ButtonSize, Style = Styles.Grey, Term = right.Term, OnClick = right.Click(form) });
        return form.GameObject;
    }
}
