namespace Vantrel;

/// <summary>The board's sounds and haptic taps, played through the game's sound table and vibration helper.</summary>
public sealed class PuzzleFeedback : IPuzzleSound, IPuzzleVibration
{
    public static readonly PuzzleFeedback Instance = new();

    public void PlaySound(int soundId) => SoundComponent.Current.PlaySound(soundId);

    public void SelectNut() => VibratorTool.Instance?.SelectNut();

    public void NutLand() => VibratorTool.Instance?.NutLand();
}
