/*
 * Holds the list of clips to render, pairing the values of one table row with a function that
 * builds the voices of its WAV file. SoundForge.Run walks All, calls Voices, passes the result to
 * Synth.Render with the recipe's Peak and a seed made from its Id, and writes the samples under
 * File. Recipes spell out their voices or join Voice.Bell notes, while the moves and the score
 * stars share Taps and ScoreStar. No audio is computed here, so a sound is changed by editing its
 * numbers and running the sounds command again.
 */
namespace AssetForge.Sound;

/// <summary>One sound the game plays: its "Audio" row and the voices it is made of.</summary>
public sealed record SoundRecipe(int Id, string File, string Comment, float Volume, int Priority, float Peak, Func<IEnumerable<Voice>> Voices);

/// <summary>
/// Every sound of the game. Taps are short and soft, rewards are brighter and longer, failure falls;
/// each one sits in its own pitch range so they stay apart when they overlap.
/// </summary>
public static class SoundBook
{
    /// <summary>
    /// Note pitches in hertz, in equal temperament with A5 at 880. An octave up doubles the value,
    /// so C6 is twice C5, and a recipe can write B5 * 2f for a note that has no name here.
    /// </summary>
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, B5 = 987.77f;
    /// <summary>
    /// Voice.Bell adds partials at about two and three times the pitch it is given, so a bell on E7
    /// already reaches about 7900 Hz.
    /// </summary>
    private const float C6 = 1046.5f, D6 = 1174.66f, E6 = 1318.51f, G6 = 1567.98f, A6 = 1760f, C7 = 2093f, E7 = 2637f;

