using System.Numerics;

namespace Orv;

/// <summary>
/// The overlay shown for a second before an interstitial: a dimmed screen saying an ad comes next. The
/// facade shows and hides it itself, so the back key does not close it.
/// </summary>
public sealed class OrvAdBreak : OrvFloatDialog
{
    protected override void BuildLayout()
    {
        var box = OrvDialogWidgets.Box(GameObject, new Vector2(760f, 360f));
        OrvDialogWidgets.Label(box, "Title", new Vector2(0.5f, 0.68f), new Vector2(700f, 110f), OrvTexts.Of(GameObject.World, OrvTexts.AdBreakTitle), 64);
        OrvDialogWidgets.Label(box, "Message", new Vector2(0.5f, 0.34f), new Vector2(700f, 90f), OrvTexts.Of(GameObject.World, OrvTexts.AdBreakMessage), 40);
    }

    // Shown and hidden by the facade alone: it never takes the back key, so a dialog under it still can.
    protected override void Update()
    {
    }
}
