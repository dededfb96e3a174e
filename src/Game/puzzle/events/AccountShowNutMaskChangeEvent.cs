/*
 * Carries a single flag from Create to the listeners; Clear turns it off so that a reused instance
 * does not report an earlier level's hidden nuts.
 */
namespace Vantrel;

/// <summary>The level just loaded has hidden nuts.</summary>
public sealed class AccountShowNutMaskChangeEvent : VantrelEvent<AccountShowNutMaskChangeEvent>
{
    public bool IsHiddenGame { get; set; }

    public static AccountShowNutMaskChangeEvent Create(bool IsHiddenGame)
    {
        var e = Acquire();
        e.IsHiddenGame = IsHiddenGame;
        return e;
    }

    public override void Clear()
    {
        IsHiddenGame = false;
    }
}
