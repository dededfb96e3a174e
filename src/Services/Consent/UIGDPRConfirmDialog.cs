/*
 * Asks for a privacy answer: BuildLayout makes the card with its scroll area off and both buttons
 * wired to Answer, AfterShow, run from Update a frame after Show, turns scrolling on and clears
 * the first-show flag, and Answer stores the choice before closing.
 */
using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>The privacy agree/disagree dialog: shown once, it remembers that and the answer.</summary>
public sealed class UIGDPRConfirmDialog : OrvFloatDialog
{
    public ScrollRect? mScrollRect;
    public Button? mDisagreeBtn;
    public Button? mAgreeBtn;

    public override void AfterShow()
    {
        if (mScrollRect is not null)
        {
            mScrollRect.Enabled = true;
        }

        DataGDPRConfirm.Instance?.SetGDPRFirstShow(false);
    }

    /// <summary>
    /// Both buttons end here; Escape closes the dialog through the base class instead and leaves
    /// the stored agree state as it was.
    /// </summary>
    public void Answer(bool agree)
    {
        DataGDPRConfirm.Instance?.SetGDPRAgreeState(agree);
        Close(true);
    }

    protected override void BuildLayout()
    {
        var box = OrvDialogWidgets.Box(GameObject, new Vector2(900f, 900f));
        mScrollRect = OrvDialogWidgets.Place(box, "Scroll", new Vector2(0.5f, 0.6f), new Vector2(820f, 560f)).GameObject.AddComponent<ScrollRect>();
        mScrollRect.Enabled = false;
        mDisagreeBtn = OrvDialogWidgets.Button(box, "Disagree", new Vector2(0.28f, 0.1f), OrvPalette.ButtonGrey, OrvTexts.Of(GameObject.World, OrvTexts.Disagree), () => Answer(false));
        mAgreeBtn = OrvDialogWidgets.Button(box, "Agree", new Vector2(0.72f, 0.1f), OrvPalette.ButtonGreen, OrvTexts.Of(GameObject.World, OrvTexts.Agree), () => Answer(true));
    }
}
