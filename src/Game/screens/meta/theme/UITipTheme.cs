using System.Globalization;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The small theme popup: buy a coin theme, the level a level theme opens at, or the news of a theme
/// (or of themes) just unlocked.
/// </summary>
public sealed partial class UITipTheme : UIPopupForm
{
    private bool bought;

    public enum ThemeType
    {
        Buy = 0,
        Lock = 1,
        UnlockOneTheme = 2,
        UnlockThemeMode = 3,
    }

    public sealed class UITipThemeData : UGuiFormData
    {
        public int themeId;
        public ThemeType themeType;
        public int unlockLevel;
        public int coinCost;
        public UITheme? uiTheme;
        public Action? closeCallBack;
    }

    public Text? textTitle;
    public Text? textDescription;
    public Text? textCoin;
    public Text? textCostCoin;
    public GameObject? objThemeIcon;
    public GameObject? objThemeBg;
    public Image? imageTheme;
    public GameObject? objCoinIcon;
    public GameObject? objButtonUse;
    public GameObject? objButtonOk;
    public Button? objButtonBuy;
    public GameObject? objButtonBuyMask;
    public GameObject? objAddCoinButton;
    public UITipThemeData? uiTipThemeData;
    private bool closeCallbackRun;
    private bool coinsFollowed;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiTipThemeData = DataAs<UITipThemeData>(userData);
        bought = false;
        closeCallbackRun = false;
        var data = uiTipThemeData ?? new UITipThemeData();
        objThemeIcon?.SetActive(false);
        objThemeBg?.SetActive(true);
        ShowPicture(data.themeId);
        SetBuyable(true);
        var i2 = GameEntry.I2LocalizationComponent;
        objButtonUse?.SetActive(data.themeType == ThemeType.UnlockOneTheme);
        objButtonOk?.SetActive(data.themeType is ThemeType.Lock or ThemeType.UnlockThemeMode);
        objButtonBuy?.GameObject.SetActive(data.themeType == ThemeType.Buy);
        objCoinIcon?.SetActive(data.themeType is ThemeType.Buy);
        switch (data.themeType)
        {
            case ThemeType.Buy:
                SetTexts(i2.GetTextByKey(TermKeys.Theme_Title), i2.GetTextByKey(TermKeys.Theme_Tip_Buy_Desc));
                if (textCostCoin is not null)
                {
                    textCostCoin.Content = "x" + data.coinCost.ToString(CultureInfo.InvariantCulture);
                }

                break;
            case ThemeType.Lock:
                SetTexts(i2.GetTextByKey(TermKeys.Theme_Tip_Lock_Title), i2.FormatByKey(TermKeys.Theme_Tip_Lock_Desc, data.unlockLevel));
                break;
            case ThemeType.UnlockOneTheme:
                SetTexts(i2.GetTextByKey(TermKeys.Theme_Tip_Get_Title), i2.GetTextByKey(TermKeys.Theme_Tip_Unlock_Desc));
                break;
            default:
                SetTexts(i2.GetTextByKey(TermKeys.Theme_Tip_Get_Title), i2.GetTextByKey(TermKeys.Theme_Tip_Unlock_Desc));
                objThemeIcon?.SetActive(true);
                objThemeBg?.SetActive(false);
                break;
        }

        UpdateCoinText();
        objAddCoinButton?.SetActive(true);

        // Coins added from here (the store behind "+", a video) make the theme affordable while the tip is up.
        if (!coinsFollowed)
        {
            GameEntry.Event.Subscribe(AccountCoinChangeEvent.EventId, OnCoinChange);
            coinsFollowed = true;
        }

