using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// The base of every popup: plays its open sound and, once it has closed, runs the close callbacks of
/// that one opening. A throwing callback is logged and the other still runs.
/// </summary>
public abstract partial class UIPopupForm : UGuiFormAdaptive
{
    public const int defaultOpenSoundId = 101;

    private Action? m_ClosedCallback;

    public UIPopupFormData? PopupData { get; private set; }

    /// <summary>−1 stands for <see cref="defaultOpenSoundId"/>; 0 or below opens silently.</summary>
    public int openSoundId { get; set; } = -1;

    public override Orv.Game.BannerPosition BannerPos => Orv.Game.BannerPosition.Bottom;

    /// <summary>Closes and runs <paramref name="closedCallback"/> once closed; during a close already under way it only replaces the callback.</summary>
    public void CloseRun(Action? closedCallback)
    {
        m_ClosedCallback = closedCallback;
        Close();
    }

    public void CloseRun(string key)
    {
        if (PopupData?.GetActionByKey(key) is { } action)
        {
            m_ClosedCallback = action;
        }

        Close();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);

        // Each opening brings its own callbacks: one opened without a popup record starts with none,
        // never with those of an earlier opening.
        PopupData = userData as UIPopupFormData;
        m_ClosedCallback = null;
        var soundId = openSoundId == -1 ? defaultOpenSoundId : openSoundId;
        if (soundId >= 1)
        {
            SoundComponent.Current.PlaySound(soundId);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        var data = PopupData;
        var closed = m_ClosedCallback;
        PopupData = null;
        m_ClosedCallback = null;
        if (data?.OnCloseCallback is { } onClose)
        {
            Guarded("OnCloseCallback", () => onClose(this));
        }

        if (closed is not null)
        {
            Guarded("closed callback", closed);
        }
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        PopupData = null;
        m_ClosedCallback = null;
    }

    private void Guarded(string what, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error("UIPopupForm", $"{GetType().Name} {what} failed: {e}", e);
        }
    }
}
