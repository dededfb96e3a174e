/*
 * Builds the home screen's object tree in code and hands the parts that change later to the UIHome
 * component on its root. Build makes the root and that component first, since the buttons bind the
 * form's own methods as they are created, then adds the backdrop, top bar, path, play button and
 * the two side columns. Feature builds on IconButton, adding a caption and a notice dot. Positions
 * are relative to the parent, and siblings made later lie over earlier ones, so the order of calls
 * is part of the layout.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The home's layout, built in code: a dusk workshop over a wooden bench, with the path of levels up its middle.</summary>
internal static class UIHomeLayout
{
    private static readonly Color Sky = Color.FromBytes(70, 82, 166);
    private static readonly Color Dot = Color.FromBytes(235, 60, 60);
    private static readonly Color LabelEdge = new(0.08f, 0.06f, 0.22f, 0.85f);
    private static readonly Vector2 FeatureSize = new(150f, 150f);
    /// <summary>
    /// Distance of both feature columns from the centre, negated for the left one. A caption 250
    /// wide reaches 410 + 125 = 535, just inside the 540 half-width of the backdrop.
    /// </summary>
    private const float FeatureX = 410f;

    /// <summary>The path runs up the screen from the finished level to five levels ahead, swinging left and right.</summary>
    public static Vector2 PathPosition(int index)
    {
        // Steps are 150, except that markers from index 2 up are raised by a further 40, which
        // widens the gap above index 1 to 190. Indexes 0 to 3 give y = -330, -180, 10, 160.
        var y = -330f + (index * 150f) + (index >= 2 ? 40f : 0f);
        // The first two markers have their own x; after them even indexes go right and odd ones
        // left, so index 2 is at (70, 10) and index 3 at (-70, 160).
        var x = index switch { 0 => -60f, 1 => 0f, _ => (index % 2 == 0 ? 70f : -70f) };
        return new Vector2(x, y);
    }

    public static GameObject Build(GameWorld world)
    {
        var go = new GameObject(world, "UIHome");
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<UIHome>();
        // Made first so that it stays behind everything added below.
        HomeArt.Picture(world, go, "Bg", HomeArt.Sky, Vector2.Zero, new Vector2(1080f, 1920f), Sky);

        // Screws with nuts on them stand on the bench either side of the play button, as on the board.
        HomeArt.Picture(world, go, "StandLeft", HomeArt.StandWarm, new Vector2(-400f, -500f), new Vector2(150f, 300f), Color.Clear);
        HomeArt.Picture(world, go, "StandRight", HomeArt.StandCool, new Vector2(400f, -500f), new Vector2(150f, 300f), Color.Clear);

        TopBar(world, go, form);
        // Must come before LevelPath is made, or the dots would lie over the markers.
        PathDots(world, go);
        form.transformLevelParent = MetaLayout.Rect(world, go, "LevelPath", new Vector2(0f, 0f), new Vector2(600f, 1400f));
        // The template is a child of LevelPath, so it shares the coordinate space of the markers.
        form.objLevelItemTemplate = UIHomeLevelItem.Create(world, form.transformLevelParent.GameObject, "LevelItemTemplate").GameObject;

        // The caption comes back through the out parameter, to be styled below.
        form.playButton = MetaLayout.Button(world, go, "Play", new Vector2(0f, -720f), new Vector2(560f, 180f), MetaLayout.ButtonGreen, form.BtnPlayGame, out var play);
        HomeArt.Skin(form.playButton.GameObject.GetComponent<Image>()!, HomeArt.Play, sliced: true);
        play.Term(TermKeys.Home_Play);
        play.FontSize = 84;
        play.OutlineColor = new Color(0.1f, 0.36f, 0.14f, 0.9f);
        play.OutlineWidth = 3f;

        // Rows in both columns are 260 apart. A caption ends 152 below its button's centre and the
        // next button starts 185 below it, which leaves 33 free; a taller caption or a smaller
        // step would use that up.
        form.objRankingButton = Feature(world, go, "Ranking", new Vector2(-FeatureX, 450f), HomeArt.IconRanking, TermKeys.Ranking_Title, form.BtnRanking, out _);
        // The date plate is a child of the ranking button, so it moves and hides with it.
        var date = HomeArt.Picture(world, form.objRankingButton, "DateBack", HomeArt.Pill, new Vector2(0f, -62f), new Vector2(150f, 48f), LabelEdge);
        date.Type = ImageType.Sliced;
        form.textRankingDate = MetaLayout.Label(world, date.GameObject, "Date", Vector2.Zero, new Vector2(140f, 44f), 28);
        form.objThemeButton = Feature(world, go, "Theme", new Vector2(-FeatureX, 190f), HomeArt.IconTheme, TermKeys.Theme_Gallery_Title, form.BtnTheme, out _);
        // The notice dot is kept on the form here, as for the daily reward and daily offer, so
        // that it can be switched on later. Features that discard it with "out _" keep a dot that
        // Feature has left inactive.
        form.objVIPButton = Feature(world, go, "VIP", new Vector2(-FeatureX, -70f), HomeArt.IconVip, TermKeys.Vip_Title, form.BtnVIP, out form.objVIPButtonTip);
        form.objStoreButton = Feature(world, go, "Store", new Vector2(FeatureX, 450f), HomeArt.IconStore, TermKeys.Store_Title, form.BtnStore, out _);
        form.objDailyRewardButton = Feature(world, go, "DailyReward", new Vector2(FeatureX, 190f), HomeArt.IconDailyReward, TermKeys.DailyReward_Title, form.BtnDailyReward, out form.objDailyRewardButtonTip);
        form.objDailyOfferButton = Feature(world, go, "DailyOffer", new Vector2(FeatureX, -70f), HomeArt.IconDailyOffer, TermKeys.DailyOffer_Title, form.BtnDailyOffer, out form.objDailyOfferButtonTip);
        return go;
    }

    private static void TopBar(GameWorld world, GameObject go, UIHome form)
    {
        // The box serves as both the picture and the tap target. The ring, at 176 against 150,
        // stands out 13 on each side.
        var avatar = MetaLayout.Box(world, go, "Avatar", new Vector2(-420f, 820f), new Vector2(150f, 150f), Color.White);
        avatar.GameObject.AddComponent<Button>().OnClick.AddListener(form.BtnProfile);
        form.imgUserAvatar = avatar;
        HomeArt.Picture(world, avatar.GameObject, "Ring", HomeArt.AvatarRing, Vector2.Zero, new Vector2(176f, 176f), Color.Clear);

        // The local holds the pill's GameObject, so the icon, text and plus button below are
        // placed from the pill's centre, not the screen's.
        var coins = HomeArt.Skin(MetaLayout.Box(world, go, "Coins", new Vector2(0f, 820f), new Vector2(400f, 110f), Color.FromBytes(30, 28, 64)), HomeArt.Pill, sliced: true).GameObject;
        RewardArt.Icon(coins, "Icon", RewardArt.Coin, new Vector2(-150f, 0f), new Vector2(96f, 96f));
        form.textCoin = MetaLayout.Label(world, coins, "Text", new Vector2(0f, 0f), new Vector2(200f, 90f), 58);
        form.textCoin.Outline = true;
        form.textCoin.OutlineColor = LabelEdge;
        // Bound to the same handler as the Store feature, so both lead to the same place.
        form.objAddCoinButton = IconButton(world, coins, "AddCoin", new Vector2(158f, 0f), new Vector2(96f, 96f), HomeArt.Plus, MetaLayout.ButtonGreen, form.BtnStore).GameObject;

        // The gear keeps the name "Settings": it is the same button the word used to be.
        IconButton(world, go, "Settings", new Vector2(420f, 820f), new Vector2(140f, 140f), HomeArt.Gear, Color.FromBytes(84, 96, 140), form.OpenSettings);
    }

    /// <summary>A dot half-way between each pair of markers from the level to play upwards, under the markers.</summary>
    private static void PathDots(GameWorld world, GameObject go)
    {
        // Same centre and size as LevelPath, so PathPosition gives matching points in both.
        var dots = MetaLayout.Rect(world, go, "PathDots", Vector2.Zero, new Vector2(600f, 1400f)).GameObject;
        // Starts at 1, so the finished level at index 0 gets no dot towards its neighbour, and
        // stops early because the body reads i + 1. The first dot lies between (0, -180) and (70,
        // 10), at (35, -85).
        for (var i = 1; i < UIHome.PathLength - 1; i++)
        {
            var middle = (PathPosition(i) + PathPosition(i + 1)) / 2f;
            HomeArt.Picture(world, dots, "Dot" + i, HomeArt.PathDot, middle, new Vector2(28f, 28f), Color.White);
        }
    }

    private static Button IconButton(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, string sprite, Color standIn, Action onClick)
    {
        // Skin hands back the image it was given to dress, and the Button goes on that same
        // object, so the picture and the tap area coincide.
        var image = HomeArt.Skin(MetaLayout.Box(world, parent, name, position, size, standIn), sprite);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static GameObject Feature(GameWorld world, GameObject go, string name, Vector2 position, string icon, string term, Action onClick, out GameObject dot)
    {
        // The caption and dot are children of the button, so hiding the returned object hides the
        // whole feature.
        var button = IconButton(world, go, name, position, FeatureSize, icon, Color.FromBytes(90, 100, 170), onClick).GameObject;
        var label = MetaLayout.Label(world, button, "Text", new Vector2(0f, -112f), new Vector2(250f, 80f), 30).Term(term);
        label.Wrap = true;
        label.Outline = true;
        label.OutlineColor = LabelEdge;
        label.OutlineWidth = 3f;
        // Centred near the top right corner: 52 + 27 = 79 against the button's half-width of 75,
        // so it pokes out by 4.
        dot = HomeArt.Picture(world, button, "Tip", HomeArt.Notice, new Vector2(52f, 52f), new Vector2(54f, 54f), Dot).GameObject;
        // Off until the caller's form has something to announce.
        dot.SetActive(false);
        return button;
    }
}
