/*
 * Builds the ranking panel's card and hands its labels and row parents to the fields that Init and
 * the animations use. No rows are made here, and the placing of the masked area is provisional:
 * Init moves and resizes it for each board.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The ranking panel's layout: the card, its title and countdown, the fixed top three and the masked list.</summary>
public sealed partial class UIGameWinRanking
{
    // The top edge of the rows' area in the panel.
    private const float ContentTop = (ViewportHeight / 2f) - 60f;

    private const float Width = 1040f;

    public static UIGameWinRanking Create(GameObject parent)
    {
        var go = parent.Add(new UiPicture { Name = "Ranking", Art = KitArt.Card, At = new(0f, 60f), Size = new(Width, ViewportHeight + 140f), Tint = Palette.HudPanel, Sliced = true }).GameObject;
        var panel = go.AddComponent<UIGameWinRanking>();
        panel.canvasGroup = go.AddComponent<CanvasGroup>();
        var header = (ViewportHeight / 2f) + 20f;
        go.Add(new UiLabel { Name = "Title", At = new(-200f, header), Size = new(560f, 90f), Style = Styles.Heading.Sized(56) with { Wrap = false }, Term = TermKeys.Ranking_Title });
        panel.textDate = go.Add(new UiLabel { Name = "Date", At = new(330f, header), Size = new(300f, 80f), Style = Styles.Countdown });
        panel.Top3ItemParent = go.Add(new UiRect { Name = "Top3", At = new(0f, ContentTop), Size = new(Width, 0f) });
        // Half the height comes off because the position is the centre: 490 - 550 = -60 puts the
        // top edge on ContentTop.
        var content = go.Add(new UiRect { Name = "Content", At = new(0f, ContentTop - (ViewportHeight / 2f)), Size = new(Width, ViewportHeight) });
        content.GameObject.AddComponent<RectMask2D>();
        panel.commonParentContent = content;
        // With zero height, its position is the line the rows are measured from, so scrolling
        // moves this one rect under the mask.
        panel.commonItemParent = content.GameObject.Add(new UiRect { Name = "List", Size = new(Width, 0f) });
        return panel;
    }
}
