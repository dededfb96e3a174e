/*
 * Checks a popup's life: its open sound, the data record it is given and the callbacks run when it
 * closes. Close and CloseRun start a fade with a pre-close and an after-close step, so tests let
 * about 0.4 seconds pass before checking the end. Requesting an id that is already open closes the
 * instance at once, without fade or those two steps, but still runs the callbacks. Record and
 * callbacks belong to one opening and must not reach the next.
 */
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.foundations;

public class PopupFormTests
{
    private sealed class Popup : UIPopupForm
    {
        public List<string> Journal { get; set; } = [];

        protected override void OnPreClose() => Journal.Add("pre-close");

        protected override void OnAfterClose() => Journal.Add("after-close");
    }

    private sealed class TypedData : UIPopupForm.UIPopupFormData
    {
        public int Level;
    }

    private sealed class TypedPopup : UIPopupForm<TypedData>
    {
    }

    private static FormFixture WithPopup(int openSoundId = -1)
    {
        var f = new FormFixture();
        f.Register<Popup>(UIFormID.UIRate, (_, p) =>
        {
            p.openSoundId = openSoundId;
            // Popup is not a JournalForm, so the fixture does not hand it the shared journal; it
            // has to be assigned here.
            p.Journal = f.Journal;
        });
        f.Register<TypedPopup>(UIFormID.UIGamePause);
        return f;
    }

    /// <summary>
    /// Of the negative ids only -1 is replaced, by 101, whose row plays PopupOpen.wav; -7 stays
    /// silent like 0, and 5 plays its own row's Select.wav.
    /// </summary>
    [Theory]
    [InlineData(-1, "PopupOpen.wav")]
    [InlineData(0, null)]
    [InlineData(-7, null)]
    [InlineData(5, "Select.wav")]
    public void OpenSound_MinusOneIsTheDefault101_ZeroOrBelowIsSilent_APositiveIdPlaysThatRow(int openSoundId, string? file)
    {
        using var f = WithPopup(openSoundId);

        f.Open<Popup>(UIFormID.UIRate);

        Assert.Equal(file is null ? [] : [file], f.Audio.PlayedFiles);
    }

    [Fact]
    public void NoOpenSoundWhileSoundIsMuted()
    {
        using var f = WithPopup();
        // The popup keeps the id -1, which would play PopupOpen.wav, so the silence comes from
        // muting alone.
        f.Audio.Settings.SetSoundMuted(true);

        f.Open<Popup>(UIFormID.UIRate);

        Assert.Empty(f.Audio.PlayedFiles);
    }

    [Fact]
    public void BothCallbacksRunOnceAfterTheClose_AThrowingOneIsLoggedAndTheOtherStillRuns()
    {
        using var f = WithPopup();
        f.Host.ExpectError("boom");
        var ran = new List<string>();
        var data = new UIPopupForm.UIPopupFormData
        {
            OnCloseCallback = p =>
            {
                // Recorded before the throw, so the list shows that this callback ran even though
                // it failed.
                ran.Add($"record {p.GetType().Name}");
                throw new InvalidOperationException("boom");
            },
        };
        var popup = f.Open<Popup>(UIFormID.UIRate, data);

        popup.CloseRun(() => ran.Add("closed"));
        // CloseRun only starts the close; the callbacks wait for its end.
        Assert.Empty(ran);
        f.Host.RunSeconds(0.4f);

        Assert.Equal(["record Popup", "closed"], ran);
        Assert.True(f.Audio.Logs.Contains(LogLevel.Error, "boom"));
        Assert.Null(popup.PopupData);
        // A further wait shows that neither callback runs again: the list stays at two entries.
        f.Host.RunSeconds(0.4f);
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void AThrowingClosedCallbackIsLoggedAndThePopupStillFinishesItsClose()
    {
        using var f = WithPopup();
        f.Host.ExpectError("late");
        var popup = f.Open<Popup>(UIFormID.UIRate);

        popup.CloseRun(() => throw new InvalidOperationException("late"));
        f.Host.RunSeconds(0.4f);

        Assert.False(f.IsOpen(popup));
        Assert.True(f.Audio.Logs.Contains(LogLevel.Error, "late"));
    }

    [Fact]
    public void ACloseRunDuringACloseReplacesTheCallbackWithoutASecondClose()
    {
        using var f = WithPopup();
        var ran = new List<string>();
        var popup = f.Open<Popup>(UIFormID.UIRate);

        popup.CloseRun(() => ran.Add("first"));
        f.Host.RunFrames(3);
        // Three frames in, the first close is still running, so this call only swaps the callback.
        // The single pre-close and after-close pair in the journal shows there was one close.
        popup.CloseRun(() => ran.Add("second"));
        f.Host.RunSeconds(0.4f);

        Assert.Equal(["second"], ran);
        Assert.Equal(["pre-close", "after-close"], f.Journal);
    }

    [Fact]
    public void DataThatIsNoPopupRecordGivesNoPopupData_OnlyTheCloseRunCallbackRuns()
    {
        using var f = WithPopup();
        var ran = 0;

        // A string is not a UIPopupFormData, so the popup opens normally but has no record.
        var popup = f.Open<Popup>(UIFormID.UIRate, "not a record");
        Assert.Null(popup.PopupData);
        popup.CloseRun(() => ran++);
        f.Host.RunSeconds(0.4f);

        Assert.Equal(1, ran);
    }

    [Fact]
    public void APopupReopenedWithoutItsOwnDataKeepsNoCallbackOfTheEarlierOpening()
    {
        using var f = WithPopup();
        var calls = new List<string>();
        var first = new UIPopupForm.UIPopupFormData { OnCloseCallback = _ => calls.Add("first opening") };
        var popup = f.Open<Popup>(UIFormID.UIRate, first);
        popup.CloseRun(() => calls.Add("first closed"));

        // Reopened while the close fade still runs: the opener closes the instance at once.
        var again = f.Open<Popup>(UIFormID.UIRate);
        // Both callbacks have already run when Open returns, the record's before the one given to
        // CloseRun.
        Assert.Equal(["first opening", "first closed"], calls);
        Assert.Null(again.PopupData);

        again.Close();
        f.Host.RunSeconds(0.5f);
        // The count is still two, so the second opening's close did not call anything left from
        // the first.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void TheOpenersCloseFirstRunsTheCallbacksWithoutFadeOrPreAndAfterClose()
    {
        using var f = WithPopup();
        var calls = new List<string>();
        f.Open<Popup>(UIFormID.UIRate, new UIPopupForm.UIPopupFormData { OnCloseCallback = _ => calls.Add("record") });

        f.UI.OpenUIForm(UIFormID.UIRate);

        // No frame has run since the request, so the record's callback was called within
        // OpenUIForm itself.
        Assert.Equal(["record"], calls);
        Assert.Empty(f.Journal);
    }

    [Fact]
    public void ATypedPopupKeepsItsRecord_ReopenedWithoutOneItHasNone()
    {
        using var f = WithPopup();

        var popup = f.Open<TypedPopup>(UIFormID.UIGamePause, new TypedData { Level = 12 });
        Assert.Equal(12, popup.PopupData!.Level);
        // The cast reads the base class's PopupData, which must be the same object as the typed
        // one.
        Assert.Same(popup.PopupData, ((UIPopupForm)popup).PopupData);

        // Opened again without data, so the record with level 12 must not carry over.
        var again = f.Open<TypedPopup>(UIFormID.UIGamePause);
        Assert.Null(again.PopupData);
    }
}
