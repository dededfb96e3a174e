using System.Collections;
using orv_game_library.Orv.UGui;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace OrvGame.GFExtend;

/// <summary>
/// The base of every screen: opens with a fade or its animation driver, closes asynchronously (the
/// framework close follows the fade or the animation), keeps its canvases in its group's sorting
/// order, passes its lifecycle on to its inner components and restores designer-listed objects when
/// the instance is reused.
/// </summary>
public abstract partial class UGuiForm : UIFormLogic
{
    public const int DepthFactor = 1000;
    public const float FadeTime = 0.25f;

    private readonly List<Canvas> m_CachedCanvasContainer = [];
    private readonly List<SortingGroup> _sortingGroups = [];
    private readonly List<UGuiFormMonoBehaviour> m_UGuiComponents = [];
    private readonly Dictionary<GameObject, bool> objActiveStates = [];
    private readonly List<int> m_PopupFormIds = [];
    private readonly List<UGuiFormDepthChangedListenerInterface> m_DepthChangedListeners = [];
    private Canvas? m_CachedCanvas;
    private CanvasGroup? m_CanvasGroup;
    private IUGuiFormAnimatorController? formAnimatorController;
    private FormTapShield? tapShield;
    private Action? handBack;
    private bool handBackWhenGone;

    /// <summary>Set in the form's designer data; else the animator on the form's own object.</summary>
    public Animator? animator { get; set; }

    /// <summary>Objects whose active state at init comes back each time the instance is reused.</summary>
    public GameObject[] recordActiveStateObjects { get; set; } = [];

    /// <summary>A close has started; false again from the next open.</summary>
    public bool Closed { get; set; }

    public bool Inited { get; set; }

    /// <summary>The form canvas's sorting order as authored.</summary>
    public int OriginalDepth { get; set; }

    public UIManager UI { get; set; } = null!;

    public Canvas CachedCanvas => m_CachedCanvas!;

    public CanvasGroup CachedCanvasGroup => m_CanvasGroup!;

    /// <summary>The form canvas's current sorting order.</summary>
    public int Depth => m_CachedCanvas?.SortingOrder ?? 0;

    public int PopupUIFormCount => m_PopupFormIds.Count;

    public virtual bool ControlBanner => true;

    public virtual Orv.Game.BannerPosition BannerPos => Orv.Game.BannerPosition.None;

    public virtual bool CanCloseByBackKey => false;

    public virtual bool ActiveOnInit => true;

    public virtual bool ignoreOpenAnimation { get; set; }

    public virtual bool FadeInOnOpen => true;

    /// <summary>Closes with the fade or the animation driver; the normal way a form closes itself.</summary>
    public void Close() => Close(false);

    public void Close(bool ignoreFade)
    {
        // A form that is not open (never opened, or already closed by the framework) has nothing to close.
        if (Closed || UIForm is null || !UIForm.IsOpen)
        {
            return;
        }

        OnPreClose();
        Closed = true;
        if (!handBackWhenGone)
        {
            HandBack();
        }

        // A form on its way out takes no taps and stands in front of nothing: the forms below keep their
        // own shields until it has gone, and the board beneath plays as soon as its lock is given back.
        CachedCanvasGroup.Interactable = false;
        CachedCanvasGroup.BlocksRaycasts = false;
        UncoverBoardUnderClosingForms();
        var opening = UIForm.SerialId;
        if (formAnimatorController is { } driver && driver.IsEnable() && !ignoreFade)
        {
            driver.Close(() =>
            {
                if (FrameworkClose(opening))
                {
                    OnAfterClose();
                }
            });
            return;
        }

        if (!ignoreFade)
        {
            this.StartRoutine(CloseCo(FadeTime));
            return;
        }

        OnAfterClose();
        FrameworkClose(opening);
    }

    /// <summary>The fade, then <see cref="OnAfterClose"/>, then the framework's close of this form.</summary>
    public IEnumerator CloseCo(float duration)
    {
        var opening = UIForm.SerialId;
        yield return this.StartRoutine(FadeOut(duration));
        if (IsStillOpening(opening))
        {
            OnAfterClose();
            FrameworkClose(opening);
        }
    }

    /// <summary>
    /// What this opening hands back to its opener: run once as the opening closes, however it closes (its
    /// own close, from its buttons or not, or the framework's close from outside: the screen behind it going
    /// away, the form opened again), never at shutdown. It runs as the close begins, or with
    /// <paramref name="whenGone"/> once the form has gone.
    /// </summary>
    protected void HandBackOnClose(Action? callback, bool whenGone = false)
    {
        handBack = callback;
        handBackWhenGone = whenGone;
    }

    /// <summary>Takes the hand-back away from this opening's close: for a form that passes it on to the form it opens next.</summary>
    protected Action? TakeHandBack()
    {
        var callback = handBack;
        handBack = null;
        return callback;
    }

