/*
 * Ties a form's texts to the dictionary-read event that RuntimeLocalizationComponent fires. OnInit
 * has to come before OnOpen, as it fetches the event manager; without one, only the refresh at
 * opening happens. Each refresh invokes the event's listeners first and then UpdateLocalization,
 * which LocalizationText overrides.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Localization;
using Vantrel.Engine.UI;

namespace OrvGame.GFExtend;

/// <summary>A form component that refreshes its texts when its form opens and whenever a dictionary has been read.</summary>
public class LocalizationChangeListener : UGuiFormMonoBehaviour
{
    public UiEvent updateLocalizationListener { get; } = new();

    public EventManager? Event { get; private set; }

    public override void OnInit() => Event = GameObject.World.GetService<EventManager>();

    public override void OnOpen()
    {
        TrigUpdateLocalization();
        Event?.Subscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
    }

    /// <summary>
    /// Undoes the subscription made in OnOpen, so a closed form is not refreshed.
    /// </summary>
    public override void OnClose() => Event?.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);

    public void TrigUpdateLocalization()
    {
        updateLocalizationListener.Invoke();
        UpdateLocalization();
    }

    public virtual void UpdateLocalization()
    {
    }

    private void OnLoadDictionarySuccess(object? sender, GameEventArgs e) => TrigUpdateLocalization();
}
