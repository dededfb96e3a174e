/*
 * Builds the object tree of one ranking row and stores its changeable parts in the row component's
 * fields. Create leaves the name, rank, star count and avatar blank. UpdateText fills them later
 * and reads those four fields without a null check, so a row has to come from Create before any
 * item data is set on it.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public sealed partial class UIRankingItem
{
    private static readonly TextStyle RankStyle = Styles.Hud.Sized(45);
    /// <summary>
    /// RichText is off so that markup typed into a player's name shows as plain characters, and
    /// Wrap is off to keep a long name on one line.
    /// </summary>
    private static readonly TextStyle NameStyle = Styles.BodyLight.Sized(48).Coloured(Palette.RankNameOther).Aligned(TextAnchor.MiddleLeft) with { Wrap = false, RichText = false };
    private static readonly TextStyle StarStyle = Styles.BodyLight.Sized(44).Coloured(Palette.RankStarOther) with { Wrap = false };

    /// <summary>A row as a card: its place (on its medal for places 1 to 3), the avatar, the name and the stars.</summary>
    public static UIRankingItem Create(GameWorld world, GameObject parent, string name, int medal = 0)
    {
        var row = parent.Add(new UiRect { Name = name, Size = new Vector2(Width, Height) }).GameObject;
        var item = row.AddComponent<UIRankingItem>();
        var card = new Vector2(Width, Height - 10f);
        item.objBgNormal = row.Add(new UiPicture { Name = "BgNormal", Art = KitArt.Card, Size = card, Tint = Palette.RankRowFill, Sliced = true }).GameObject;
        // Both backgrounds start active in the same place; UpdateText then leaves one of them on,
        // depending on whether the row is the player's.
        item.objBgUser = row.Add(new UiPicture { Name = "BgUser", Art = KitArt.Card, Size = card, Tint = Palette.RankRowUser, Sliced = true }).GameObject;
        // The medal is fixed at creation and kept in no field, so a row built with medal 0 stays
        // without one whatever rank it shows later.
        if (medal > 0)
        {
            // The medal's disc sits below its ribbon: the picture is raised so the place's number lands on the disc.
            row.Add(new UiPicture { Name = "Medal", Art = RankingArt.Medal(medal), At = new Vector2(-380f, 14f), Size = new Vector2(120f, 120f), KeepTint = false });
        }

        item.textRank = row.Add(new UiLabel { Name = "Rank", At = new Vector2(-380f, 0f), Size = new Vector2(110f, 90f), Style = RankStyle });
        item.imgUserAvatar = row.Add(new UiBox { Name = "Avatar", At = new Vector2(-250f, 0f), Size = new Vector2(104f, 104f) });
        item.textUserName = row.Add(new UiLabel { Name = "Name", At = new Vector2(10f, 0f), Size = new Vector2(400f, 90f), Style = NameStyle });
        row.Add(new UiPicture { Name = "Star", Art = KitArt.Star, At = new Vector2(290f, 0f), Size = new Vector2(64f, 64f), KeepTint = false });
        item.textStarCount = row.Add(new UiLabel { Name = "Stars", At = new Vector2(380f, 0f), Size = new Vector2(120f, 90f), Style = StarStyle });
        return item;
    }
}
