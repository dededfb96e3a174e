/*
 * Checks the consent flow of UmpManager and how the start of the ads waits for it. ScriptedConsent
 * plays the platform and Steps the analytics service; both can write into one list, together with
 * the result callback, so that the order across them can be compared. Other tests leave the
 * desktop service in place and work its placeholder dialog. Answers may come through the main
 * thread's queue, so a test runs some frames before it looks at the outcome.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class ConsentTests
{
    /// <summary>
    /// The number after "callback:" is the status handed to the caller. With cmp_reset on, "0101"
    /// leads to a reset because its first purpose is refused, while "1101" and an empty string do
    /// not. The caller is still told 3 after a reset.
    /// </summary>
    public static TheoryData<string, int, string, bool, string, string> Statuses => new()
    {
        // remote show_cmp, platform status, purpose string, cmp_reset, how the platform behaves | expected
        { "show_cmp=false", UmpManager.Obtained, "0", true, "", "callback:0" },
        { "", UmpManager.Obtained, "0101", true, "", "reset|cmp_reset|callback:3" },
        { "", UmpManager.Obtained, "1101", true, "", "callback:3" },
        { "", UmpManager.Obtained, "", true, "", "callback:3" },
        { "", UmpManager.Obtained, "0101", false, "", "callback:3" },
        { "", UmpManager.Required, "", false, "no_form", "callback:2" },
        { "", UmpManager.Required, "", false, "form_gives_3", "cmp_pop_show=show_success|callback:3|cmp_pop_status=obtained" },
        { "", UmpManager.Required, "", false, "form_load_error", "cmp_pop_show=update_fail|callback:2" },
        { "", UmpManager.Required, "", false, "form_show_error", "cmp_pop_show=show_fail|callback:2" },
        { "", UmpManager.NotRequired, "", false, "", "cmp_pop_show=not_request|cmp_pop_status=not_request|callback:1" },
        { "", UmpManager.Unknown, "", false, "", "callback:0" },
        { "", UmpManager.Obtained, "", false, "update_error", "cmp_pop_show=update_fail|callback:0" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void Every_consent_status_ends_in_one_answer_with_its_events_in_order(string showCmp, int status, string purposes, bool cmpReset, string behaviour, string expected)
    {
        using var host = new HeadlessHost();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var steps = new List<string>();
            AnalyticsManager.Instance!.Init([new Steps(steps)]);
            // Only whether the column is empty matters here: empty turns show_cmp on, any other
            // text turns it off.
            ScriptedRemote.Start(("show_cmp", showCmp.Length == 0 ? "true" : "false"), ("cmp_reset", cmpReset ? "true" : "false"));
            OrvPlayerPrefs.SaveString(UmpManager.PurposeConsentsKey, purposes);
            var platform = new ScriptedConsent(steps) { Status = status, Behaviour = behaviour };
            var consent = UmpManager.Instance!;
            consent.Service = platform;
            // The three behaviours with this ending make UmpManager log an error, which is
            // announced to the host beforehand.
            if (behaviour.EndsWith("_error", StringComparison.Ordinal))
            {
                host.ExpectError("UmpManager");
            }

            consent.CheckConsentInformationByRemoteConfig(s => steps.Add("callback:" + s));
            host.RunFrames(3);

            Assert.Equal(expected, string.Join("|", steps));
            // With show_cmp off the platform must not even be asked, and the caller gets 0.
            Assert.Equal(showCmp.Length == 0, platform.Asked);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// The platform answers either from the main thread's queue or within the request itself, which
    /// swaps the last two log lines. The ads must start in both orders, and only once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ads_start_exactly_once_whichever_of_the_start_and_the_result_callback_comes_first(bool platformAnswersLater)
    {
        using var host = new HeadlessHost();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            File.WriteAllText(Path.Combine(host.Storage.DataDirectory, EngineRemoteSettings.FileName), "{\"show_cmp\":true}");
            UmpManager.Instance!.Service = new ScriptedConsent([]) { Status = UmpManager.Obtained, CanRequest = true, AnswersLater = platformAnswersLater };
            var bootstrap = AdLogicManager.Instance!;

            bootstrap.InitWithCmpCheck(null, null, true, true, true);
            host.RunUntil(() => bootstrap.AdsInited, 900, "ads started");
            // Some more frames after the start give a second one the chance to show up in the log.
            host.RunFrames(5);

            Assert.True(AdSdk.Instance!.isInited);
            Assert.Single(sink.Entries, e => e.Message.EndsWith("Init...InitAdsdk", StringComparison.Ordinal));
            // Cuts each message just behind "Init...", which is 7 characters long, so that
            // whatever stands before it does not matter.
            var results = sink.Entries.Where(e => e.Message.Contains("Init...CheckConsentInformation", StringComparison.Ordinal)).Select(e => e.Message[(e.Message.IndexOf("Init...", StringComparison.Ordinal) + 7)..]).ToArray();
            Assert.Equal(
                platformAnswersLater
                    ? ["CheckConsentInformation Start", "CheckConsentInformation Start canReqAds:True", "CheckConsentInformation ByRemoteConfig result:3"]
                    : ["CheckConsentInformation Start", "CheckConsentInformation ByRemoteConfig result:3", "CheckConsentInformation Start canReqAds:True"],
                results);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Two hosts use the same data folder one after the other, which stands for two starts of the
    /// game by the same player.
    /// </summary>
    [Fact]
    public void The_desktop_placeholder_asks_at_the_first_start_keeps_the_answer_and_asks_no_more()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-consent-").FullName;
        try
        {
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                var answers = new List<int>();
                ScriptedRemote.Start(("show_cmp", "true"));
                UmpManager.Instance!.CheckConsentInformation(answers.Add);
                host.RunFrames(3);
                var dialog = Assert.Single(OrvCanvas.Get(host.World).GetComponentsInChildren<ConsentPlaceholderDialog>());
                Assert.False(UmpManager.Instance.CanRequestAds());

                dialog.Choose(agree: false);
                // A refusal also counts as Obtained, since the status only says that an answer was
                // given. The refusal itself is found in the stored purposes.
                Assert.Equal([UmpManager.Obtained], answers);
                Assert.True(dialog.IsDestroyed);
                Assert.Equal(DesktopConsentService.NoPurposes, UmpManager.GetPlatformPrefsString(UmpManager.PurposeConsentsKey));
            }

            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                var answers = new List<int>();
                ScriptedRemote.Start(("show_cmp", "true"), ("cmp_reset", "true"));
                UmpManager.Instance!.CheckConsentInformation(answers.Add);
                host.RunFrames(3);

                // The refusal of the first purpose is reset for the next start, which asks again.
                Assert.Equal([UmpManager.Obtained], answers);
                Assert.Empty(OrvCanvas.Get(host.World).GetComponentsInChildren<ConsentPlaceholderDialog>());
                // The caller heard Obtained, but the reset that followed has already put the
                // status back to Required.
                Assert.Equal(UmpManager.Required, UmpManager.Instance.GetConsentStatus());
                // The telemetry holds both runs, as they share the folder: three steps from the
                // first start and two from the second.
                var steps = Telemetry.Lines(host, "consent").Select(l => (string?)l["step"] + ":" + (string?)l["status"]).ToArray();
                Assert.Equal(["update:Required", "form_shown:Required", "answer:Obtained", "update:Obtained", "reset:Required"], steps);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Closing the dialog without a choice leaves the status at Required, and the caller must be
    /// told so exactly once and not be left waiting.
    /// </summary>
    [Fact]
    public void Escape_on_the_placeholder_closes_it_without_an_answer_and_the_check_still_ends()
    {
        using var host = new HeadlessHost();
        var answers = new List<int>();
        ScriptedRemote.Start(("show_cmp", "true"));
        UmpManager.Instance!.CheckConsentInformation(answers.Add);
        host.RunFrames(3);

        host.Input.PressBack();
        host.RunFrame();

        Assert.Equal([UmpManager.Required], answers);
        Assert.Empty(OrvCanvas.Get(host.World).GetComponentsInChildren<ConsentPlaceholderDialog>());
    }

    /// <summary>
    /// Writes an event as its bare name, or as name=values when it has any, which is the form used
    /// in the expected strings.
    /// </summary>
    private sealed class Steps(List<string> steps) : AnalyticsAbstract
    {
        public override void OnEvent(string eventName) => steps.Add(eventName);

        public override void OnEvent(string eventName, Dictionary<string, string> values) =>
            steps.Add(eventName + "=" + string.Join(",", values.Values));
    }

    /// <summary>
    /// Is the consent service and its own form at once, so a successful load hands back this same
    /// object. Behaviour names the one stage that goes wrong, and other texts let all stages
    /// succeed.
    /// </summary>
    private sealed class ScriptedConsent(List<string> steps) : IConsentService, IConsentForm
    {
        public int Status { get; set; }

        public string Behaviour { get; set; } = string.Empty;

        public bool CanRequest { get; set; }

        public bool AnswersLater { get; set; } = true;

        public bool Asked { get; private set; }

        public int ConsentStatus => Status;

        private readonly Queue<Action> later = new();

        public void RequestConsentInfoUpdate(Action<ConsentError?> done)
        {
            Asked = true;
            Answer(() => done(Behaviour == "update_error" ? new ConsentError(7, "offline") : null));
        }

        public bool IsConsentFormAvailable() => Behaviour != "no_form";

        public void LoadConsentForm(Action<IConsentForm?, ConsentError?> done) =>
            Answer(() => done(Behaviour == "form_load_error" ? null : this, Behaviour == "form_load_error" ? new ConsentError(1, "no form") : null));

        public void Show(Action<ConsentError?> dismissed)
        {
            if (Behaviour == "form_show_error")
            {
                dismissed(new ConsentError(2, "closed"));
                return;
            }

            // The status changes before the callback runs, so that whoever reads it from there
            // already sees Obtained. The error branch above leaves it as it was.
            Status = UmpManager.Obtained;
            dismissed(null);
        }

        public bool CanRequestAds() => CanRequest;

        /// <summary>
        /// Only notes the call; Status keeps its value, unlike with the desktop service.
        /// </summary>
        public void Reset() => steps.Add("reset");

        private void Answer(Action answer)
        {
            if (AnswersLater)
            {
                // Posted answers need a current world and run only when the host runs frames. The
                // direct branch answers before the request returns.
                Vantrel.Engine.Core.GameWorld.Current.GetService<Vantrel.Engine.Timing.MainThreadContext>()!.Post(_ => answer(), null);
            }
            else
            {
                answer();
            }
        }
    }
}
