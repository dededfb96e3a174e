namespace Vantrel;

/// <summary>One row of the star ranking board as the account stores it; the field order is the stored key order.</summary>
public sealed class RankingData
{
    public string userName = string.Empty;

    /// <summary>Avatar index, 0 to 23.</summary>
    public int userAvatar;
    public int userStar;

    /// <summary>The player's own row.</summary>
    public bool isUser;
}
