using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using static Vantrel.RewardLayout;

namespace Vantrel;

/// <summary>The win screen's layout, built in code.</summary>
public sealed partial class UIGameWin
{
    public static GameObject Create(GameWorld world)
    {
        var go = new GameObject(world, "UIGameWin");
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<UIGameWin>();
        form.openSoundId = 0;
        Box(go, "Dim", Vector2.Zero, new Vector2(1080f, 1920f), new Color(0.05f, 0.03f, 0.12f, 0.8f), takesTaps: true);

        form.uiGameWinRanking = UIGameWinRanking.Create(go);

        var title = Rect(go, "Title", new Vector2(0f, 600f), new Vector2(960f, 360f)).GameObject;
        form.objTitle = title;
        var banner = Box(title, "Banner", new Vector2(0f, 60f), new Vector2(900f, 190f), Color.FromBytes(236, 92, 120));
        form.skeletonGraphic = banner.GameObject.AddComponent<SkeletonAnimation>();
        form.skeletonGraphic.Library = WinArt.BannerLibrary();
        Term(banner.GameObject, "Text", TermKeys.GameWin_Title, Vector2.Zero, new Vector2(860f, 150f), 76, Color.White);
        for (var i = 0; i < 3; i++)
        {
            form.objStars.Add(RewardArt.Star(title, "Star" + i, new Vector2((i - 1) * 190f, i == 1 ? -110f : -95f), i == 1 ? 150f : 120f));
        }

        var task = Rect(go, "TaskArea", new Vector2(0f, 20f), new Vector2(1000f, 900f)).GameObject;
        form.objTask = task;
        form.uiGameWinTheme = UIGameWinTheme.Create(task);
        form.uiGameWinTask = UIGameWinTask.Create(task);

        var coins = Box(go, "CoinCounter", new Vector2(300f, 880f), new Vector2(380f, 110f), BarBack).GameObject;
        form.objCoinText = coins;
        RewardArt.Icon(coins, "Icon", RewardArt.Coin, new Vector2(-120f, 0f), new Vector2(90f, 90f));
        form.textCoin = Label(coins, "Count", new Vector2(50f, 0f), new Vector2(240f, 90f), 56, Color.White);

        // Not laid out: the flying coins move freely in it, (-85, 0) being the counter's coin.
        var layer = new GameObject(world, "CoinFlight", coins);
        layer.Transform.LocalPosition = new Vector3(-35f, 0f, 0f);
        form.coinFlightLayer = layer;

        var bonus = Rect(go, "Bonus", new Vector2(0f, -560f), new Vector2(400f, 120f)).GameObject;
        form.objAddCoinText = bonus;
        form.objAddCoinIcon = RewardArt.Icon(bonus, "Icon", RewardArt.Coin, new Vector2(-80f, 0f), new Vector2(100f, 100f)).GameObject;
        form.textAddCoin = Label(bonus, "Count", new Vector2(60f, 0f), new Vector2(200f, 100f), 64, Gold);

        form.objNextButton = TextButton(go, "Next", TermKeys.Common_Next, new Vector2(0f, -720f), new Vector2(480f, 150f), Color.FromBytes(80, 190, 90), form.BtnNext).GameObject;
        form.objBottomButtonNormal = Rect(go, "BottomNormal", new Vector2(0f, -880f), new Vector2(1000f, 130f)).GameObject;
        TextButton(form.objBottomButtonNormal, "Home", TermKeys.Common_Home, Vector2.Zero, new Vector2(320f, 110f), Color.FromBytes(110, 100, 170), form.ToHome);
        form.objBottomButtonMix = Rect(go, "BottomMix", new Vector2(0f, -880f), new Vector2(1000f, 130f)).GameObject;
        TextButton(form.objBottomButtonMix, "Home", TermKeys.Common_Home, new Vector2(-200f, 0f), new Vector2(320f, 110f), Color.FromBytes(110, 100, 170), form.ToHome);
        TextButton(form.objBottomButtonMix, "Vip", TermKeys.Vip_Title, new Vector2(200f, 0f), new Vector2(320f, 110f), Color.FromBytes(255, 150, 40), form.BtnVIP);

        // Over everything while the sequences run, so no button acts half-way through them.
        form.mMask = Box(go, "Mask", Vector2.Zero, new Vector2(1080f, 1920f), new Color(0f, 0f, 0f, 0f), takesTaps: true).GameObject;
        return go;
    }
}
