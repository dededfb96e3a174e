/*
 * Builds the chest popup and stores in the form the objects that its animation later moves, fades
 * or switches. Create adds the dim first, then the ribbon, chests, goods and buttons, and Goods
 * makes one icon with its count. Nothing is hidden here: OnOpen sets the starting state at each
 * opening.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The chest popup's layout: the title ribbon over a dark screen, the chests, the three goods that rise from them and the buttons.</summary>
public sealed partial class UIDailyRewardGift
{
    private static readonly TextStyle GoodsCountStyle = Styles.Count.Coloured(Palette.White) with { Outline = Palette.PanelEdge };

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIDailyRewardGift>(world);
        var go = form.GameObject;
        go.AddDim(Palette.ChestDim);
        var ribbon = go.Add(new UiPicture { Name = "Ribbon", Art = KitArt.Ribbon, At = new Vector2(0f, 740f), Size = new Vector2(780f, 170f), Tint = Palette.HeaderFill, Sliced = true }).GameObject;
        ribbon.Add(new UiLabel { Name = "Title", At = new Vector2(0f, 10f), Size = new Vector2(600f, 110f), Style = Styles.Title.Sized(64), Term = TermKeys.DailyReward_Title });
        // The two lists hold the parts of the two chests, and OnOpen switches on one list and
        // switches off the other by the gift's day.
        form.aniGiftOpen = ChestArt.Build(go, form.objDailyGift1, form.objDailyGift2);
        (form.objRewardCoin, form.textRewardCoinCount) = Goods(go, "RewardCoin", GoodsKind.Coin);
        (form.objRewardUndo, form.textRewardUndoCount) = Goods(go, "RewardUndo", GoodsKind.Undo);
        (form.objRewardAddSlot, form.textRewardAddSlotCount) = Goods(go, "RewardAddSlot", GoodsKind.AddSlot);
        form.objDoubleButton = go.Add(new UiButton { Name = "Double", At = new Vector2(0f, -420f), Size = new Vector2(560f, 150f), Style = Styles.Green, Term = TermKeys.Common_ClaimDouble, OnClick = form.BtnDouble }).GameObject;
        form.buttonContinue = go.Add(new UiButton { Name = "Continue", At = new Vector2(0f, -620f), Size = new Vector2(440f, 120f), Style = Styles.Blue, Term = TermKeys.Common_Continue, OnClick = form.BtnClose });
        // This alpha is separate from Interactable: the button fades in over 3 seconds but can be
        // pressed as soon as the fade starts.
        form.canvasGroupContinueButton = form.buttonContinue.GameObject.AddComponent<CanvasGroup>();
        return go;
    }

    /// <summary>A kind of goods, faded in over the chest as it rises to its place.</summary>
    private static (GameObject Icon, Text Count) Goods(GameObject form, string name, GoodsKind kind)
    {
        // No position is given because PlayPropAnimation puts the icon at zero and moves it from
        // there.
        var (icon, count) = form.Add(new UiGoods { Name = name, Kind = kind, CountStyle = GoodsCountStyle });
        // PlayPropAnimation reads this component without a null check, so an icon lacking it would
        // break the opening.
        icon.GameObject.AddComponent<CanvasGroup>();
        return (icon.GameObject, count);
    }
}
