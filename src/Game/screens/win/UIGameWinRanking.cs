/*
 * Lays out a slice of the star ranking and animates the player's row to its new rank. Init
 * destroys the previous rows, takes the geometry from a RankingWindow and builds new rows; it
 * leaves the panel transparent, so FadeIn must follow for it to be seen. PlayMoveAnimation reads
 * the same Window to move what Init placed, then deactivates the panel. The player has two rows in
 * the list: one with its content hidden at the new rank, and currentItemUser, which travels there.
 */
using System.Collections;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The star ranking on the win screen: about ten rows around the player, and the player's row climbing
/// from the rank it held when the level started to its rank now while its stars count up by the gain.
/// </summary>
public sealed partial class UIGameWinRanking : Component
{
    public const float ViewportHeight = 1100f;

    /// <summary>
    /// Owns the rows that Row makes, the top three and the player's moving row included, so the
    /// next Init can destroy them.
    /// </summary>
    private readonly List<UIGameWinRankingItem> createItemList = [];

    public RectTransform? commonItemParent;
    public RectTransform? Top3ItemParent;
    public RectTransform? commonParentContent;
    public CanvasGroup? canvasGroup;
    public Text? textDate;
    public UIGameWinRankingItem? currentItemUser;

    public RankingWindow? Window { get; private set; }

    public List<UIGameWinRankingItem> rankingItemList { get; } = [];

    /// <summary>
    /// Rows ranked below the player's new rank, filled only when the player moved; the animation
    /// pushes them down by one row height.
    /// </summary>
    public List<UIGameWinRankingItem> lowRankingItemList { get; } = [];

    /// <summary>Builds the window; false, hiding the panel, without a board or without the player on it.</summary>
    public bool Init(int addStar)
    {
        _ = addStar;
        GameObject.SetActive(true);
        rankingItemList.Clear();
        lowRankingItemList.Clear();
        ClearCreateItemList();
        currentItemUser = null;
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        var board = GameEntry.RankingManager?.rankingDataList;
        Window = RankingWindow.From(board, GameEntry.RankingManager?.levelStartRankingDataList);
        if (Window is not { } w || board is null || commonItemParent is null || Top3ItemParent is null || commonParentContent is null)
        {
            GameObject.SetActive(false);
            return false;
        }

        // With the header, the list's window starts below the three fixed rows.
        var viewport = w.HasHeader ? ViewportHeight - RankingWindow.HeaderOffset : ViewportHeight;
        // The bottom edge stays at 490 - 1100 = -610 for either height; a shorter viewport only
        // lowers the top edge, which leaves room for the fixed rows.
        commonParentContent.AnchoredPosition = new Vector2(0f, ContentTop - (ViewportHeight - viewport) - (viewport / 2f));
        commonParentContent.SizeDelta = new Vector2(Width, viewport);
        commonItemParent.AnchoredPosition = new Vector2(0f, (viewport / 2f) + w.StartScroll());
        if (w.HasHeader)
        {
            for (var r = 1; r <= 3; r++)
            {
                var top = Row(Top3ItemParent.GameObject, "Top" + r, r, board);
                top.SetPosition(0f, -RankingWindow.TopMargin - ((r - 1) * RankingWindow.RowHeight) - RankingWindow.RowCentre);
            }
        }

        for (var rank = w.First; rank <= w.Last; rank++)
        {
            var row = Row(commonItemParent.GameObject, "Rank" + rank, rank, board);
            row.SetPosition(0f, w.StartY(rank) - RankingWindow.RowCentre);
            rankingItemList.Add(row);
            if (rank == w.UserRank)
            {
                // Only the content goes; the row's card stays as an empty slot for the moving row.
                row.Hide();
            }
            else if (w.Moved && rank > w.UserRank)
            {
                lowRankingItemList.Add(row);
            }
        }

        var user = Row(commonItemParent.GameObject, "User", w.UserRank, board);
        // Must come after the UpdateText inside Row, since it takes the gain off the stars shown
        // there: 120 stars with a gain of 15 start at 105.
        user.SetUserItemBeforeAniData(w.ShownAdd, w.LastUserRank);
        // The list sits at viewport / 2 + StartScroll, so a climbing row starts at -viewport / 2 +
        // RowCentre within the mask: at its bottom edge, whatever the scroll.
        user.SetPosition(0f, w.Moved ? -w.StartScroll() - viewport + RankingWindow.RowCentre : w.UserEndY);
        currentItemUser = user;

        if (textDate is not null && GameEntry.Account?.Data is { } data)
        {
            textDate.Content = Countdown.Format(RankingManager.GetPeriodTimeLeft(data.RankingRefreshTime, GameWorld.Current.Clock.UtcNow));
        }

        return true;
    }

    public void Close()
    {
        currentItemUser?.Close();
        GameObject.SetActive(false);
    }

    public void FadeIn() => canvasGroup?.TweenAlpha(1f, 0.3f);

    public IEnumerator PlayMoveAnimation(Action? callback)
    {
        if (Window is { Moved: true } w && currentItemUser is { } user && commonItemParent is not null)
        {
            yield return new WaitForSeconds(0.5f);
            // Taking Init's start scroll off again gives the list's position at zero scroll, from
            // which the end scroll is measured.
            var listTop = commonItemParent.AnchoredPosition.Y - w.StartScroll();
            user.ShowLight();
            user.PlayUserAddAnimation(1f);
            var userRect = user.GameObject.GetComponent<RectTransform>()!;
            userRect.TweenAnchorY(w.UserEndY, 1f);
            if (w.Scrolls)
            {
                commonItemParent.TweenAnchorY(listTop + w.EndScroll(), 1f);
            }

            foreach (var row in lowRankingItemList)
            {
                var rect = row.GameObject.GetComponent<RectTransform>()!;
                // The delay lets the 1 s climb finish first. The shift ends at 1.4 s, just as the
                // 1.3 s pulse and the 0.1 s wait are over.
                rect.TweenAnchorY(rect.AnchoredPosition.Y - RankingWindow.RowHeight, 0.2f).SetDelay(1.2f);
            }

            var pulse = Tweens.Sequence()
                .Append(user.Transform.TweenScale(1.05f, 0.5f))
                .AppendInterval(0.5f)
                .Append(user.Transform.TweenScale(1f, 0.3f).SetEase(Ease.InBack));
            yield return pulse;
            yield return new WaitForSeconds(0.1f);
        }

        currentItemUser?.HideLight(true);
        yield return new WaitForSeconds(1f);
        canvasGroup?.TweenAlpha(0f, 0.5f);
        // Runs as the fade starts, 0.5 s before the panel is deactivated, and also when there was
        // no climb.
        callback?.Invoke();
        yield return new WaitForSeconds(0.5f);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Empties createItemList alone: the other lists and currentItemUser keep pointing at destroyed
    /// rows until reset, as Init does.
    /// </summary>
    public void ClearCreateItemList()
    {
        foreach (var item in createItemList)
        {
            item.GameObject.Destroy();
        }

        createItemList.Clear();
    }

    /// <summary>
    /// Ranks count from 1, so rank 1 reads board[0]; a rank past the board's end throws.
    /// </summary>
    private UIGameWinRankingItem Row(GameObject parent, string name, int rank, List<RankingData> board)
    {
        var row = UIGameWinRankingItem.Create(parent, name);
        row.UpdateText(rank, board[rank - 1]);
        createItemList.Add(row);
        return row;
    }
}