    /// <summary>Runs the hand-back now if it has not run; the close then runs nothing more.</summary>
    private void HandBack()
    {
        if (TakeHandBack() is not { } callback)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error("UGuiForm", $"{GetType().Name} hand-back failed: {e}", e);
        }
    }

    /// <summary>
    /// The opening's data as the record this form reads. No data is no record; data of another type is
    /// the opener's fault, logged as an error rather than read as a silent none.
    /// </summary>
    protected T? DataAs<T>(object? userData) where T : class
    {
        if (userData is null or T)
        {
            return userData as T;
        }

        Log.Error("UGuiForm", $"{GetType().Name} was opened with {userData.GetType().Name}, not the {typeof(T).Name} it reads.");
        return null;
    }

    public void Hide() => Visible = false;

    public void RegisterDepthChangedListener(UGuiFormDepthChangedListenerInterface listener)
    {
        if (m_DepthChangedListeners.Contains(listener))
        {
            return;
        }

        m_DepthChangedListeners.Add(listener);
        if (Inited)
        {
            listener.OnDepthChanged(Depth);
        }
    }

    public void UnRegisterDepthChangedListener(UGuiFormDepthChangedListenerInterface listener) => m_DepthChangedListeners.Remove(listener);

    public virtual void OnLocalizationChanged() => RefreshLocalizationText();

    /// <summary>Visits every text under the form, inactive ones included; the texts themselves follow the language.</summary>
    public void RefreshLocalizationText()
    {
        foreach (var text in GameObject.GetComponentsInChildren<Text>(true))
        {
            _ = string.IsNullOrEmpty(text.Content);
        }
    }

    protected virtual void OnPreClose()
    {
    }

    /// <summary>Runs once the close animation or fade has finished.</summary>
    protected virtual void OnAfterClose()
    {
    }

    protected virtual IEnumerator FadeOut(float duration) => CachedCanvasGroup.FadeToAlpha(0f, duration);

    protected virtual IEnumerator FadeIn()
    {
        CachedCanvasGroup.Alpha = 0f;
        return CachedCanvasGroup.FadeToAlpha(1f, FadeTime);
    }

    protected virtual IUGuiFormAnimatorController? GetFormAnimatorController() => GameObject.GetComponent<IUGuiFormAnimatorController>();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Z = 0f };
        UI = GameObject.World.GetRequiredService<UIManager>();
        if (ActiveOnInit)
        {
            GameObject.SetActive(true);
        }

        foreach (var go in recordActiveStateObjects)
        {
            objActiveStates.TryAdd(go, go.ActiveSelf);
        }

        animator ??= GameObject.GetComponent<Animator>();
        formAnimatorController = GetFormAnimatorController();
        Inited = true;
        m_CachedCanvas = GameObject.GetOrAddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        OriginalDepth = m_CachedCanvas.SortingOrder;
        m_CanvasGroup = GameObject.GetOrAddComponent<CanvasGroup>();
        GameObject.GetOrAddComponent<RectTransform>().Stretch();
        tapShield = FormTapShield.Attach(this);
        m_UGuiComponents.AddRange(GameObject.GetComponentsInChildren<UGuiFormMonoBehaviour>(true));
        ForEachComponent(c => c.OnInit());
    }

    protected override void OnOpen(object? userData)
    {
        Log.Info("UGuiForm", $"<UGuiForm>OnOpen ui:{Name} time:{GameObject.World.Clock.RealTime}");
        base.OnOpen(userData);
        Closed = false;
        handBack = null;
        handBackWhenGone = false;
        CachedCanvasGroup.Interactable = true;
        CachedCanvasGroup.BlocksRaycasts = true;
        tapShield?.Lower(UIForm.IsCovered);
        ForEachComponent(c => c.OnOpen());
        this.StopAllRoutines();
        if (formAnimatorController is { } driver && driver.IsEnable())
        {
            driver.Open();
        }
        else if (FadeInOnOpen)
        {
            this.StartRoutine(FadeIn());
        }
        else
        {
            CachedCanvasGroup.Alpha = 1f;
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        ForEachComponent(c => c.OnClose());
        if (isShutdown)
        {
            handBack = null;
        }

        HandBack();
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        handBack = null;
        ForEachComponent(c => c.OnRecycle());
        foreach (var (go, active) in objActiveStates)
        {
            if (!go.IsDestroyed)
            {
                go.SetActive(active);
            }
        }
    }

    protected override void OnCover()
    {
        base.OnCover();
        tapShield?.Raise();
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        if (!Closed)
        {
            tapShield?.Lower(false);
        }
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        var oldDepth = Depth;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        var delta = FormDepth.Of(OriginalDepth, uiGroupDepth, depthInUIGroup) - oldDepth;
        m_CachedCanvasContainer.AddRange(GameObject.GetComponentsInChildren<Canvas>(true));
        foreach (var canvas in m_CachedCanvasContainer)
        {
            canvas.SortingOrder += delta;
        }

        _sortingGroups.AddRange(GameObject.GetComponentsInChildren<SortingGroup>(true));
        foreach (var group in _sortingGroups)
        {
            group.SortingOrder += delta;
        }

        m_CachedCanvasContainer.Clear();
        _sortingGroups.Clear();
        foreach (var listener in m_DepthChangedListeners.ToArray())
        {
            listener.OnDepthChanged(Depth);
        }
    }

    /// <summary>The topmost form still open in the group, under forms that are all closing, lets board taps past its shield.</summary>
    private void UncoverBoardUnderClosingForms()
    {
        foreach (var form in UIForm.UIGroup.UIForms)
        {
            if (form.Logic is UGuiForm { Closed: true })
            {
                continue;
            }

            if (form.Logic is UGuiForm { tapShield: { IsRaised: true } shield })
            {
                shield.Raise(passBoardTaps: true);
            }

            return;
        }
    }

    private bool IsStillOpening(int opening) => UIForm.IsOpen && UIForm.SerialId == opening;

    /// <summary>
    /// The framework's close of the opening that began the close. When something else closed the form
    /// in the meantime (the opener's close-first rule) or it was opened again, the stale close does nothing.
    /// </summary>
    private bool FrameworkClose(int opening)
    {
        if (!IsStillOpening(opening))
        {
            return false;
        }

        UI.CloseUIForm(UIForm);
        return true;
    }

    private void ForEachComponent(Action<UGuiFormMonoBehaviour> hook)
    {
        foreach (var c in m_UGuiComponents)
        {
            hook(c);
        }
    }
}
