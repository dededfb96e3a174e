namespace Orv;

/// <summary>The overlay shown around an interstitial; its look is the facade's to draw.</summary>
public sealed class OrvAdBreak : OrvFloatDialog
{
}
