/*
 * Fills a gallery card and sends its taps back to the gallery. UIThemeParent calls SetData to bind
 * a theme to the card, and UpdateState alone when only the in-use or locked flag has changed.
 * SetData remembers the theme id, the gallery and the kind of theme, which the two tap handlers
 * then pass to UITheme; the card itself changes no theme.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One card of the gallery: the theme's picture, its state and its price or level.</summary>
public sealed partial class UIThemeItem : Component
{
    /// <summary>
    /// A row holds one wide and one narrow card: 695 + 290 plus the gap of 20 makes
    /// UIThemeParent.Width 1005.
    /// </summary>
    public const float WideWidth = 695f;
    public const float NarrowWidth = 290f;
    public const float CardHeight = 420f;

    public GameObject? objInUse;
    public GameObject? objNormal;
    public GameObject? objLock;
    public GameObject? objCoin;
    public Text? textCost;
    public GameObject? objLevel;
    public Text? textLevel;
    public Image? imageBg;
    public int themeId;
    public UITheme? uiTheme;
    public bool isCoinTheme;

    /// <summary>
    /// The cost parameter has two meanings: a price in coins when isCoin is true, otherwise the
    /// level put into the localized level text.
    /// </summary>
    public void SetData(int id, bool isWide, UITheme gallery, bool inUse, bool locked, bool isCoin, int cost, Sprite? sprite)
    {
        UpdateState(inUse, locked);
        objCoin?.SetActive(isCoin);
        objLevel?.SetActive(!isCoin);
        if (isCoin && textCost is not null)
        {
            textCost.Content = cost.ToString(CultureInfo.InvariantCulture);
        }
        else if (!isCoin && textLevel is not null)
        {
            textLevel.Content = GameEntry.I2LocalizationComponent.FormatByKey(TermKeys.Game_Level, cost);
        }

        var width = isWide ? WideWidth : NarrowWidth;
        GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, CardHeight);
        // Picture and lock must follow the card's width, or a wide card would be only partly
        // covered: 695 gives 683 x 408.
        foreach (var cover in new[] { imageBg?.GameObject, objLock })
        {
            if (cover?.GetComponent<RectTransform>() is { } rect)
            {
                rect.SizeDelta = new Vector2(width - 12f, CardHeight - 12f);
            }
        }

        if (imageBg is not null)
        {
            imageBg.Sprite = sprite;
        }

        uiTheme = gallery;
        themeId = id;
        isCoinTheme = isCoin;
    }

    public void UpdateState(bool inUse, bool locked)
    {
        objInUse?.SetActive(inUse);
        objLock?.SetActive(locked);
        // Normal means neither flag is set; a card both in use and locked shows the badge and the
        // lock together.
        objNormal?.SetActive(!inUse && !locked);
        // A locked card answers only through its lock, which lies over the picture.
        if (imageBg?.GameObject.GetComponent<Button>() is { } select)
        {
            select.Interactable = !locked;
        }
    }

    public void BtnSelect() => uiTheme?.SelectTheme(themeId);

    public void BtnUnlock() => uiTheme?.UnlockTheme(themeId, isCoinTheme);
}
