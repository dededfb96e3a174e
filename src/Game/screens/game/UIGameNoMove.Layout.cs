/*
 * Builds the dead-end popup's object tree and stores the parts that change later in the form's
 * fields. The text, the play-on button and its price go into the panel's body, while Home, Replay,
 * Undo and AddSlot hang on the form's root, because opening moves them to canvas points given by
 * the caller. Both prop buttons also get a cover and a count badge. No popup data is read here;
 * OnOpen sets the covers, counts and final positions.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The dead end's layout: play on for coins on the kit's panel, and the display's own buttons over it.</summary>
public sealed partial class UIGameNoMove
{
    private static readonly Vector2 PanelSize = new(860f, 820f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIGameNoMove>(world);
        var go = form.GameObject;
        var panel = go.Add(new UiPanel { At = new Vector2(0f, 120f), Size = PanelSize, Title = TermKeys.NoMove_Title });
        panel.Body.Add(new UiLabel { Name = "Desc", At = new Vector2(0f, 160f), Size = new Vector2(740f, 140f), Style = Styles.Body, Term = TermKeys.NoMove_Desc });
        panel.Body.Add(new UiButton { Name = "PlayOn", At = new Vector2(0f, -80f), Size = new Vector2(420f, 140f), Icon = KitArt.Coin, Term = TermKeys.Common_Continue, OnClick = form.BtnPlayOn });
        // The label reads the same constant that BtnPlayOn charges, so the price shown and the
        // price taken stay equal.
        panel.Body.Add(new UiLabel { Name = "Price", At = new Vector2(0f, -190f), Size = new Vector2(300f, 60f), Style = Styles.Count.Sized(44), Text = Parts.CountText(PlayOnPrice) });

        // This position is the fallback: Place moves the button on opening only when the data
        // carries a point for it.
        form.transformHomeButton = go.Add(HudArt.Round("Home", HudArt.IconHome, new Vector2(-420f, 820f), 150f, form.BtnHome)).GameObject.GetComponent<RectTransform>();
        form.transformReplayButton = go.Add(HudArt.Round("Replay", HudArt.IconReplay, new Vector2(420f, 820f), 150f, form.BtnRestartGame)).GameObject.GetComponent<RectTransform>();
        form.undoButton = go.Add(HudArt.Round("Undo", HudArt.IconUndo, new Vector2(-270f, -820f), PropSize, form.BtnUndo));
        form.transformUndoButton = form.undoButton.GameObject.GetComponent<RectTransform>();
        form.objUndoButtonMask = Cover(form.undoButton);
        form.tipUndo = UIGameButtonTip.Create(form.undoButton.GameObject);
        form.addSlotButton = go.Add(HudArt.Round("AddSlot", HudArt.IconAddSlot, new Vector2(0f, -820f), PropSize, form.BtnAddSlot));
        form.transformAddSlotButton = form.addSlotButton.GameObject.GetComponent<RectTransform>();
        form.objAddSlotButtonMask = Cover(form.addSlotButton);
        form.tipAddSlot = UIGameButtonTip.Create(form.addSlotButton.GameObject);
        return go;
    }

    /// <summary>
    /// Shared by both prop buttons and their covers, so a cover has exactly its button's size.
    /// </summary>
    private const float PropSize = 170f;

    // The grey cover of a prop that cannot help here.
    private static GameObject Cover(Button button) =>
        button.GameObject.Add(new UiPicture { Name = "Mask", Art = HudArt.Of(HudArt.ButtonCover), Size = new Vector2(PropSize, PropSize) }).GameObject;
}
