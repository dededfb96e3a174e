using Vantrel.Engine.Core;

namespace Orv;

/// <summary>Remembers the topmost of the services' dialogs, and who acted on this frame's Escape.</summary>
public sealed class CurrentTopDialog : SingletonComponent<CurrentTopDialog>
{
    public OrvView? mCurrentTopDialog;
    private long backKeyFrame = -1;

    /// <summary>
    /// True for the dialog that may act on this frame's Escape: a dialog with a floating child ignores
    /// the key, and once one dialog has closed on it the key is spent, so its parent does not close too.
    /// </summary>
    public bool TakeBackKey(OrvView dialog)
    {
        var frame = GameObject.World.Clock.FrameCount;
        if (backKeyFrame == frame || dialog.floatSonDialog.Count > 0)
        {
            return false;
        }

        backKeyFrame = frame;
        return true;
    }
}
