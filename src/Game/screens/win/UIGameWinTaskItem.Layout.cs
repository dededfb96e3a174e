/*
 * Builds one daily-task row and wires its parts into the fields that Init fills and ShowProgress
 * animates. Its height on the panel is not set here but by UIGameWinTask, just before it calls
 * Init.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A task row's layout: its card, the task, its bar, the coins it pays and the tick once paid.</summary>
public sealed partial class UIGameWinTaskItem
{
    public static UIGameWinTaskItem Create(GameObject parent, string name)
    {
        var go = parent.Add(new UiPicture { Name = name, Art = KitArt.Card, Size = new(960f, 190f), Tint = Palette.HudRow, Sliced = true }).GameObject;
        var item = go.AddComponent<UIGameWinTaskItem>();
        item.textTitle = go.Add(new UiLabel { Name = "Title", At = new(-110f, 45f), Size = new(700f, 70f), Style = Styles.Hud.Sized(44).Aligned(TextAnchor.MiddleLeft) });
        (item.rectTransformBar, item.textProgress) = WinProgressBar.Create(go, new Vector2(-110f, -40f));
        // Kept as a field because the coin flight starts from its position when the task pays out.
        item.objCoin = go.Add(new UiPicture { Name = "Coin", Art = KitArt.Coin, At = new(330f, 20f), Size = new(90f, 90f), KeepTint = false }).GameObject;
        item.textCoinReward = go.Add(new UiLabel { Name = "Reward", At = new(370f, -50f), Size = new(200f, 60f), Style = Styles.Heading.Sized(40) with { Wrap = false } });
        // Shares the coin's centre and is larger, 110 against 90. Init hides it, and ShowProgress
        // shows it once the reward is granted.
        item.objComplete = go.Add(new UiPicture { Name = "Complete", Art = KitArt.Tick, At = new(330f, 20f), Size = new(110f, 110f), KeepTint = false }).GameObject;
        return item;
    }
}
