using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One row of the star ranking: rank, avatar, name and stars; a list row or one of the fixed rows.</summary>
public sealed class UIRankingItem : UINBScrollViewItem
{
    public const float Width = 900f;
    public const float Height = 130f;

    private static readonly Color UserName = Color.FromBytes(10, 36, 111);
    private static readonly Color OtherName = Color.FromBytes(150, 176, 220);
    private static readonly Color UserStar = Color.FromBytes(255, 255, 255);
    private static readonly Color OtherStar = Color.FromBytes(218, 230, 250);

    public Text? textUserName;
    public Text? textRank;
    public Text? textStarCount;
    public Image? imgUserAvatar;
    public GameObject? objBgNormal;
    public GameObject? objBgUser;
    public bool isCommon;

    public bool isUser { get; private set; }

    public static UIRankingItem Create(GameWorld world, GameObject parent, string name, Color? medal = null)
    {
        var row = MetaLayout.Rect(world, parent, name, Vector2.Zero, new Vector2(Width, Height)).GameObject;
        var item = row.AddComponent<UIRankingItem>();
        item.objBgNormal = MetaLayout.Box(world, row, "BgNormal", Vector2.Zero, new Vector2(Width, Height - 10f), Color.FromBytes(40, 62, 120)).GameObject;
        item.objBgUser = MetaLayout.Box(world, row, "BgUser", Vector2.Zero, new Vector2(Width, Height - 10f), Color.FromBytes(255, 200, 70)).GameObject;
        if (medal is { } colour)
        {
            var disc = MetaLayout.Box(world, row, "Medal", new Vector2(-380f, 0f), new Vector2(92f, 92f), colour);
            disc.RaycastTarget = false;
        }

        item.textRank = MetaLayout.Label(world, row, "Rank", new Vector2(-380f, 0f), new Vector2(110f, 90f), 45);
        item.imgUserAvatar = MetaLayout.Box(world, row, "Avatar", new Vector2(-250f, 0f), new Vector2(104f, 104f), Color.White);
        item.textUserName = MetaLayout.Label(world, row, "Name", new Vector2(10f, 0f), new Vector2(400f, 90f), 48, OtherName);
        item.textUserName.Alignment = TextAnchor.MiddleLeft;

        // Names come from players; they are shown as typed.
        item.textUserName.RichText = false;
        MetaLayout.Box(world, row, "Star", new Vector2(290f, 0f), new Vector2(56f, 56f), Color.FromBytes(255, 214, 74)).RaycastTarget = false;
        item.textStarCount = MetaLayout.Label(world, row, "Stars", new Vector2(380f, 0f), new Vector2(120f, 90f), 44, OtherStar);
        return item;
    }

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
        textUserName.Color = row.isUser ? UserName : OtherName;
        textStarCount.Color = row.isUser ? UserStar : OtherStar;
        textRank.Color = row.isUser ? UserName : Color.White;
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
