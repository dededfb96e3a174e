/*
 * Builds one gallery card and stores its parts in the fields that SetData and UpdateState write
 * later. UIThemeParent calls Create twice per row, and every card starts at the narrow width until
 * SetData gives it the width its place needs. A tap on the picture runs BtnSelect and a tap on the
 * lock runs BtnUnlock; both do nothing until SetData has stored the gallery.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public sealed partial class UIThemeItem
{
    private static readonly Vector2 Badge = new(240f, 80f);

    /// <summary>A card: the theme's picture in a wooden frame, the in-use badge, and over a locked card its lock with the price or the level.</summary>
    public static UIThemeItem Create(GameWorld world, GameObject row, string name)
    {
        // Leaves 6 units of frame on each side: 290 x 420 gives 278 x 408. SetData subtracts the
        // same 12 when it resizes, so change both together.
        var cover = new Vector2(NarrowWidth - 12f, CardHeight - 12f);
        var card = row.Add(new UiPicture { Name = name, Art = KitArt.Card, Size = new Vector2(NarrowWidth, CardHeight), Tint = Palette.ThemeFrame, Sliced = true }).GameObject;
        var item = card.AddComponent<UIThemeItem>();
        item.imageBg = card.Add(new UiBox { Name = "Picture", Size = cover, TakesTaps = true });
        item.imageBg.GameObject.AddComponent<Button>().OnClick.AddListener(item.BtnSelect);
        item.objNormal = card.Add(new UiRect { Name = "Normal", Size = Vector2.One }).GameObject;
        item.objInUse = card.Add(new UiPicture { Name = "InUse", Art = KitArt.Button, At = new Vector2(0f, 160f), Size = new Vector2(240f, 70f), Tint = Palette.ButtonGreen, Sliced = true }).GameObject;
        item.objInUse.Add(new UiLabel { Name = "Text", Size = new Vector2(220f, 60f), Style = Styles.ButtonLabel.Sized(36), Term = TermKeys.Common_InUse });
        // Added after the picture and the badge, so while active it covers them and takes the taps
        // itself.
        item.objLock = card.Add(new UiBox { Name = "Lock", Size = cover, Color = Palette.ThemeLockCover, TakesTaps = true }).GameObject;
        item.objLock.AddComponent<Button>().OnClick.AddListener(item.BtnUnlock);
        item.objLock.Add(new UiPicture { Name = "Padlock", Art = KitArt.Lock, At = new Vector2(0f, 30f), Size = new Vector2(110f, 110f), KeepTint = false });
        // Coin and Level share one place and size, because SetData shows exactly one of them,
        // chosen by isCoin.
        item.objCoin = item.objLock.Add(new UiPicture { Name = "Coin", Art = KitArt.Button, At = new Vector2(0f, -140f), Size = Badge, Tint = Palette.ButtonGreen, Sliced = true }).GameObject;
        item.objCoin.Add(new UiPicture { Name = "Icon", Art = KitArt.Coin, At = new Vector2(-80f, 2f), Size = new Vector2(58f, 58f), KeepTint = false });
        item.textCost = item.objCoin.Add(new UiLabel { Name = "Text", At = new Vector2(25f, 2f), Size = new Vector2(160f, 70f), Style = Styles.ButtonLabel.Sized(44) });
        item.objLevel = item.objLock.Add(new UiPicture { Name = "Level", Art = KitArt.Button, At = new Vector2(0f, -140f), Size = Badge, Tint = Palette.ButtonBlue, Sliced = true }).GameObject;
        item.textLevel = item.objLevel.Add(new UiLabel { Name = "Text", At = new Vector2(0f, 2f), Size = new Vector2(220f, 70f), Style = Styles.ButtonLabel.Sized(40) });
        return item;
    }
}
