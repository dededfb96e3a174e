using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>The short haptic taps of button clicks, nut selection and nut landings, unless the player keeps vibration off.</summary>
public sealed class VibratorTool : SingletonComponent<VibratorTool>
{
    public const long TapMilliseconds = 7;

    /// <summary>The world's haptics plugin; a recording stand-in is put in place when the host gave none.</summary>
    public static IHaptics Haptics
    {
        get
        {
            var world = GameWorld.Current;
            var haptics = world.GetService<IHaptics>();
            if (haptics is null)
            {
                haptics = new RecordingHaptics();
                world.SetService(haptics);
            }

            return haptics;
        }
    }

    public void Init() => Haptics.Init();

    public void ClickButton() => Vibrate(TapMilliseconds);

    public void SelectNut() => Vibrate(TapMilliseconds);

    public void NutLand() => Vibrate(TapMilliseconds);

    public void Vibrate(long milliseconds)
    {
        // No settings store yet means nothing the player chose: keep the muted default.
        var settings = GameObject.World.GetService<SettingsStore>();
        if (settings is null || settings.IsVibratorMuted())
        {
            return;
        }

        Haptics.Vibrate(milliseconds);
    }
}
