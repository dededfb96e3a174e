/*
 * Builds the win screen's objects and stores in the form's fields the ones its sequences show,
 * hide or read. Nothing is hidden here: OnOpen first switches off the title, task area, counter,
 * bonus and Next, and DoShow brings them back in steps. The order of adding matters, because later
 * children lie over earlier ones and the tap-catching mask must come last.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The win screen's layout, built in code.</summary>
public sealed partial class UIGameWin
{
    private static readonly Vector2 BottomButtonSize = new(320f, 110f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIGameWin>(world);
        var go = form.GameObject;
        form.openSoundId = 0;
        go.AddDim(Palette.DimDeep);

        // Added before the other panels, so the title and counters lie over the ranking.
        form.uiGameWinRanking = UIGameWinRanking.Create(go);

        var title = go.Add(new UiRect { Name = "Title", At = new(0f, 600f), Size = new(960f, 360f) }).GameObject;
        form.objTitle = title;
        var banner = title.Add(new UiPicture { Name = "Banner", Art = WinArt.Banner, At = new(0f, 60f), Size = new(900f, 190f), KeepTint = false });
        // The animation sits on the banner's own object, so hiding the title hides it too; DoShow
        // starts it again once the title is back.
        form.skeletonGraphic = banner.GameObject.AddComponent<SkeletonAnimation>();
        form.skeletonGraphic.Library = WinArt.BannerLibrary();

        // The ribbon's band, between its tails and inside its gold hems.
        banner.GameObject.Add(new UiLabel { Name = "Text", At = new(0f, 8f), Size = new(660f, 96f), Style = Styles.Title.Sized(76), Term = TermKeys.GameWin_Title });
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 150f : 120f;
            // The x values are -190, 0 and 190, left to right, which is the order OnOpen lights
            // them in. The middle star is larger and hangs 15 lower.
            form.objStars.Add(title.Add(new UiPicture { Name = "Star" + i, Art = KitArt.Star, At = new((i - 1) * 190f, i == 1 ? -110f : -95f), Size = new(size, size), KeepTint = false }).GameObject);
        }

        var task = go.Add(new UiRect { Name = "TaskArea", At = new(0f, 20f), Size = new(1000f, 900f) }).GameObject;
        // One parent for both panels: DoShow shows the area as a whole, and ShowGameData switches
        // off whichever panel has nothing to show.
        form.objTask = task;
        form.uiGameWinTheme = UIGameWinTheme.Create(task);
        form.uiGameWinTask = UIGameWinTask.Create(task);

        var coins = go.Add(new UiPicture { Name = "CoinCounter", Art = KitArt.Card, At = new(300f, 880f), Size = new(380f, 110f), Tint = Palette.BarBack, Sliced = true }).GameObject;
        form.objCoinText = coins;
        coins.Add(new UiPicture { Name = "Icon", Art = KitArt.Coin, At = new(-120f, 0f), Size = new(90f, 90f), KeepTint = false });
        form.textCoin = coins.Add(new UiLabel { Name = "Count", At = new(50f, 0f), Size = new(240f, 90f), Style = Styles.Hud.Sized(56) });

        // Not laid out: the flying coins move freely in it, (-85, 0) being the counter's coin.
        var layer = new GameObject(world, "CoinFlight", coins);
        // Ties the flight to the icon above: -35 for the layer plus -85 for the landing point
        // gives -120, the icon's x. Moving the icon means changing this offset as well.
        layer.Transform.LocalPosition = new Vector3(-35f, 0f, 0f);
        form.coinFlightLayer = layer;

        var bonus = go.Add(new UiRect { Name = "Bonus", At = new(0f, -560f), Size = new(400f, 120f) }).GameObject;
        form.objAddCoinText = bonus;
        // ClickNext starts its coins from this icon's position.
        form.objAddCoinIcon = bonus.Add(new UiPicture { Name = "Icon", Art = KitArt.Coin, At = new(-80f, 0f), Size = new(100f, 100f), KeepTint = false }).GameObject;
        form.textAddCoin = bonus.Add(new UiLabel { Name = "Count", At = new(60f, 0f), Size = new(200f, 100f), Style = Styles.Heading.Sized(64) with { Wrap = false } });

        form.objNextButton = go.Add(new UiButton { Name = "Next", At = new(0f, -720f), Size = new(480f, 150f), Style = Styles.Green, Term = TermKeys.Common_Next, OnClick = form.BtnNext }).GameObject;
        // This row and the mixed one below share the same place, and OnOpen shows exactly one of
        // them: Home alone in the centre, or Home on the left with Vip on the right.
        form.objBottomButtonNormal = go.Add(new UiRect { Name = "BottomNormal", At = new(0f, -880f), Size = new(1000f, 130f) }).GameObject;
        form.objBottomButtonNormal.Add(HomeButton(Vector2.Zero, form.ToHome));
        form.objBottomButtonMix = go.Add(new UiRect { Name = "BottomMix", At = new(0f, -880f), Size = new(1000f, 130f) }).GameObject;
        form.objBottomButtonMix.Add(HomeButton(new(-200f, 0f), form.ToHome));
        form.objBottomButtonMix.Add(new UiButton { Name = "Vip", At = new(200f, 0f), Size = BottomButtonSize, Style = Styles.Orange, Icon = WinArt.Crown, Term = TermKeys.Vip_Title, OnClick = form.BtnVIP });

        // Over everything while the sequences run, so no button acts half-way through them.
        form.mMask = go.Add(new UiBox { Name = "Mask", Size = Kit.Canvas, Color = Palette.Clear, TakesTaps = true }).GameObject;
        return go;
    }

    /// <summary>
    /// Makes a new button at each call, since each bottom row needs its own.
    /// </summary>
    private static UiButton HomeButton(Vector2 at, Action onClick) =>
        new() { Name = "Home", At = at, Size = BottomButtonSize, Style = Styles.Violet, Term = TermKeys.Common_Home, OnClick = onClick };
}
