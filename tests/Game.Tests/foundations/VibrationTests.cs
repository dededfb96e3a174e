/*
 * Checks that taps and clicks reach the haptics and sound devices only while their own switch
 * allows it. Each test builds an AudioFixture first, then triggers feedback through VibratorTool,
 * a button's click player or PuzzleFeedback. The fixture's recordings add up over a test, so an
 * unchanged count after a muted tap shows that nothing was sent.
 */
namespace Vantrel.Game.Tests.foundations;

public class VibrationTests
{
    public static TheoryData<Action<VibratorTool>> Taps => new()
    {
        v => v.ClickButton(),
        v => v.SelectNut(),
        v => v.NutLand(),
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void EveryTapAsksForSevenMilliseconds_OnlyOnceThePlayerSwitchedVibrationOn(Action<VibratorTool> tap)
    {
        using var f = new AudioFixture();
        var vibrator = VibratorTool.Instance!;

        // Vibration starts out muted in the fixture, so this first tap must leave no request.
        tap(vibrator);
        Assert.Empty(f.Haptics.Requests);

        f.Settings.SetVibratorMuted(false);
        tap(vibrator);
        Assert.Equal([7L], f.Haptics.Requests);

        f.Settings.SetVibratorMuted(true);
        tap(vibrator);
        Assert.Single(f.Haptics.Requests);
    }

    [Fact]
    public void AClickWithSoundMutedStillVibrates_AndWithVibrationMutedStillSounds()
    {
        using var f = new AudioFixture();
        var go = new Engine.Core.GameObject(f.Host.World, "Button");
        var player = go.AddComponent<ButtonClickSoundPlayer>();

        f.Settings.SetSoundMuted(true);
        f.Settings.SetVibratorMuted(false);
        player.OnButtonClick();
        Assert.Empty(f.Device.Played);
        Assert.Single(f.Haptics.Requests);

        f.Settings.SetSoundMuted(false);
        f.Settings.SetVibratorMuted(true);
        player.OnButtonClick();
        Assert.Equal(["Click.wav"], f.PlayedFiles);
        Assert.Single(f.Haptics.Requests);
    }
}

public class PuzzleFeedbackTests
{
    [Fact]
    public void TheBoardsSoundsAndTapsGoThroughTheTableAndTheVibrationSwitch()
    {
        using var f = new AudioFixture();
        var feedback = PuzzleFeedback.Instance;

        feedback.PlaySound(1);
        feedback.SelectNut();
        f.Settings.SetVibratorMuted(false);
        feedback.SelectNut();
        feedback.NutLand();

        // The first SelectNut came before vibration was switched on, so the two sevens belong to
        // the second SelectNut and to NutLand.
        Assert.Equal(["Click.wav"], f.PlayedFiles);
        Assert.Equal([7L, 7L], f.Haptics.Requests);
    }
}
