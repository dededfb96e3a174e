using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The no-video notice's layout on the kit's panel, shared with the second notice of the same shape.</summary>
public sealed partial class UIAdVideoFail
{
    public static GameObject Create(GameWorld world) => Build<UIAdVideoFail>(world, form => form.BtnClose);

    internal static GameObject Build<T>(GameWorld world, Func<T, Action> close) where T : UIPopupForm, new() =>
        Notice(world, TermKeys.AdVideoFail_Title, TermKeys.AdVideoFail_Desc, new Vector2(820f, 640f), 220f, -200f, close);

    /// <summary>A notice: a title, a text and an OK button that closes it.</summary>
    internal static GameObject Notice<T>(GameWorld world, string title, string desc, Vector2 size, float descHeight, float buttonY, Func<T, Action> close) where T : UIPopupForm, new()
    {
        var form = Kit.Form<T>(world);
        var panel = form.GameObject.Add(new UiPanel { At = new Vector2(0f, 60f), Size = size, Title = title });
        panel.Body.Add(new UiLabel { Name = "Desc", At = new Vector2(0f, 40f), Size = new Vector2(700f, descHeight), Style = Styles.Body, Term = desc });
        panel.Body.Add(new UiButton { Name = "Close", At = new Vector2(0f, buttonY), Size = new Vector2(420f, 140f), Term = TermKeys.Common_OK, OnClick = close(form) });
        return form.GameObject;
    }
}
