using System.Numerics;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

// The overlays, built in code on their own canvas: the splash's sky, title and bar, the loading cover, and
// the load error's and the notice's cards. Everything is drawn from the splash atlas, in by the first frame.
public sealed partial class UIControl
{
    private static readonly Vector2 TitleAt = new(0f, 192f);
    private static readonly Vector2 BarAt = new(0f, -480f);
    private const float BarHeight = 48f;

    /// <summary>Builds the overlays on their own canvas under <paramref name="parent"/> and shows the splash.</summary>
    public static UIControl Create(GameWorld world, GameObject? parent = null)
    {
        var art = SplashArt.BeginLoad(world);
        var root = new GameObject(world, "UIControl", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var holder = root.AddComponent<UIControl>();
        holder.splashArt = art;
        holder.uiWelcome = BuildSplash(root);
        holder.uiLoading = BuildLoading(root);
        holder.uiLoadError = BuildLoadError(root);
        holder.uiNotice = BuildNotice(root);

        Instance = holder;
        holder.uiWelcome.Show();
        return holder;
    }

    private static UIWelcome BuildSplash(GameObject root)
    {
        // The splash takes every tap: nothing under it is ready for one.
        var splash = SkyAndTitle(root, "UIWelcome");
        splash.Add(new UiPicture { Name = "BarFrame", Art = SplashArt.Of(SplashArt.BarFrame), At = BarAt, Size = new Vector2(UIWelcome.BarClosingWidth + 44f, BarHeight + 44f), Tint = Palette.SplashBarTrack, KeepTint = false, Sliced = true });
        var track = splash.Add(new UiRect { Name = "BarTrack", At = BarAt, Size = new Vector2(UIWelcome.BarClosingWidth, BarHeight) });
        var bar = track.GameObject.Add(new UiPicture { Name = "Bar", Art = SplashArt.Of(SplashArt.BarFill), Pin = Pin.Left, Pivot = new Vector2(0f, 0.5f), Size = new Vector2(0f, BarHeight), Tint = Palette.GoldBar, KeepTint = false, Sliced = true });
        var welcome = splash.AddComponent<UIWelcome>();
        welcome.rectTransformBar = bar.GameObject.GetComponent<RectTransform>();
        return welcome;
    }

    // The way between a level and the home is the splash's sky and title again, the two screens' loads hidden under it.
    private static UILoading BuildLoading(GameObject root)
    {
        var cover = SkyAndTitle(root, "UILoading");
        var loading = cover.AddComponent<UILoading>();
        cover.SetActive(false);
        return loading;
    }

    private static UILoadError BuildLoadError(GameObject root)
    {
        var error = Cover<UILoadError>(root, Palette.DimDeep);
        var card = Card(error.GameObject, new Vector2(1000f, 1500f), Palette.ButtonRed);
        error.message = card.Add(new UiLabel { Name = "Message", At = new Vector2(0f, -70f), Size = new Vector2(880f, 1240f), Style = Styles.Body.Sized(40) with { RichText = false } });
        return error;
    }

    private static UINotice BuildNotice(GameObject root)
    {
        var notice = Cover<UINotice>(root, Palette.Dim);
        var card = Card(notice.GameObject, new Vector2(940f, 900f), Palette.HeaderFill);
        notice.message = card.Add(new UiLabel { Name = "Message", At = new Vector2(0f, 50f), Size = new Vector2(840f, 520f), Style = Styles.Body with { RichText = false } });
        notice.button = card.Add(new UiButton { Name = "Button", At = new Vector2(0f, -333f), Size = new Vector2(420f, 150f), Style = Styles.Green, Art = SplashArt.Of(SplashArt.Button), Text = string.Empty, OnClick = notice.Close });
        notice.buttonLabel = notice.button.Label();
        return notice;
    }

    /// <summary>The home's sky over the whole canvas, taking every tap, and the game's painted name on it.</summary>
    private static GameObject SkyAndTitle(GameObject root, string name)
    {
        var sky = root.Add(new UiPicture { Name = name, Art = SplashArt.Of(SplashArt.Sky), Pin = Pin.Fill, Tint = Palette.SplashSky, KeepTint = false, TakesTaps = true }).GameObject;
        sky.Add(new UiPicture { Name = "Title", Art = SplashArt.Of(SplashArt.Title), At = TitleAt, Size = new Vector2(936f, 360f), Tint = Palette.Clear, KeepTint = false });
        return sky;
    }

    /// <summary>A hidden overlay named after its component: a dim over the whole canvas that takes every tap meant for what lies under it.</summary>
    private static T Cover<T>(GameObject root, Vantrel.Engine.Drawing.Color dim) where T : Component, new()
    {
        var cover = root.Add(new UiBox { Name = typeof(T).Name, Pin = Pin.Fill, Color = dim, TakesTaps = true }).GameObject;
        var overlay = cover.AddComponent<T>();
        cover.SetActive(false);
        return overlay;
    }

    /// <summary>A card in the popups' look, its ribbon carrying the alert badge; what it says goes on the returned card.</summary>
    private static GameObject Card(GameObject cover, Vector2 size, Vantrel.Engine.Drawing.Color ribbon)
    {
        var card = cover.Add(new UiPicture { Name = "Card", Art = SplashArt.Of(SplashArt.Card), Size = size, Tint = Palette.PanelFill, Sliced = true }).GameObject;
        var band = card.Add(new UiPicture { Name = "Header", Art = SplashArt.Of(SplashArt.Ribbon), At = new Vector2(0f, size.Y / 2f - 40f), Size = new Vector2(size.X - 150f, 150f), Tint = ribbon, Sliced = true }).GameObject;
        band.Add(new UiPicture { Name = "Alert", Art = SplashArt.Of(SplashArt.Alert), At = new Vector2(0f, 8f), Size = new Vector2(96f, 96f), Tint = Palette.Clear, KeepTint = false });
        return card;
    }
}
