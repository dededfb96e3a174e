/*
 * Builds the home's whole object tree in code and stores in the form's fields the parts that its
 * opening later fills, shows or hides. Create adds the background first, then the top bar, path,
 * play button and feature buttons; siblings added later draw over earlier ones, so the order of
 * the calls matters. PictureButton makes the tappable pictures, and Feature builds on it for the
 * six side buttons. PathPosition is the one source of path coordinates, used here for the dots and
 * by OnInit for the level markers.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The home's layout: a dusk workshop over a wooden bench, with the path of levels up its middle.</summary>
public sealed partial class UIHome
{
    private static readonly Vector2 FeatureSize = new(150f, 150f);
    private static readonly Vector2 PathArea = new(600f, 1400f);
    private static readonly TextStyle FeatureLabel = Styles.Hud.Sized(30) with { Outline = Palette.HomeLabelEdge, Wrap = true };
    /// <summary>
    /// Distance of both feature columns from the centre; the left column negates it. Rows sit 260
    /// apart, at 450, 190 and -70.
    /// </summary>
    private const float FeatureX = 410f;

    /// <summary>The path runs up the screen from the finished level to five levels ahead, swinging left and right.</summary>
    public static Vector2 PathPosition(int index)
    {
        // Steps are 150 high, but everything from index 2 up is raised by another 40, which widens
        // the gap above the full-size marker at index 1. Index 0 gives y -330, index 1 gives -180,
        // index 2 gives 10 and index 6 gives 610.
        var y = -330f + (index * 150f) + (index >= 2 ? 40f : 0f);
        // The first two markers have their own x; after them even indexes swing right and odd ones
        // left, so index 2 is at 70 and index 3 at -70.
        var x = index switch { 0 => -60f, 1 => 0f, _ => (index % 2 == 0 ? 70f : -70f) };
        return new Vector2(x, y);
    }

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIHome>(world);
        var go = form.GameObject;
        go.Add(new UiPicture { Name = "Bg", Art = HomeArt.Of(HomeArt.Sky), Size = Kit.Canvas, Tint = Palette.HomeSky, KeepTint = false });

        // Screws with nuts on them stand on the bench either side of the play button, as on the board.
        go.Add(new UiPicture { Name = "StandLeft", Art = HomeArt.Of(HomeArt.StandWarm), At = new(-400f, -500f), Size = new(150f, 300f), Tint = Palette.Clear, KeepTint = false });
        go.Add(new UiPicture { Name = "StandRight", Art = HomeArt.Of(HomeArt.StandCool), At = new(400f, -500f), Size = new(150f, 300f), Tint = Palette.Clear, KeepTint = false });

        TopBar(go, form);
        // Must come before LevelPath is added, or the dots would draw over the level markers.
        PathDots(go);
        // OnInit hangs the markers on this rectangle and does nothing while the field is null. It
        // has the same size and default place as the dots' rectangle, so one PathPosition means
        // the same point in both.
        form.transformLevelParent = go.Add(new UiRect { Name = "LevelPath", Size = PathArea });
        form.objLevelItemTemplate = UIHomeLevelItem.Create(form.transformLevelParent.GameObject, "LevelItemTemplate").GameObject;

        form.playButton = PictureButton(go, new UiPicture { Name = "Play", Art = HomeArt.Of(HomeArt.Play), At = new(0f, -720f), Size = new(560f, 180f), Tint = Palette.ButtonGreen, Sliced = true }, form.BtnPlayGame);
        form.playButton.GameObject.Add(new UiLabel { Name = "Text", Size = new(540f, 170f), Style = Styles.ButtonLabel.Sized(84) with { Outline = Palette.HomePlayEdge, OutlineWidth = 3f }, Term = TermKeys.Home_Play });

        form.objRankingButton = Feature(go, "Ranking", new(-FeatureX, 450f), HomeArt.IconRanking, TermKeys.Ranking_Title, form.BtnRanking, out _);
        // The date is a child of the ranking button, so hiding that button below the ranking level
        // hides the countdown with it.
        var date = form.objRankingButton.Add(new UiPicture { Name = "DateBack", Art = HomeArt.Of(HomeArt.Pill), At = new(0f, -62f), Size = new(150f, 48f), Tint = Palette.HomeLabelEdge, KeepTint = false, Sliced = true });
        form.textRankingDate = date.GameObject.Add(new UiLabel { Name = "Date", Size = new(140f, 44f), Style = Styles.Countdown.Sized(28) });
        form.objThemeButton = Feature(go, "Theme", new(-FeatureX, 190f), HomeArt.IconTheme, TermKeys.Theme_Gallery_Title, form.BtnTheme, out _);
        // The out argument stores the notice dot straight in the form's field, for UpdateVipButton
        // to switch. Buttons that discard theirs keep a dot that stays hidden.
        form.objVIPButton = Feature(go, "VIP", new(-FeatureX, -70f), HomeArt.IconVip, TermKeys.Vip_Title, form.BtnVIP, out form.objVIPButtonTip);
        form.objStoreButton = Feature(go, "Store", new(FeatureX, 450f), HomeArt.IconStore, TermKeys.Store_Title, form.BtnStore, out _);
        form.objDailyRewardButton = Feature(go, "DailyReward", new(FeatureX, 190f), HomeArt.IconDailyReward, TermKeys.DailyReward_Title, form.BtnDailyReward, out form.objDailyRewardButtonTip);
        form.objDailyOfferButton = Feature(go, "DailyOffer", new(FeatureX, -70f), HomeArt.IconDailyOffer, TermKeys.DailyOffer_Title, form.BtnDailyOffer, out form.objDailyOfferButtonTip);
        return go;
    }

    private static void TopBar(GameObject go, UIHome form)
    {
        var avatar = go.Add(new UiBox { Name = "Avatar", At = new(-420f, 820f), Size = new(150f, 150f), TakesTaps = true });
        avatar.GameObject.AddComponent<Button>().OnClick.AddListener(form.BtnProfile);
        // The box is both the tap target and the image whose sprite UpdateAvatar replaces; the
        // ring is a separate child, so a new avatar leaves it in place.
        form.imgUserAvatar = avatar;
        avatar.GameObject.Add(new UiPicture { Name = "Ring", Art = HomeArt.Of(HomeArt.AvatarRing), Size = new(176f, 176f), Tint = Palette.Clear, KeepTint = false });

        var coins = go.Add(new UiPicture { Name = "Coins", Art = HomeArt.Of(HomeArt.Pill), At = new(0f, 820f), Size = new(400f, 110f), Tint = Palette.HomeCoinPill, KeepTint = false, Sliced = true, TakesTaps = true }).GameObject;
        coins.Add(new UiPicture { Name = "Icon", Art = KitArt.Coin, At = new(-150f, 0f), Size = new(96f, 96f), KeepTint = false });
        form.textCoin = coins.Add(new UiLabel { Name = "Text", Size = new(200f, 90f), Style = Styles.Hud.Sized(58) with { Outline = Palette.HomeLabelEdge, OutlineWidth = 2f } });
        form.objAddCoinButton = PictureButton(coins, new UiPicture { Name = "AddCoin", Art = HomeArt.Of(HomeArt.Plus), At = new(158f, 0f), Size = new(96f, 96f), Tint = Palette.ButtonGreen }, form.BtnStore).GameObject;

        // The gear keeps the name "Settings": it is the same button the word used to be.
        PictureButton(go, new UiPicture { Name = "Settings", Art = HomeArt.Of(HomeArt.Gear), At = new(420f, 820f), Size = new(140f, 140f), Tint = Palette.HomeGear }, form.OpenSettings);
    }

    /// <summary>A dot half-way between each pair of markers from the level to play upwards, under the markers.</summary>
    private static void PathDots(GameObject go)
    {
        var dots = go.Add(new UiRect { Name = "PathDots", Size = PathArea }).GameObject;
        // Starts at 1, so no dot joins the finished level to the current one, and stops one short
        // of the last marker because each pass reads i + 1. With seven markers, i runs from 1 to 5
        // and makes five dots.
        for (var i = 1; i < PathLength - 1; i++)
        {
            // For i = 1 the ends are (0, -180) and (70, 10), so the dot lands at (35, -85).
            var middle = (PathPosition(i) + PathPosition(i + 1)) / 2f;
            dots.Add(new UiPicture { Name = "Dot" + i, Art = HomeArt.Of(HomeArt.PathDot), At = middle, Size = new(28f, 28f), KeepTint = false });
        }
    }

    /// <summary>
    /// A button that is a home picture: it shows its stand-in tint until the atlas is in, then the picture's own colours
    /// (the kit's buttons keep their tint, for the store's near-white faces).
    /// </summary>
    private static Button PictureButton(GameObject parent, UiPicture picture, Action onClick)
    {
        // The copy overrides whatever the caller set for these two values; without TakesTaps the
        // picture would not be set up to receive the button's taps.
        var image = parent.Add(picture with { KeepTint = false, TakesTaps = true });
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Adds the caption and the notice dot as children, so switching the returned button off hides
    /// all three together.
    /// </summary>
    private static GameObject Feature(GameObject go, string name, Vector2 at, string icon, string term, Action onClick, out GameObject dot)
    {
        var button = PictureButton(go, new UiPicture { Name = name, Art = HomeArt.Of(icon), At = at, Size = FeatureSize, Tint = Palette.HomeFeature }, onClick).GameObject;
        button.Add(new UiLabel { Name = "Text", At = new(0f, -112f), Size = new(250f, 80f), Style = FeatureLabel, Term = term });
        dot = button.Add(new UiPicture { Name = "Tip", Art = HomeArt.Of(HomeArt.Notice), At = new(52f, 52f), Size = new(54f, 54f), Tint = Palette.HomeNotice, KeepTint = false }).GameObject;
        // Dots start hidden and appear only when one of the form's update methods finds something
        // to collect.
        dot.SetActive(false);
        return button;
    }
}
