namespace Vantrel;

/// <summary>The stars that count for the star ranking changed.</summary>
public sealed class AccountStarChangeEvent : VantrelEvent<AccountStarChangeEvent>
{
    public static AccountStarChangeEvent Create()
    {
        var e = Acquire();
        return e;
    }

    public override void Clear()
    {
    }
}
