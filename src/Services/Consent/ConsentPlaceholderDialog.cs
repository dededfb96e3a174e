using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// The desktop's stand-in for the platform's consent form, plainly marked as a placeholder: Agree,
/// Decline, or Escape to close it without an answer. Whichever ends it, the answer is given once.
/// </summary>
public sealed class ConsentPlaceholderDialog : OrvFloatDialog
{
    private bool answered;

    public Action<bool?>? Answered { get; set; }

    public Button? AgreeButton { get; private set; }

    public Button? DeclineButton { get; private set; }

    protected override void BuildLayout()
    {
        var world = GameObject.World;
        var box = OrvDialogWidgets.Box(GameObject, new Vector2(900f, 760f));
        OrvDialogWidgets.Label(box, "Title", new Vector2(0.5f, 0.85f), new Vector2(820f, 100f), OrvTexts.Of(world, OrvTexts.ConsentTitle), 50);
        OrvDialogWidgets.Label(box, "Content", new Vector2(0.5f, 0.55f), new Vector2(820f, 300f), OrvTexts.Of(world, OrvTexts.ConsentBody), 36).Wrap = true;
        DeclineButton = OrvDialogWidgets.Button(box, "Decline", new Vector2(0.28f, 0.15f), OrvPalette.ButtonGrey, OrvTexts.Of(world, OrvTexts.Decline), () => Choose(false));
        AgreeButton = OrvDialogWidgets.Button(box, "Agree", new Vector2(0.72f, 0.15f), OrvPalette.ButtonGreen, OrvTexts.Of(world, OrvTexts.Agree), () => Choose(true));
    }

    public void Choose(bool agree)
    {
        Answer(agree);
        Close(true);
    }

    public override void AfterClose() => Answer(null);

    private void Answer(bool? agree)
    {
        if (answered)
        {
            return;
        }

        answered = true;
        Answered?.Invoke(agree);
    }
}
