namespace Orv;

/// <summary>The plain quit dialog: Exit closes it and sends the app to the background; Cancel only closes it.</summary>
public sealed class OrvQuitWindow : OrvFloatDialog
{
    public void Exit()
    {
        Close(true);
        SentToBack();
    }

    public void Cancel() => Close(true);

    // A desktop window has no background to be sent to; the player closes it instead.
    private static void SentToBack()
    {
    }
}
