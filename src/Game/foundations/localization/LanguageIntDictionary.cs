using Vantrel.Engine.Localization;

namespace Vantrel;

/// <summary>A font id per framework language, as a form's designer data gives it.</summary>
public sealed class LanguageIntDictionary : Dictionary<Language, int>
{
}
