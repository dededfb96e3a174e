/*
 * Signals without data, so Clear has nothing to reset and listeners must look up the language
 * themselves.
 */
namespace Vantrel;

/// <summary>The interface language changed.</summary>
public sealed class LanguageChangeEvent : VantrelEvent<LanguageChangeEvent>
{
    public static LanguageChangeEvent Create()
    {
        var e = Acquire();
        return e;
    }

    public override void Clear()
    {
    }
}
