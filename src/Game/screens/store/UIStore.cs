using System.Numerics;
using Orv;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The offers store: three bundles on top (the beginner bundle only until it was bought once), then the
/// add-slot, undo, show-nut and coin packs. An offer is bought through the store's purchase, which pays
/// its goods in one save; the goods popup then only shows them.
/// </summary>
public sealed partial class UIStore : UIPopupForm
{
    public const string Tag = "UIStore";
    public const float Gap = 20f;
    public const float HeadingHeight = 80f;

    private static readonly Vector2 PanelSize = new(1000f, 1800f);

    public Text? textCoin;
    public List<UIStoreItem> uiStoreItems = [];
    public UIStoreData? uiStoreData;

    /// <summary>The fifteen offers' goods, in row order; row i shows record i.</summary>
    public readonly DataStoreItem[] dataStoreItems = [.. StoreProducts.OffersStore.Select(p => p.ToGoods())];

    public ScrollRect? scrollRows;

    // The rows' content, top down: headings, bundle cards and pack grids, stacked again when one is hidden.
    private readonly List<RectTransform> stack = [];
    private RectTransform? content;
    private bool buying;

    /// <summary>True while a purchase waits for the store's answer; taps on offers do nothing meanwhile.</summary>
    public bool IsBuying => buying;

    public static GameObject Create(GameWorld world)
    {
        var go = StoreLayout.Form<UIStore>(world, "UIStore", out var form);
        var panel = StoreLayout.Panel(world, go, PanelSize, TermKeys.Store_Title);
        StoreLayout.CloseButton(world, panel, PanelSize, form.BtnClose);
        form.textCoin = StoreLayout.CoinCounter(world, panel, PanelSize);
        StoreLayout.Button(world, panel, "FreeCoins", new Vector2(270f, (PanelSize.Y / 2f) - 210f), new Vector2(380f, 100f), StoreLayout.Green, form.BtnFreeCoins, out var freeCoins);
        freeCoins.Term(TermKeys.Store_FreeCoins);
        var viewport = new Vector2(PanelSize.X - 20f, PanelSize.Y - 310f);
        form.content = MetaLayout.ScrollList(world, panel, "Rows", new Vector2(0f, (PanelSize.Y / 2f) - 290f - (viewport.Y / 2f)), viewport, viewport.Y);
        form.scrollRows = form.content.Transform.Parent!.GameObject.GetComponent<ScrollRect>();
        form.Build(world);
        return go;
    }

    private void Build(GameWorld world)
    {
        var offers = StoreProducts.OffersStore;
        Heading(world, TermKeys.Store_Bundles);
        (string Term, Color Fill)[] bundles =
        [
            (TermKeys.Store_Beginner, new Color(0.86f, 0.96f, 0.8f)),
            (TermKeys.Store_Extra, new Color(0.84f, 0.91f, 1f)),
            (TermKeys.Store_Pro, new Color(1f, 0.9f, 0.62f)),
        ];
        for (var i = 0; i < bundles.Length; i++)
        {
            var card = UIStoreItem.CreateBundle(world, content!.GameObject, offers[i], bundles[i].Term, bundles[i].Fill);
            uiStoreItems.Add(card);
            Stack(card.GameObject);
        }

        string[] packs = [TermKeys.Prop_ExtraRod_Title, TermKeys.Prop_Undo_Title, TermKeys.Prop_ShowNut_Title, TermKeys.Store_Coins];
        for (var p = 0; p < packs.Length; p++)
        {
            Heading(world, packs[p]);
            var grid = MetaLayout.Rect(world, content!.GameObject, "Grid" + p, Vector2.Zero, new Vector2(UIStoreItem.BundleSize.X, UIStoreItem.PackHeight));
            for (var c = 0; c < 3; c++)
            {
                var card = UIStoreItem.CreatePack(world, grid.GameObject, offers[bundles.Length + (p * 3) + c]);
                card.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((c - 1) * (UIStoreItem.PackWidth + 20f), 0f);
                uiStoreItems.Add(card);
            }

            Stack(grid.GameObject);
        }

        Relayout();
    }

    private void Heading(GameWorld world, string term)
    {
        var heading = StoreLayout.Label(world, content!.GameObject, "Heading", Vector2.Zero, new Vector2(UIStoreItem.BundleSize.X, HeadingHeight), 50, StoreLayout.PanelEdge).Term(term);
        heading.Alignment = TextAnchor.MiddleLeft;
        Stack(heading.GameObject);
    }

