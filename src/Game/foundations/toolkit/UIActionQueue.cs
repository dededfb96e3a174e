/*
 * Turns a configured list into UIAction objects and hands them, in array order, to the scene's
 * UIActionManager. Play appends inside its loop and calls RunQueue once after it, so the manager
 * holds the whole list before it is told to run. The manager comes from a static Instance, which
 * must exist by then.
 */
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;

namespace DorvenkGame;

/// <summary>A scripted list of UI actions, played through the scene's action manager.</summary>
public sealed class UIActionQueue : Component
{
    public struct UIActionConfig
    {
        /// <summary>
        /// Decides which other fields are read: dialog for the two dialog types, animator and arg
        /// for the animator types, stController and arg for a status change, arg alone for a wait.
        /// </summary>
        public UIAction.ActionType type;
        public UIDialog? dialog;
        public Animator? animator;
        public UIStatusController? stController;
        public string? arg;
    }

    public UIActionConfig[] actions = [];

    public void Play()
    {
        var manager = UIActionManager.Instance!;
        foreach (var config in actions)
        {
            switch (config.type)
            {
                case UIAction.ActionType.DIALOG_OPEN:
                case UIAction.ActionType.DIALOG_CLOSE:
                    AppendDialog(manager, config);
                    break;
                case UIAction.ActionType.ANIMATOR_PLAY:
                case UIAction.ActionType.ANIMATOR_STOP:
                    var animation = new UIAction();
                    animation.animator = config.animator;
                    animation.type = config.type;
                    animation.arg = config.arg;
                    manager.AppendQueue(animation, true);
                    break;
                case UIAction.ActionType.STATUS_CHANGE:
                    // The text goes in as written: a status that is not a number is logged when played, not here.
                    manager.AppendQueue(new UIAction { stController = config.stController, type = config.type, arg = config.arg }, true);
                    break;
                case UIAction.ActionType.WAIT_FOR_SECONDS:
                    // " 1.5 " is queued as "1.5", and a null arg stays null.
                    manager.AppendQueue(new UIAction { type = config.type, arg = config.arg?.Trim() }, true);
                    break;
            }
        }

        // Reached even when actions is empty.
        manager.RunQueue();
    }

    private static void AppendDialog(UIActionManager manager, UIActionConfig config) =>
        manager.AppendQueue(new UIAction { dialog = config.dialog, type = config.type }, true);
}
