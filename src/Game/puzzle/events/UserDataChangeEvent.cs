/*
 * Signals without data, so Clear has nothing to reset and listeners must read the profile
 * themselves.
 */
namespace Vantrel;

/// <summary>The player's profile changed.</summary>
public sealed class UserDataChangeEvent : VantrelEvent<UserDataChangeEvent>
{
    public static UserDataChangeEvent Create()
    {
        var e = Acquire();
        return e;
    }

    public override void Clear()
    {
    }
}
