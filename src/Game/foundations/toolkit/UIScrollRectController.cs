/*
 * Keeps the pages and their optional titles and markers in parallel lists, where one index stands
 * for the same page. Awake works out spacing, visible counts and which extras exist, so it has to
 * run before SetMaxPageNum fills the lists. AddPage and RemovePage then edit them, place the pages
 * again, apply the new count through SetPageNum and refresh titles and markers. The first pageNum
 * entries are in use, and a removed page stays in its list, inactive. The drag and move methods
 * work on the same lists, count and current index.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Input;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace DorvenkGame;

/// <summary>
/// Pages side by side, each a vertical list: paging by swipe, optional titles and page markers, animated
/// moves to a page or an item, and automatic paging back and forth. Titles and markers move with their
/// page, and paging with no pages does nothing.
/// </summary>
public partial class UIScrollRectController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Row pitch used for the visibility pass when height plus spacing is not positive.
    /// </summary>
    public const float DefaultRowHeight = 210f;

    public bool containVerticalMove;
    public bool horizontalMovePage = true;
    public float pageSpace;
    public float eageSpace;
    public ScrollRect? mScrollRect;
    public float decelerationRate = 0.168f;
    public RectTransform? viewPort;
    public int canShowVerticalItemNum;
    public int canShowHorizontalPageNum;
    public Text? titleSample;
    public List<Text> titles = [];
    public RectTransform? horizontalScrollArea;
    public RectTransform? pageSample;
    public List<RectTransform> pages = [];
    /// <summary>
    /// Number of pages in use, counted from the front; pages can hold more, since removed ones stay
    /// in it.
    /// </summary>
    public int pageNum;
    public HorizontalLayoutGroup? togglesLayout;
    public GameObject? toggleSample;
    public List<GameObject> toggles = [];
    public float verticalItemHeight;
    public float VerticalitemSpacing;
    /// <summary>
    /// Index into pages, titles and toggles alike.
    /// </summary>
    public int currentPageIndex;
    /// <summary>
    /// True once the current drag has settled on an axis and the ScrollRect has received its begin
    /// event.
    /// </summary>
    public bool isReady;
    public Vector2 beginDragPosition;
    public Vector2 currentDragPosition;
    public bool autoScroll;
    public float autoScrollTime;
    /// <summary>
    /// True while automatic paging goes towards higher indexes.
    /// </summary>
    public bool autoScrollOrder;
    public bool hasTitle;
    public bool hasToggle;

    /// <summary>Makes a page, a title and a marker like their samples; the engine has no object copy.</summary>
    public Func<RectTransform>? pageFactory;
    public Func<Text>? titleFactory;
    public Func<GameObject>? toggleFactory;

    private Routine? pagePass;
    private Routine? autoRoutine;
    private Routine? move;

    /// <summary>
    /// The sample's width stands for every page, so placement and row width assume pages of equal
    /// width.
    /// </summary>
    private float PageWidth => pageSample?.Size.X ?? 0f;

    protected override void Awake()
    {
        if (pageSample?.GameObject.GetComponent<VerticalLayoutGroup>() is { } layout)
        {
            // The sample's own layout wins over a configured spacing, and this must precede the
            // visible count computed from it.
            VerticalitemSpacing = layout.Spacing;
        }

        canShowVerticalItemNum = VerticalScrollControl.VisibleCount(viewPort?.Size.Y ?? 0f, verticalItemHeight, VerticalitemSpacing);
        // Whole pages that fit, plus two: a viewport of 1000 and pages of 600 give 1 + 2 = 3. A
        // width of zero cannot be divided by and gives 2.
        canShowHorizontalPageNum = PageWidth <= 0 ? 2 : (int)((viewPort?.Size.X ?? 0f) / PageWidth) + 2;
        if (containVerticalMove && mScrollRect is not null)
        {
            mScrollRect.OnValueChanged.AddListener(SetPageItemsVisible);
        }

        hasTitle = titleSample is not null;
        hasToggle = toggleSample is not null;
    }

    public List<RectTransform> GetPages() => pages;

    /// <summary>
    /// Uses each sample as the first entry and makes num - 1 more. It adds without clearing, so the
    /// lists must be empty when it is called.
    /// </summary>
    public void SetMaxPageNum(int num)
    {
        if (pageSample is null)
        {
            return;
        }

        pageNum = num;
        pages.Add(pageSample);
        for (var i = 1; i < num; i++)
        {
            pages.Add(NewPage());
        }

        PlacePages();
        SetRowWidth(num);
        if (hasTitle)
        {
            titles.Add(titleSample!);
            for (var i = 1; i < num; i++)
            {
                titles.Add(NewTitle());
            }
        }

        if (hasToggle)
        {
            toggles.Add(toggleSample!);
            for (var i = 1; i < num; i++)
            {
                toggles.Add(NewToggle());
            }

            UpdateTogglesLayout(num);
        }

        UpdateTitlesAndToggles();
    }

    public RectTransform AddPage() => AddPage(pages.Count);

    public RectTransform AddPage(int index)
    {
        // An index of -5 inserts at the front, and one past the end appends.
        index = Math.Clamp(index, 0, pages.Count);
        var page = NewPage();
        pages.Insert(index, page);
        if (hasTitle)
        {
            // Titles can be fewer than pages, so the index is limited to what Insert accepts; the
            // markers below are treated the same way.
            titles.Insert(Math.Min(index, titles.Count), NewTitle());
        }

        if (hasToggle)
        {
            toggles.Insert(Math.Min(index, toggles.Count), NewToggle());
        }

        PlacePages();
        SetPageNum(pageNum + 1);
        UpdateTitlesAndToggles();
        return page;
    }

    /// <summary>The page goes to the end of the list, switched off, and its title and marker go with it.</summary>
    public void RemovePage(RectTransform page)
    {
        var index = pages.IndexOf(page);
        if (index < 0)
        {
            return;
        }

        page.GameObject.SetActive(false);
        // Removing B from A, B, C gives A, C, B; with pageNum down to 2, B lies outside the range
        // that SetPageNum switches on.
        MoveToEnd(pages, index);
        if (hasTitle && index < titles.Count)
        {
            MoveToEnd(titles, index);
        }

        if (hasToggle && index < toggles.Count)
        {
            MoveToEnd(toggles, index);
        }

        PlacePages();
        SetPageNum(Math.Max(0, pageNum - 1));
        // Brings the index back when the last page was the current one. The inner Max keeps the
        // upper bound at 0 with no pages, because Math.Clamp throws when its maximum is below its
        // minimum.
        currentPageIndex = Math.Clamp(currentPageIndex, 0, Math.Max(0, pageNum - 1));
        UpdateTitlesAndToggles();
    }

    /// <summary>
    /// Makes no pages: it switches on the first num of those that exist, switches off the rest, and
    /// fits the row and markers to the count.
    /// </summary>
    public void SetPageNum(int num)
    {
        pageNum = num;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].GameObject.SetActive(i < num);
        }

        SetRowWidth(num);
        if (hasToggle)
        {
            UpdateTogglesLayout(num);
        }

        if (containVerticalMove)
        {
            // The set of active pages may have changed, so the rows of the current page are worked
            // out again.
            SetPageItemsVisible(Vector2.Zero);
        }
    }

    public void UpdateTogglesLayout(int num)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (i < num)
            {
                toggles[i].SetActive(true);
            }
            else
            {
                ScrollVisibility.SetVisuals(toggles[i].Transform, false);
                toggles[i].SetActive(false);
            }
        }

        if (togglesLayout?.GameObject.GetComponent<RectTransform>() is { } layoutRect && toggleSample?.GetComponent<RectTransform>() is { } sample)
        {
            var t = sample.Size.X;
            // Centres the markers by equal padding left and right, counting 1.5 widths per marker
            // and 0.2 per gap. With markers of 20, three of them and a layout of 300, that is 300
            // - (90 + 8) = 202, so 101 a side. The cast applies before the halving, so 203 also
            // gives 101.
            var inset = (int)(layoutRect.Size.X - ((t * 1.5f * num) + (t * 0.2f * (num - 1)))) / 2;
            togglesLayout.Padding = new Vector4(inset, togglesLayout.Padding.Y, inset, togglesLayout.Padding.W);
        }
    }

    /// <summary>
    /// Clears everything first and then sets the current entry, so it needs no memory of the
    /// previous page. One title at most ends up active, while the first pageNum markers are active
    /// and just the current one has its visuals on.
    /// </summary>
    public virtual void UpdateTitlesAndToggles()
    {
        if (hasTitle && titles.Count > 0)
        {
            foreach (var title in titles)
            {
                title.GameObject.SetActive(false);
            }

            // The lists may be shorter than the page count, so a page without a title simply shows
            // none.
            if (currentPageIndex < titles.Count)
            {
                titles[currentPageIndex].GameObject.SetActive(true);
            }
        }

        if (hasToggle && toggles.Count > 0)
        {
            foreach (var toggle in toggles)
            {
                ScrollVisibility.SetVisuals(toggle.Transform, false);
                toggle.SetActive(false);
            }

            for (var i = 0; i < pageNum && i < toggles.Count; i++)
            {
                toggles[i].SetActive(true);
            }

            if (currentPageIndex < toggles.Count)
            {
                ScrollVisibility.SetVisuals(toggles[currentPageIndex].Transform, true);
            }
        }
    }

    /// <summary>
    /// Uses the factory, or a blank page when there is none or it returns null. pageSample is
    /// required either way, since the new page goes under the sample's parent.
    /// </summary>
    private RectTransform NewPage()
    {
        var page = pageFactory?.Invoke() ?? Blank("Page", pageSample!);
        page.Transform.SetParent(pageSample!.Transform.Parent, worldPositionStays: false);
        return page;
    }

    private Text NewTitle()
    {
        // The blank fallback copies the sample's rectangle and adds an empty Text, not the
        // sample's wording or style.
        var title = titleFactory?.Invoke() ?? Blank("Title", titleSample!.GameObject.GetComponent<RectTransform>()).GameObject.AddComponent<Text>();
        title.Transform.SetParent(titleSample!.Transform.Parent, worldPositionStays: false);
        return title;
    }

    private GameObject NewToggle()
    {
        var toggle = toggleFactory?.Invoke() ?? Blank("Toggle", toggleSample!.GetComponent<RectTransform>()).GameObject;
        toggle.Transform.SetParent(toggleSample!.Transform.Parent, worldPositionStays: false);
        return toggle;
    }

    /// <summary>
    /// Copies only size, anchors and pivot, so children and other components of the sample are not
    /// carried over.
    /// </summary>
    private RectTransform Blank(string name, RectTransform? like)
    {
        var rect = new GameObject(GameObject.World, name).AddComponent<RectTransform>();
        if (like is not null)
        {
            rect.SizeDelta = like.SizeDelta;
            rect.AnchorMin = like.AnchorMin;
            rect.AnchorMax = like.AnchorMax;
            rect.Pivot = like.Pivot;
        }

        return rect;
    }

    /// <summary>
    /// The other entries keep their order, which keeps the parallel lists aligned when the same
    /// index is moved in each.
    /// </summary>
    private static void MoveToEnd<T>(List<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        list.Add(item);
    }

    private void PlacePages()
    {
        for (var i = 0; i < pages.Count; i++)
        {
            // With width 600, pageSpace 20 and eageSpace 10, pages start at 10, 630 and 1250.
            pages[i].AnchoredPosition = new Vector2(eageSpace + ((PageWidth + pageSpace) * i), 0f);
        }
    }

    /// <summary>
    /// No gap follows the last page, so one pageSpace is taken off: three such pages give 620 * 3 +
    /// 20 - 20 = 1860.
    /// </summary>
    private float RowWidth(int n) => ((PageWidth + pageSpace) * n) + (2 * eageSpace) - pageSpace;

    private void SetRowWidth(int n)
    {
        if (horizontalScrollArea is not null)
        {
            horizontalScrollArea.SizeDelta = new Vector2(RowWidth(n), horizontalScrollArea.SizeDelta.Y);
        }
    }
}