        GameEntry.Orv?.UserSet("last_view", "in_tip_theme");
    }

    public void BtnUse()
    {
        var data = uiTipThemeData;
        if (data is null)
        {
            Close();
            return;
        }

        GameEntry.ThemeManager.SetThemeInUse(data.themeId, true);
        RunCloseCallback();
        GameEntry.Orv?.ReportThemeUse(data.themeId);
        Close();
    }

    public void BtnOk()
    {
        var data = uiTipThemeData;
        if (data?.themeType == ThemeType.UnlockThemeMode)
        {
            GameEntry.ThemeManager.SetThemeInUse(ThemeManager.MaxThemeCount, true);
            GameEntry.Orv?.ReportThemeUse(ThemeManager.MaxThemeCount);
        }

        RunCloseCallback();
        Close();
    }

    // The opener waits for this (the win screen holds Next until the tip is gone), so it runs once
    // however the tip closes: by a button or by the popup's own close.
    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (coinsFollowed && GameWorld.CurrentOrNull?.GetService<EventManager>() is { } events)
        {
            events.Unsubscribe(AccountCoinChangeEvent.EventId, OnCoinChange);
        }

        coinsFollowed = false;
        RunCloseCallback();
        base.OnClose(isShutdown, userData);
    }

    private void RunCloseCallback()
    {
        if (closeCallbackRun)
        {
            return;
        }

        closeCallbackRun = true;
        uiTipThemeData?.closeCallBack?.Invoke();
    }

    /// <summary>
    /// Charges once: a second tap while the popup closes, or a theme no longer locked, buys nothing; the
    /// price and the unlock are one change of the account.
    /// </summary>
    public void BtnBuy()
    {
        if (bought || uiTipThemeData is not { themeType: ThemeType.Buy } data)
        {
            return;
        }

        var record = GameEntry.ThemeManager.themeDataList is { } list && data.themeId >= 1 && data.themeId <= list.Count ? list[data.themeId - 1] : null;
        if (record is not { locked: true } || GameEntry.Account.GetCoins() < data.coinCost)
        {
            return;
        }

        if (!GameEntry.Account.SpendCoins(data.coinCost, _ => record.locked = false))
        {
            return;
        }

        bought = true;
        SetBuyable(false);
        data.uiTheme?.UpdateCoinText();
        UpdateCoinText();
        data.uiTheme?.UpdateThemeStates();
        GameEntry.Orv?.ReportThemeBuy(data.themeId);
        if (data.uiTheme is { } gallery)
        {
            gallery.SelectTheme(data.themeId);
        }
        else
        {
            GameEntry.ThemeManager.SetThemeInUse(data.themeId, true);
        }

        Close();
    }

    /// <summary>
    /// The offers store, through the gallery when the gallery opened the tip; the display and the win screen
    /// open the tip without one, and then the store comes straight over the tip.
    /// </summary>
    public void BtnStore()
    {
        if (uiTipThemeData?.uiTheme is { } gallery)
        {
            gallery.BtnStore(UpdateCoinText);
            return;
        }

        GameEntry.UI.OpenUIForm(UIFormID.UIStore, new UIStore.UIStoreData
        {
            closeCallBack = () =>
            {
                UpdateCoinText();
                GameEntry.Orv?.UserSet("last_view", "in_tip_theme");
            },
        });
    }

    private void OnCoinChange(object? sender, GameEventArgs e) => UpdateCoinText();

    /// <summary>The counter, and Buy judged against it: a coin theme can be bought once the coins reach its price.</summary>
    private void UpdateCoinText()
    {
        var coins = GameEntry.Account.GetCoins();
        Parts.ShowCoins(textCoin);

        if (!bought && uiTipThemeData is { themeType: ThemeType.Buy } data)
        {
            SetBuyable(coins >= data.coinCost);
        }
    }

    private void SetBuyable(bool buyable)
    {
        if (objButtonBuy is not null)
        {
            objButtonBuy.Interactable = buyable;
        }

        objButtonBuyMask?.SetActive(!buyable);
    }

    private void SetTexts(string title, string description)
    {
        if (textTitle is not null)
        {
            textTitle.Content = title;
        }

        if (textDescription is not null)
        {
            textDescription.Content = description;
        }
    }

    private void ShowPicture(int themeId)
    {
        if (imageTheme is not null)
        {
            imageTheme.Sprite = ThemeCardArt.Sprite(GameObject.World, themeId);
        }
    }
}