    /// <summary>
    /// Peak and Volume act in different places: Peak is the loudest sample in the written file,
    /// while Volume goes only into the table. Gain sets just the balance between the voices of one
    /// clip, because the finished mix is rescaled to Peak; raising every gain alike does not make
    /// the clip louder. Times are seconds from the start of the clip, and the latest voice end
    /// decides its length: Close.wav ends at 0.05 + 0.09 = 0.14 s, plus the 0.01 s tail Synth adds.
    /// Id also feeds the noise seed, so a new Id changes the noise in the file.
    /// </summary>
    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        new(1, "Click.wav", "button click", 0.8f, 64, 0.55f, () =>
        [
            new Voice(0f, 0.05f, 1500f, 900f, Gain: 1f, Attack: 0.001f, Decay: 0.012f),
            new Voice(0f, 0.012f, 4000f, Wave: Wave.Noise, Gain: 0.25f, Attack: 0.0005f, Decay: 0.003f, LowPass: 5000f),
        ]),
        new(2, "Close.wav", "close button", 0.8f, 64, 0.55f, () =>
        [
            new Voice(0f, 0.06f, 900f, 700f, Wave.Triangle, Attack: 0.002f, Decay: 0.02f),
            new Voice(0.05f, 0.09f, 620f, 420f, Wave.Triangle, Attack: 0.002f, Decay: 0.03f),
        ]),
        new(3, "CollectCoin.wav", "coin collected", 0.7f, 64, 0.5f, () =>
        [
            new Voice(0f, 0.07f, B5 * 2f, Wave: Wave.Square, Gain: 0.6f, Attack: 0.001f, Decay: 0.04f),
            new Voice(0.06f, 0.28f, E6 * 2f, Wave: Wave.Square, Gain: 0.6f, Attack: 0.001f, Decay: 0.09f),
        ]),
        new(18, "ScoreStar1.wav", "first star of the score bar", 0.8f, 64, 0.5f, () => ScoreStar(1)),
        new(19, "ScoreStar2.wav", "second star of the score bar", 0.8f, 64, 0.5f, () => ScoreStar(2)),
        new(20, "ScoreStar3.wav", "third star of the score bar", 0.8f, 64, 0.55f, () => ScoreStar(3)),
        new(101, "PopupOpen.wav", "popup opens", 0.7f, 64, 0.5f, () =>
        [
            new Voice(0f, 0.14f, 380f, 900f, Wave.Triangle, Attack: 0.01f, Decay: 0.07f),
            new Voice(0.02f, 0.12f, 760f, 1800f, Gain: 0.25f, Attack: 0.01f, Decay: 0.05f),
        ]),
        new(102, "MoveOne.wav", "one nut moves", 1f, 64, 0.6f, () => Taps(1, 520f)),
        new(103, "MoveTwo.wav", "two nuts move", 1f, 64, 0.6f, () => Taps(2, 520f)),
        new(104, "MoveThree.wav", "three or more nuts move", 1f, 64, 0.6f, () => Taps(3, 520f)),
        new(105, "Select.wav", "nut picked up", 1f, 64, 0.55f, () =>
        [
            new Voice(0f, 0.07f, 600f, 1100f, Attack: 0.002f, Decay: 0.03f),
            new Voice(0f, 0.05f, 1200f, 2200f, Wave.Triangle, Gain: 0.2f, Attack: 0.002f, Decay: 0.02f),
        ]),
        new(106, "SlotComplete.wav", "slot filled with one colour", 1f, 64, 0.6f, () =>
            Voice.Bell(0f, 0.3f, C6).Concat(Voice.Bell(0.07f, 0.3f, E6)).Concat(Voice.Bell(0.14f, 0.45f, G6))),
        new(107, "StageComplete.wav", "level won", 1f, 64, 0.7f, () =>
            Voice.Bell(0f, 0.3f, C5).Concat(Voice.Bell(0.12f, 0.3f, E5)).Concat(Voice.Bell(0.24f, 0.3f, G5))
                .Concat(Voice.Bell(0.36f, 0.9f, C6)).Concat(Voice.Bell(0.36f, 0.9f, E6, 0.6f)).Concat(Voice.Bell(0.36f, 0.9f, G5, 0.6f))),
        new(108, "StageStart.wav", "level starts", 0.8f, 64, 0.55f, () =>
        [
            new Voice(0f, 0.35f, 2000f, Wave: Wave.Noise, Gain: 0.35f, Attack: 0.2f, Decay: 0.1f, LowPass: 1800f),
            new Voice(0.05f, 0.3f, 300f, 600f, Wave.Triangle, Gain: 0.6f, Attack: 0.12f, Decay: 0.1f),
            .. Voice.Bell(0.28f, 0.35f, G5, 0.8f),
        ]),
        new(109, "Hint.wav", "hint shown", 0.8f, 64, 0.5f, () =>
            Voice.Bell(0f, 0.25f, A6, 0.7f).Concat(Voice.Bell(0.09f, 0.4f, E7, 0.7f))),
        new(110, "GameFail.wav", "no move left / level lost", 1f, 64, 0.6f, () =>
        [
            new Voice(0f, 0.22f, 392f, 380f, Wave.Triangle, Attack: 0.01f, Decay: 0.12f),
            new Voice(0.2f, 0.22f, 370f, 360f, Wave.Triangle, Attack: 0.01f, Decay: 0.12f),
            new Voice(0.4f, 0.6f, 349f, 300f, Wave.Triangle, Attack: 0.01f, Decay: 0.3f, Vibrato: 0.012f),
        ]),
        new(111, "ChestOpen.wav", "chest opens", 1f, 64, 0.6f, () =>
        [
            new Voice(0f, 0.18f, 200f, 90f, Gain: 0.9f, Attack: 0.002f, Decay: 0.06f),
            new Voice(0f, 0.15f, 1200f, Wave: Wave.Noise, Gain: 0.3f, Attack: 0.002f, Decay: 0.05f, LowPass: 1200f),
            .. Voice.Bell(0.12f, 0.5f, C6, 0.6f), .. Voice.Bell(0.18f, 0.5f, E6, 0.5f), .. Voice.Bell(0.24f, 0.6f, G6, 0.5f),
        ]),
        new(112, "StarFly.wav", "star flies to its place", 0.8f, 64, 0.5f, () =>
        [
            new Voice(0f, 0.32f, 800f, 2400f, Attack: 0.02f, Decay: 0.2f, Vibrato: 0.02f),
            new Voice(0f, 0.3f, 6000f, Wave: Wave.Noise, Gain: 0.08f, Attack: 0.05f, Decay: 0.1f, LowPass: 7000f),
        ]),
        new(113, "GameWinLight.wav", "win screen sparkle", 0.7f, 64, 0.5f, () =>
            Voice.Bell(0f, 0.3f, C7, 0.5f).Concat(Voice.Bell(0.08f, 0.3f, G6, 0.5f)).Concat(Voice.Bell(0.16f, 0.3f, E7, 0.5f))
                .Concat(Voice.Bell(0.26f, 0.5f, C7, 0.4f)).Concat(Voice.Bell(0.36f, 0.6f, G6, 0.3f))),
        new(114, "AdReward.wav", "reward received", 1f, 64, 0.6f, () =>
            Voice.Bell(0f, 0.25f, G5).Concat(Voice.Bell(0.08f, 0.25f, B5)).Concat(Voice.Bell(0.16f, 0.25f, D6))
                .Concat(Voice.Bell(0.24f, 0.6f, G6))),
        new(116, "DailyChest.wav", "daily chest opens", 1f, 64, 0.6f, () =>
        [
            new Voice(0f, 0.22f, 160f, 70f, Gain: 0.9f, Attack: 0.002f, Decay: 0.08f),
            .. Voice.Bell(0.1f, 0.4f, C5, 0.6f), .. Voice.Bell(0.18f, 0.4f, E5, 0.6f), .. Voice.Bell(0.26f, 0.4f, G5, 0.6f),
            .. Voice.Bell(0.34f, 0.4f, B5, 0.6f), .. Voice.Bell(0.42f, 0.8f, C6, 0.7f), .. Voice.Bell(0.42f, 0.8f, E6, 0.4f),
        ]),
    ];

    /// <summary>Woody taps, one per nut, each a little higher, so a longer move is heard as longer.</summary>
    private static IEnumerable<Voice> Taps(int count, float hz)
    {
        // Taps(3, 520f) yields six voices: taps at 0, 0.055 and 0.11 s that settle on about 520,
        // 619 and 736 Hz. A count of zero would yield none, which Synth.Render cannot take.
        for (var i = 0; i < count; i++)
        {
            // The step is shorter than the 0.09 s body of a tap, so neighbouring taps overlap by
            // 0.035 s and run together as one gesture.
            var start = i * 0.055f;
            // A factor of 1.19 is about three semitones, and using it as a power keeps the musical
            // step equal from tap to tap.
            var pitch = hz * MathF.Pow(1.19f, i);
            // The pitch falls from 1.4 times its target to the target, 728 to 520 Hz for the first
            // tap, which gives the knock its attack.
            yield return new Voice(start, 0.09f, pitch * 1.4f, pitch, Attack: 0.001f, Decay: 0.025f);
            // A 20 ms burst of low-passed noise on the same start adds the contact click. Its 3000
            // Hz is not heard as a pitch, since noise ignores the frequency; the LowPass value
            // shapes its tone.
            yield return new Voice(start, 0.02f, 3000f, Wave: Wave.Noise, Gain: 0.15f, Attack: 0.0005f, Decay: 0.005f, LowPass: 3000f);
        }
    }

    // Each star of the score bar rings one step higher, the third with a chord, so the three read as a climb.
    private static IEnumerable<Voice> ScoreStar(int star)
    {
        // The roots climb from E6 through G6 to C7. Any number other than 1 or 2 takes the C7
        // case.
        var root = star switch { 1 => E6, 2 => G6, _ => C7 };
        // The second bell, 1.5 times the root, is a fifth above it. It enters 0.05 s later and at
        // less than half the gain, so it colours the note without hiding the climb.
        var voices = Voice.Bell(0f, 0.35f, root, 0.7f).Concat(Voice.Bell(0.05f, 0.3f, root * 1.5f, 0.3f));
        // The third star adds E7 and G6 around its C7 root, which completes a C major chord. These
        // bells start at 0.1 s and last until 0.6 s, so this clip is also longer than the 0.35 s
        // of the other two.
        return star < 3 ? voices : voices.Concat(Voice.Bell(0.1f, 0.5f, E7, 0.4f)).Concat(Voice.Bell(0.1f, 0.5f, G6, 0.4f));
    }
}
