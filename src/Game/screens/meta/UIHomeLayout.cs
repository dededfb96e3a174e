using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The home's layout, built in code: a night-blue board room with the path of levels up its middle.</summary>
internal static class UIHomeLayout
{
    private static readonly Color Sky = Color.FromBytes(34, 46, 88);
    private static readonly Color Floor = Color.FromBytes(24, 30, 60);
    private static readonly Color Dot = Color.FromBytes(235, 60, 60);
    private static readonly Vector2 FeatureSize = new(200f, 170f);

    /// <summary>The path runs up the screen from the finished level to five levels ahead, swinging left and right.</summary>
    public static Vector2 PathPosition(int index)
    {
        var y = -330f + (index * 150f) + (index >= 2 ? 40f : 0f);
        var x = index switch { 0 => -60f, 1 => 0f, _ => (index % 2 == 0 ? 70f : -70f) };
        return new Vector2(x, y);
    }

    public static GameObject Build(GameWorld world)
    {
        var go = new GameObject(world, "UIHome");
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<UIHome>();
        MetaLayout.Box(world, go, "Bg", Vector2.Zero, new Vector2(1080f, 1920f), Sky).RaycastTarget = false;
        MetaLayout.Box(world, go, "Floor", new Vector2(0f, -760f), new Vector2(1080f, 400f), Floor).RaycastTarget = false;
        for (var i = 0; i < 5; i++)
        {
            // Screws standing along the floor, as on the board.
            MetaLayout.Box(world, go, "Screw" + i, new Vector2(-400f + (i * 200f), -600f), new Vector2(26f, 120f), Color.FromBytes(150, 156, 176)).RaycastTarget = false;
        }

        TopBar(world, go, form);
        form.transformLevelParent = MetaLayout.Rect(world, go, "LevelPath", new Vector2(0f, 0f), new Vector2(600f, 1400f));
        form.objLevelItemTemplate = UIHomeLevelItem.Create(world, form.transformLevelParent.GameObject, "LevelItemTemplate").GameObject;

        form.playButton = MetaLayout.Button(world, go, "Play", new Vector2(0f, -720f), new Vector2(560f, 170f), MetaLayout.ButtonGreen, form.BtnPlayGame, out var play);
        play.Term(TermKeys.Home_Play);
        play.FontSize = 80;

        form.objRankingButton = Feature(world, go, "Ranking", new Vector2(-420f, 420f), Color.FromBytes(250, 200, 60), TermKeys.Ranking_Title, form.BtnRanking, out _);
        form.textRankingDate = MetaLayout.Label(world, form.objRankingButton, "Date", new Vector2(0f, -110f), new Vector2(220f, 50f), 34);
        form.objThemeButton = Feature(world, go, "Theme", new Vector2(-420f, 170f), Color.FromBytes(170, 110, 220), TermKeys.Theme_Gallery_Title, form.BtnTheme, out _);
        form.objVIPButton = Feature(world, go, "VIP", new Vector2(-420f, -80f), Color.FromBytes(240, 150, 40), TermKeys.Vip_Title, form.BtnVIP, out form.objVIPButtonTip);
        form.objStoreButton = Feature(world, go, "Store", new Vector2(420f, 420f), MetaLayout.ButtonBlue, TermKeys.Store_Title, form.BtnStore, out _);
        form.objDailyRewardButton = Feature(world, go, "DailyReward", new Vector2(420f, 170f), MetaLayout.ButtonRed, TermKeys.DailyReward_Title, form.BtnDailyReward, out form.objDailyRewardButtonTip);
        form.objDailyOfferButton = Feature(world, go, "DailyOffer", new Vector2(420f, -80f), MetaLayout.ButtonGreen, TermKeys.DailyOffer_Title, form.BtnDailyOffer, out form.objDailyOfferButtonTip);
        return go;
    }

    private static void TopBar(GameWorld world, GameObject go, UIHome form)
    {
        var avatar = MetaLayout.Box(world, go, "Avatar", new Vector2(-420f, 820f), new Vector2(170f, 170f), Color.White);
        avatar.GameObject.AddComponent<Button>().OnClick.AddListener(form.BtnProfile);
        form.imgUserAvatar = avatar;
        var coins = MetaLayout.Box(world, go, "Coins", new Vector2(0f, 820f), new Vector2(380f, 100f), Color.FromBytes(20, 26, 52)).GameObject;
        MetaLayout.Box(world, coins, "Icon", new Vector2(-150f, 0f), new Vector2(76f, 76f), Color.FromBytes(250, 200, 60)).RaycastTarget = false;
        form.textCoin = MetaLayout.Label(world, coins, "Text", new Vector2(10f, 0f), new Vector2(220f, 90f), 54);
        form.objAddCoinButton = MetaLayout.Button(world, coins, "AddCoin", new Vector2(160f, 0f), new Vector2(76f, 76f), MetaLayout.ButtonGreen, form.BtnStore, out var plus).GameObject;
        plus.Content = "+";
        MetaLayout.Button(world, go, "Settings", new Vector2(400f, 820f), new Vector2(200f, 120f), Color.FromBytes(120, 130, 160), form.OpenSettings, out var settings);
        settings.Term(TermKeys.Settings_Title);
        settings.FontSize = 34;
    }

    private static GameObject Feature(GameWorld world, GameObject go, string name, Vector2 position, Color colour, string term, Action onClick, out GameObject dot)
    {
        var button = MetaLayout.Button(world, go, name, position, FeatureSize, colour, onClick, out var label).GameObject;
        label.Term(term);
        label.FontSize = 36;
        label.Wrap = true;
        dot = MetaLayout.Box(world, button, "Tip", new Vector2(FeatureSize.X / 2f - 14f, FeatureSize.Y / 2f - 14f), new Vector2(44f, 44f), Dot).GameObject;
        dot.GetComponent<Image>()!.RaycastTarget = false;
        dot.SetActive(false);
        return button;
    }
}