    private void Stack(GameObject widget)
    {
        var rect = widget.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        stack.Add(rect);
    }

    /// <summary>Stacks the shown rows from the top, so a hidden bundle leaves no gap, and sizes the scrolled content to them.</summary>
    private void Relayout()
    {
        var y = -Gap;
        foreach (var rect in stack.Where(r => r.GameObject.ActiveSelf))
        {
            rect.AnchoredPosition = new Vector2(0f, y - (rect.SizeDelta.Y / 2f));
            y -= rect.SizeDelta.Y + Gap;
        }

        content!.SizeDelta = content.SizeDelta with { Y = -y };
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiStoreData = DataAs<UIStoreData>(userData);
        HandBackOnClose(uiStoreData?.closeCallBack);
        AtlasSprite.BindAll(GameObject);
        for (var i = 0; i < uiStoreItems.Count; i++)
        {
            uiStoreItems[i].SetData(this, dataStoreItems[i]);
        }

        uiStoreItems[0].SetActive(!GameEntry.Account.GetHadBuyBeginnerBundle());
        Relayout();
        content!.AnchoredPosition = Vector2.Zero;
        UpdateCoinText();
        GameEntry.Orv?.UserSet("last_view", "in_store");
    }

    protected override System.Collections.IEnumerator FadeIn()
    {
        yield return base.FadeIn();
        if (!Closed)
        {
            uiStoreData?.showCallBack?.Invoke();
        }
    }

    public void UpdateCoinText() => Parts.ShowCoins(textCoin);

    /// <summary>
    /// Buys the offer <paramref name="key"/>, one purchase at a time. The purchase's own save pays the goods
    /// and, for the beginner bundle, marks it bought; a declined or cancelled one pays and shows nothing.
    /// </summary>
    public void Buy(string key)
    {
        if (buying)
        {
            return;
        }

        if (Array.Find(dataStoreItems, g => g.itemKey == key) is null)
        {
            Log.Warning(Tag, "not an offer of the store: " + key);
            return;
        }

        if (key == StoreProducts.BeginnerBundle && GameEntry.Account.GetHadBuyBeginnerBundle())
        {
            return;
        }

        buying = true;
        var home = uiStoreData?.uiHome;
        Action<AccountData>? markClaimed = key == StoreProducts.BeginnerBundle ? d => d.hadBuyBeginnerBundle = true : null;
        StorePurchase.Buy(key, markClaimed, paid =>
        {
            buying = false;
            if (paid)
            {
                AfterBuy(key, home);
            }
        });
    }

    /// <summary>What follows a paid offer: the banner goes for no-ads goods, and the goods popup shows what was paid.</summary>
    public void AfterBuy(string key) => AfterBuy(key, uiStoreData?.uiHome);

    private void AfterBuy(string key, UIHome? home)
    {
        var goods = Array.Find(dataStoreItems, g => g.itemKey == key)!;
        if (goods.noAdTime > 0)
        {
            // The no-ads rule keeps new banners away; the one on screen has to go now.
            AdSdk.Instance?.HideBanner();
        }

        if (key == StoreProducts.BeginnerBundle)
        {
            uiStoreItems[0].SetActive(false);
            Relayout();
        }

        UpdateCoinText();
        if (!Available || Closed)
        {
            // The store closed while the answer was on its way: the goods are paid, only the counter behind needs them.
            home?.UpdateCoinText();
            return;
        }

        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData
        {
            dataStoreItem = goods,
            canDouble = false,
            isGranted = true,
            closeCallBack = _ =>
            {
                home?.UpdateCoinText();
                UpdateCoinText();
            },
        });
    }

    /// <summary>
    /// The coin store: coins for videos and prop packs for coins. It is this build's way to earn coins
    /// without paying, so it opens from here, over the offers store, and refreshes both counters behind it.
    /// </summary>
    public void BtnFreeCoins()
    {
        if (buying)
        {
            return;
        }

        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGP, new UIStoreGP.UIStoreGPData
        {
            uiHome = uiStoreData?.uiHome,
            closeCallBack = () =>
            {
                UpdateCoinText();
                GameEntry.Orv?.UserSet("last_view", "in_store");
            },
        });
    }

    public void BtnClose() => Close();
}
