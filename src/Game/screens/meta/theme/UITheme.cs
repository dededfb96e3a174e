using System.Globalization;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The themes gallery: the 13 themes as cards, a tap puts an unlocked one in use or opens the tip of a
/// locked one; 600 coins for a rewarded video, once every 15 minutes.
/// </summary>
public sealed partial class UITheme : UIPopupForm
{
    public const string Tag = "UITheme";
    public const int AdCoins = 600;

    private readonly RewardVideoRequest video = new();
    private readonly VideoCoolDownButton coolDown = new(a => a.hadAdAddCoinTime, a => a.AdAddCoinTime, a => a.hadAdAddCoinTime = false);

    public sealed class UIThemeData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    /// <summary>Coin themes are bought; the others open at their level.</summary>
    public static readonly IReadOnlyList<bool> IsCoinThemeList = [true, false, true, false, true, false, true, false, true, false, true, false, false];

    public Text? textCoin;
    public RectTransform? transformThemeParent;
    public Text? textCountDownTime;
    public Button? objAddCoinButton;
    public GameObject? objStoreButton;
    public GameObject? objCommon;
    public GameObject? objCountDown;
    public UIThemeData? uiThemeData;
    public List<UIThemeItemData> uiThemeItemDatas = [];
    public List<UIThemeParent> uiThemeParents = [];
    public IReadOnlyList<int> ThemeCostList = Constant.Game.ThemeCostList;

    public static int RowCount => (ThemeManager.MaxThemeCount + 1) / 2;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (transformThemeParent is null || uiThemeParents.Count > 0)
        {
            return;
        }

        for (var r = 0; r < RowCount; r++)
        {
            uiThemeParents.Add(UIThemeParent.Create(GameObject.World, transformThemeParent.GameObject, "Row" + r));
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiThemeData = DataAs<UIThemeData>(userData);
        HandBackOnClose(uiThemeData?.closeCallBack);
        video.Reset();
        BuildItemData();
        for (var r = 0; r < uiThemeParents.Count; r++)
        {
            var (first, second) = RowThemes(r);
            uiThemeParents[r].SetData(r, first, second, this);
        }

        UpdateCoinText();
        objStoreButton?.SetActive(true);
        ShowGallery(true);

        // The stored wait decides the button before the first frame is drawn.
        UpdateCoolDown();
        GameEntry.Orv?.UserSet("last_view", "in_theme");
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdateCoolDown();
    }

    public override void Adaptive()
    {
    }

    /// <summary>Row 0 holds the first and the last theme; row r the themes 2r and 2r + 1, the last row only 2r.</summary>
    public (UIThemeItemData First, UIThemeItemData? Second) RowThemes(int row)
    {
        if (row == 0)
        {
            return (uiThemeItemDatas[0], uiThemeItemDatas[^1]);
        }

        var first = (2 * row) - 1;
        var second = first + 1;
        return (uiThemeItemDatas[first], second < uiThemeItemDatas.Count - 1 ? uiThemeItemDatas[second] : null);
    }

    public void SelectTheme(int id)
    {
        if (id < 1 || id > uiThemeItemDatas.Count)
        {
            Log.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Invalid theme ID: {0}", id));
            return;
        }

        var data = uiThemeItemDatas[id - 1];
        if (data.locked)
        {
            Log.Warning(Tag, string.Format(CultureInfo.InvariantCulture, "Theme {0} is locked and cannot be selected.", id));
            return;
        }

        GameEntry.ThemeManager.SetThemeInUse(id, !data.inUse);
        UpdateThemeStates();
    }

    public void UnlockTheme(int id, bool isCoinTheme)
    {
        if (id < 1 || id > ThemeCostList.Count)
        {
            Log.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Invalid theme ID: {0}", id));
            return;
        }

        var data = new UITipTheme.UITipThemeData
        {
            themeId = id,
            themeType = isCoinTheme ? UITipTheme.ThemeType.Buy : UITipTheme.ThemeType.Lock,
            uiTheme = this,
            closeCallBack = () => GameEntry.Orv?.UserSet("last_view", "in_theme"),
        };
        if (isCoinTheme)
        {
            data.coinCost = ThemeCostList[id - 1];
        }
        else
        {
            data.unlockLevel = ThemeCostList[id - 1];
        }

        GameEntry.UI.OpenUIForm(UIFormID.UITipTheme, data);
    }

    public void UpdateThemeStates()
    {
        BuildItemData();
        for (var r = 0; r < uiThemeParents.Count; r++)
        {
            var (first, second) = RowThemes(r);
            uiThemeParents[r].UpdateState(first, second);
        }
    }

    public void UpdateCoinText()
    {
        Parts.ShowCoins(textCoin);
    }

    public void UpdateButtonState(bool isOn) => coolDown.SetState(isOn);

    public void BtnAdAddCoin()
    {
        if (GameEntry.Account.Data is { } account && coolDown.IsRunning(account))
        {
            return;
        }

        video.Play(() =>
        {
            var now = GameObject.World.Clock.UtcNow;
            GameEntry.Account.GrantGoods(AdCoins, 0, 0, d =>
            {
                d.AdAddCoinTime = now;
                d.hadAdAddCoinTime = true;
            });
            UpdateCoinText();
            UpdateCoolDown();
            GameEntry.Orv?.ReportAd("theme_add_coin", "reward");
        });
    }

    /// <summary>The offers store over the gallery; the gallery steps aside once the store is fully shown, so only one panel shows.</summary>
    public void BtnStore() => BtnStore(null);

    /// <summary>The gallery's store step for a screen over the gallery (the theme tip), which hears when the store closes.</summary>
    public void BtnStore(Action? afterClose) => GameEntry.UI.OpenUIForm(UIFormID.UIStore, new UIStore.UIStoreData
    {
        showCallBack = () => ShowGallery(false),
        closeCallBack = () =>
        {
            GameEntry.Orv?.UserSet("last_view", "in_theme");
            UpdateCoinText();
            ShowGallery(true);
            afterClose?.Invoke();
        },
    });

    /// <summary>Whether the gallery's own backdrop and panel are shown; the form itself stays open beneath the store.</summary>
    public bool GalleryShown => GalleryParts().All(p => p.ActiveSelf);

    private void ShowGallery(bool shown)
    {
        foreach (var part in GalleryParts())
        {
            part.SetActive(shown);
        }
    }

    // The form's tap shield is the framework's, raised and lowered by it alone.
    private IEnumerable<GameObject> GalleryParts() =>
        Transform.Children.Select(c => c.GameObject).Where(g => g.GetComponent<FormTapShield>() is null).ToList();

    public void BtnClose() => Close();

    private void UpdateCoolDown() => coolDown.Refresh(GameObject.World.Clock.UtcNow);

    private void BuildItemData()
    {
        var list = GameEntry.ThemeManager.themeDataList;
        uiThemeItemDatas.Clear();
        for (var i = 0; i < ThemeManager.MaxThemeCount; i++)
        {
            var record = list is not null && i < list.Count ? list[i] : null;
            uiThemeItemDatas.Add(new UIThemeItemData
            {
                id = i + 1,
                inUse = record?.inUse ?? false,
                locked = record?.locked ?? true,
                isCoin = IsCoinThemeList[i],
                cost = ThemeCostList[i],
                sprite = ThemeCardArt.Sprite(GameObject.World, i + 1),
            });
        }
    }
}
