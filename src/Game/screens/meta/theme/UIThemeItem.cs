using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One card of the gallery: the theme's picture, its state and its price or level.</summary>
public sealed class UIThemeItem : Component
{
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

    public static UIThemeItem Create(GameWorld world, GameObject row, string name)
    {
        var card = MetaLayout.Box(world, row, name, Vector2.Zero, new Vector2(NarrowWidth, CardHeight), MetaLayout.PanelEdge).GameObject;
        var item = card.AddComponent<UIThemeItem>();
        item.imageBg = MetaLayout.Box(world, card, "Picture", Vector2.Zero, new Vector2(NarrowWidth - 12f, CardHeight - 12f), Color.White);
        item.imageBg.GameObject.AddComponent<Button>().OnClick.AddListener(item.BtnSelect);
        item.objNormal = MetaLayout.Rect(world, card, "Normal", Vector2.Zero, Vector2.One).GameObject;
        item.objInUse = MetaLayout.Box(world, card, "InUse", new Vector2(0f, 160f), new Vector2(240f, 70f), MetaLayout.ButtonGreen).GameObject;
        MetaLayout.Label(world, item.objInUse, "Text", Vector2.Zero, new Vector2(230f, 60f), 36).Term(TermKeys.Common_InUse);
        item.objLock = MetaLayout.Box(world, card, "Lock", Vector2.Zero, new Vector2(NarrowWidth - 12f, CardHeight - 12f), new Color(0f, 0f, 0f, 0.45f)).GameObject;
        item.objLock.AddComponent<Button>().OnClick.AddListener(item.BtnUnlock);
        MetaLayout.Box(world, item.objLock, "Padlock", new Vector2(0f, 30f), new Vector2(90f, 80f), new Color(0.98f, 0.78f, 0.25f)).RaycastTarget = false;
        item.objCoin = MetaLayout.Box(world, item.objLock, "Coin", new Vector2(0f, -140f), new Vector2(240f, 80f), MetaLayout.ButtonGreen).GameObject;
        MetaLayout.Box(world, item.objCoin, "Icon", new Vector2(-80f, 0f), new Vector2(52f, 52f), new Color(0.98f, 0.78f, 0.25f)).RaycastTarget = false;
        item.textCost = MetaLayout.Label(world, item.objCoin, "Text", new Vector2(25f, 0f), new Vector2(160f, 70f), 44);
        item.objLevel = MetaLayout.Box(world, item.objLock, "Level", new Vector2(0f, -140f), new Vector2(240f, 80f), MetaLayout.ButtonBlue).GameObject;
        item.textLevel = MetaLayout.Label(world, item.objLevel, "Text", Vector2.Zero, new Vector2(230f, 70f), 40);
        return item;
    }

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
