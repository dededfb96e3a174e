using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>
/// The desktop's consent platform: the status and the purpose string live in the stored preferences,
/// a first start needs consent, and the form is a placeholder dialog drawn by the game. Every step it
/// takes is a line of telemetry/consent.jsonl. Answers come one frame later, as a platform's would.
/// </summary>
public sealed class DesktopConsentService(GameWorld world, Func<GameObject?> canvas) : IConsentService
{
    public const string StatusKey = "Orv_ConsentStatus";
    public const string AllPurposes = "1111111111";
    public const string NoPurposes = "0000000000";

    public int ConsentStatus
    {
        get
        {
            var text = Read(StatusKey);
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var status) && status is >= 0 and <= 3
                ? status
                : UmpManager.Required;
        }
    }

    public void RequestConsentInfoUpdate(Action<ConsentError?> done)
    {
        Record("update", ConsentStatus, null);
        Later(() => done(null));
    }

    public bool IsConsentFormAvailable() => true;

    public void LoadConsentForm(Action<IConsentForm?, ConsentError?> done) => Later(() => done(new Form(this), null));

    public bool CanRequestAds() => ConsentStatus is UmpManager.Obtained or UmpManager.NotRequired;

    public void Reset()
    {
        Save(StatusKey, UmpManager.Required.ToString(CultureInfo.InvariantCulture));
        Save(UmpManager.PurposeConsentsKey, string.Empty);
        Record("reset", UmpManager.Required, null);
    }

    /// <summary>The player's answer on the placeholder form; none when it was closed without one.</summary>
    internal void Answer(bool? agree)
    {
        if (agree is { } yes)
        {
            Save(UmpManager.PurposeConsentsKey, yes ? AllPurposes : NoPurposes);
            Save(StatusKey, UmpManager.Obtained.ToString(CultureInfo.InvariantCulture));
        }

        Record("answer", ConsentStatus, agree);
    }

    internal GameObject CanvasObject() => canvas() ?? OrvCanvas.Get(world);

    private static void Record(string step, int status, bool? agree) =>
        OrvTelemetry.Write("consent", new { step, status = UmpManager.StatusName(status), agree });

    private void Later(Action answer)
    {
        if (world.GetService<MainThreadContext>() is { } context)
        {
            context.Post(_ => answer(), null);
        }
        else
        {
            answer();
        }
    }

    private static string Read(string key) => UmpManager.GetPlatformPrefsString(key);

    private static void Save(string key, string value)
    {
        try
        {
            OrvPlayerPrefs.SaveString(key, value);
        }
        catch (InvalidOperationException e)
        {
            OrvLog.Warning("consent " + key + " not stored: " + e.Message);
        }
    }

    private sealed class Form(DesktopConsentService service) : IConsentForm
    {
        public void Show(Action<ConsentError?> dismissed)
        {
            Record("form_shown", service.ConsentStatus, null);
            var dialog = OrvFloatDialog.Create<ConsentPlaceholderDialog>(service.CanvasObject(), nameof(ConsentPlaceholderDialog));
            dialog.Answered = agree =>
            {
                service.Answer(agree);
                dismissed(null);
            };
            dialog.Show();
        }
    }
}
