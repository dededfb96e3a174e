namespace Vantrel;

/// <summary>Fonts by <see cref="FontName"/>; a font is the name the text rasteriser knows it by.</summary>
public sealed class LocalizationFontDictionary : Dictionary<FontName, string>
{
}
