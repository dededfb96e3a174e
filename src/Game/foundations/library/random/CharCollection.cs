/*
 * Builds the pool of characters that RandomUtils.RandomString draws from, by appending the
 * alphabet of each flag set, in a fixed order.
 */
namespace orv_game_library.Orv.Char;

[Flags]
public enum CharType
{
    None = 0,
    Digit = 1,
    LetterLower = 2,
    LetterUpper = 4,
}

public static class CharCollection
{
    public const string Digit = "0123456789";
    public const string LetterLower = "abcdefghijklmnopqrstuvwxyz";
    public const string LetterUpper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>
    /// Digit | LetterUpper gives 36 characters, digits first; None gives an empty string, which
    /// RandomString refuses.
    /// </summary>
    public static string GetCharCollection(CharType charType)
    {
        var s = "";
        if ((charType & CharType.Digit) != 0)
        {
            s += Digit;
        }

        if ((charType & CharType.LetterLower) != 0)
        {
            s += LetterLower;
        }

        if ((charType & CharType.LetterUpper) != 0)
        {
            s += LetterUpper;
        }

        return s;
    }
}
