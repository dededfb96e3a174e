using Vantrel.Engine.Core;

namespace Orv;

/// <summary>The bootstrap's quit and privacy dialogs, drawn on the ad canvas; nothing in the game opens them.</summary>
public sealed partial class AdLogicManager
{
    private OrvQuitWindow? uiQuit;

    /// <summary>The quit dialog, unless another of the services' dialogs is open; asked again while it shows, it closes.</summary>
    public void ShowQuit()
    {
        if (!CanShowQuit() || canvasGo is null)
        {
            return;
        }

        if (IsQuitDialogActive())
        {
            uiQuit!.Close(true);
            return;
        }

        if (uiQuit is null || uiQuit.IsDestroyed)
        {
            uiQuit = OrvFloatDialog.Create<OrvQuitWindow>(canvasGo, nameof(OrvQuitWindow));
        }

        uiQuit.Show(true);
    }

    /// <summary>True when none of the services' floating dialogs is open under the canvas, or there is no canvas.</summary>
    public bool CanShowQuit() => canvasGo is null || !OpenDialogs().Any(d => d is not OrvQuitWindow);

    public bool IsQuitDialogActive() => uiQuit is { IsDestroyed: false } && uiQuit.IsShow();

    /// <summary>Closes every floating dialog of the services under the canvas; true when there was one.</summary>
    public bool CloseSelfAdDialog()
    {
        var open = OpenDialogs().ToList();
        foreach (var dialog in open.Where(d => !d.IsDestroyed))
        {
            dialog.Close(true);
        }

        return open.Count > 0;
    }

    /// <summary>The privacy dialog, once: only while the record says it has not been shown.</summary>
    public void ShowGDPRDialog(Transform? canvas)
    {
        var parent = canvas?.GameObject ?? canvasGo;
        if (parent is null || DataGDPRConfirm.Instance?.GetGDPRFirstShow() != true)
        {
            return;
        }

        OrvFloatDialog.Create<UIGDPRConfirmDialog>(parent, nameof(UIGDPRConfirmDialog)).Show(true);
    }

    private IEnumerable<OrvFloatDialog> OpenDialogs() =>
        canvasGo?.GetComponentsInChildren<OrvFloatDialog>().Where(d => !d.IsDestroyed && d.IsShow()) ?? [];
}
