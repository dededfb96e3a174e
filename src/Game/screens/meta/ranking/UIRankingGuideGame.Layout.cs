using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public sealed partial class UIRankingGuideGame
{
    public static UIRankingGuideGame Create(GameWorld world, GameObject parent)
    {
        var root = parent.Add(new UiRect { Name = "RankingGuideGame", Size = Kit.Canvas }).GameObject;
        var guide = root.AddComponent<UIRankingGuideGame>();
        guide.dimming = root.Add(new UiBox { Name = "Dim", Size = Kit.Canvas, Color = Palette.Dim, TakesTaps = true });
        // A tap here ends the guide through Hide, but just in step 1: Show turns the dimming's
        // RaycastTarget off for step 2.
        guide.dimming.GameObject.AddComponent<Button>().OnClick.AddListener(guide.BtnClose);
        guide.objParent = root.Add(new UiRect { Name = "Highlights", Size = Kit.Canvas }).GameObject;
        guide.objContent1 = root.Add(new UiRect { Name = "Content1", Size = Kit.Canvas }).GameObject;
        // The bubble's transform is kept because Show moves it; the text is its child and follows.
        guide.transformBubbleText1 = Bubble(guide.objContent1, TermKeys.RankingGuide_Step1).Transform;
        guide.objContent2 = root.Add(new UiRect { Name = "Content2", Size = Kit.Canvas }).GameObject;
        guide.transformBubbleText2 = Bubble(guide.objContent2, TermKeys.RankingGuide_Step2).Transform;
        root.SetActive(false);
        return guide;
    }

    private static GameObject Bubble(GameObject parent, string term)
    {
        // Narrow enough to pass between the display's side buttons.
        var bubble = parent.Add(new UiPicture { Name = "Bubble", Art = KitArt.Card, Size = new Vector2(680f, 200f), Tint = Palette.PanelFill, Sliced = true }).GameObject;
        bubble.Add(new UiLabel { Name = "Text", Size = new Vector2(640f, 180f), Style = Styles.Body, Term = term });
        return bubble;
    }
}
