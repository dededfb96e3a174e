using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One row of the star ranking: rank, avatar, name and stars; a list row or one of the fixed rows.</summary>
public sealed partial class UIRankingItem : UINBScrollViewItem
{
    public const float Width = 900f;
    public const float Height = 130f;

    public Text? textUserName;
    public Text? textRank;
    public Text? textStarCount;
    public Image? imgUserAvatar;
    public GameObject? objBgNormal;
    public GameObject? objBgUser;
    public bool isCommon;

    public bool isUser { get; private set; }

    /// <summary>A list row with data id k shows board row k + 2, rank k + 3.</summary>
    public override void SetItemData(DataNBItem data)
    {
        isCommon = true;
        Show(data.id + 3);
    }

    public void SetTopThreeItemData(DataNBItem data)
    {
        isCommon = false;
        Show(data.id);
    }

    public void SetUserItemData(DataNBItem data)
    {
        isCommon = false;
        Show(data.id);
    }

    /// <summary>The row's height in the world while it shows the player, else 0.</summary>
    public float GetUserRankingPosY() => isUser && GameObject.ActiveInHierarchy ? MiddleY(this) : 0f;

    public static float MiddleY(Component row)
    {
        var corners = row.GameObject.GetComponent<RectTransform>()!.GetWorldCorners();
        return (corners[0].Y + corners[2].Y) / 2f;
    }

    public void UpdateText(int rank, RankingData row)
    {
        var name = row.userName;
        var avatar = row.userAvatar;
        if (row.isUser)
        {
            // The player's row shows the profile as it is now.
            var stored = PlayerName.Clean(GameEntry.Setting.GetUserName());
            name = stored.Length > 0 ? stored : GameEntry.I2LocalizationComponent.GetTextByKey(TermKeys.Ranking_You);
            avatar = GameEntry.Setting.GetAvatarIndex();
        }

        textUserName!.Content = name;
        textRank!.Content = rank.ToString(CultureInfo.InvariantCulture);
        textStarCount!.Content = row.userStar.ToString(CultureInfo.InvariantCulture);
        imgUserAvatar!.Sprite = AvatarArt.Sprite(GameObject.World, avatar);
        if (isCommon)
        {
            textRank.FontSize = row.isUser ? 48 : 45;
            textUserName.FontSize = row.isUser ? 50 : 48;
        }

        // The fixed rows follow the same colours, so the player reads the same wherever the row sits.
        textUserName.Color = row.isUser ? Palette.RankNameUser : Palette.RankNameOther;
        textStarCount.Color = row.isUser ? Palette.White : Palette.RankStarOther;
        textRank.Color = row.isUser ? Palette.RankNameUser : Palette.White;
        objBgUser?.SetActive(row.isUser);
        objBgNormal?.SetActive(!row.isUser);

        isUser = row.isUser;
    }

    private void Show(int rank)
    {
        var board = GameEntry.RankingManager.rankingDataList;
        if (board is null || rank < 1 || rank > board.Count)
        {
            GameObject.SetActive(false);
            return;
        }

        UpdateText(rank, board[rank - 1]);
    }
}
