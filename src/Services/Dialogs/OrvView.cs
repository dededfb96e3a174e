using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// The base of the services' own dialogs, shown on the ad canvas apart from the game's forms: show and
/// close steps with one-shot hooks, a son or parent shown when it closes, floating children, and the
/// Escape key, which closes a dialog only while no floating child is open over it.
/// </summary>
public class OrvView : Component
{
    public OrvView? parentDialog;
    public OrvView? sonDialog;
    public readonly List<OrvView> floatSonDialog = [];
    protected bool isAdaptive;
    private Action? beforeShowPending;
    private Action? afterShowPending;
    private long showFrame;

    public Action? JumpToCallback { get; set; }

    public Action? beforeShowCallback { get; set; }

    public Action? afterShowCallback { get; set; }

    public Action? afterCloseCallback { get; set; }

    public Action? afterJumpToCallback { get; set; }

    public bool GetDialogActiveSelf() => GameObject.ActiveSelf;

    public bool IsShow() => GameObject.ActiveSelf;

    public virtual void SignInFloatParentDialog(OrvView parent)
    {
    }

    public virtual void SignInFloatSonDialog(OrvView son)
    {
        son.SignInFloatParentDialog(this);
        floatSonDialog.Add(son);
    }

    public virtual void SignOutFloatSonDialog(OrvView son) => floatSonDialog.Remove(son);

    public List<OrvView> GetFloatSonDialog() => floatSonDialog;

    public void ClearFloatSonDialog() => floatSonDialog.Clear();

    public void SetSonDialog(OrvView son)
    {
        sonDialog = son;
        son.parentDialog = this;
    }

    public virtual void MakeRelationship() => CurrentTopDialog.Instance!.mCurrentTopDialog = this;

    /// <summary>Fits the dialog into the screen's safe area, once; the desktop's safe area is the whole window.</summary>
    public virtual void AdaptiveScreen()
    {
        if (isAdaptive)
        {
            return;
        }

        var rect = GameObject.GetOrAddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        isAdaptive = true;
    }

    public virtual void Show(bool playAnim = true)
    {
        GameObject.SetActive(true);
        AdaptiveScreen();
        ShowSteps();
    }

    protected void ShowSteps()
    {
        sonDialog = null;
        floatSonDialog.Clear();
        MakeRelationship();

        // Each hook runs in the frame of the show; the dialog's own step follows one frame later.
        TakeAndRun(beforeShowCallback, () => beforeShowCallback = null);
        beforeShowPending = BeforeShow;
        TakeAndRun(afterShowCallback, () => afterShowCallback = null);
        afterShowPending = AfterShow;
        showFrame = GameObject.World.Clock.FrameCount;
    }

    public virtual void BeforeShow()
    {
    }

    public virtual void AfterShow()
    {
    }

    public virtual void Close(bool playAnim = true) => DoAfterClose();

    public virtual void DoAfterClose()
    {
        if (sonDialog is not null)
        {
            sonDialog.Show(true);
        }
        else
        {
            parentDialog?.Show(true);
        }

        RunAfterClose();
        GameObject.SetActive(false);
    }

    protected void RunAfterClose()
    {
        TakeAndRun(afterCloseCallback, () => afterCloseCallback = null);
        AfterClose();
    }

    public virtual void AfterClose()
    {
    }

    /// <summary>Closes the dialog unless a floating dialog is open over it.</summary>
    public virtual void BackKey()
    {
        if (floatSonDialog.Count == 0)
        {
            Close(true);
        }
    }

    public virtual void JumpTo(OrvView targetdialog)
    {
        JumpToCallback = () => targetdialog.Show(true);
        CloseToJump(true);
    }

    public virtual void CloseToJump(bool playAnim) => DoCloseToJump();

    public virtual void DoCloseToJump()
    {
        TakeAndRun(JumpToCallback, () => JumpToCallback = null);
        TakeAndRun(afterJumpToCallback, () => afterJumpToCallback = null);
        AfterClose();
        GameObject.SetActive(false);
    }

    public virtual void DoClose() => BackKey();

    public virtual void InitWidgets() => GameObject.SetActive(false);

    /// <summary>Adds the action to the button's clicks; a missing button is skipped.</summary>
    public static void SetBtnOnClick(Button? btn, Action action) => btn?.OnClick.AddListener(action);

    protected override void Update()
    {
        if (GameObject.World.Clock.FrameCount > showFrame)
        {
            TakeAndRun(beforeShowPending, () => beforeShowPending = null);
            TakeAndRun(afterShowPending, () => afterShowPending = null);
        }

        // One press closes one dialog: the first dialog to act on it takes it for the frame.
        if (GameObject.World.GetService<IInput>()?.BackPressedThisFrame == true && CurrentTopDialog.Instance!.TakeBackKey(this))
        {
            BackKey();
        }
    }

    private static void TakeAndRun(Action? action, Action clear)
    {
        clear();
        action?.Invoke();
    }

    public override string ToString() => Name + " (" + GetType().Name + ")";
}
