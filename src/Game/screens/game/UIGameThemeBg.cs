using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>
/// The background behind the board, following the theme in use: the plain board for theme 1 (and
/// before themes open), a theme picture for themes 2 to 12, and the second background for theme 13.
/// It is drawn by the board's camera, below every board sprite, and covers the camera's view.
/// </summary>
public sealed class UIGameThemeBg : Component
{
    /// <summary>Below every sprite of the board.</summary>
    public const int SortingOrder = -10000;

    public GameObject? objBg1;
    public GameObject? objBg2;
    public SpriteRenderer? imageBg;
    private SpriteRenderer? imageBg2;
    private int shownTheme = -1;
    private int shownTop = -1;

    public static UIGameThemeBg? Instance { get; private set; }

    /// <summary>The theme whose look is on screen now.</summary>
    public int ShownTheme => shownTheme;

    public static UIGameThemeBg Create(GameWorld world)
    {
        var root = new GameObject(world, "GameThemeBg");
        var bg = root.AddComponent<UIGameThemeBg>();
        bg.objBg1 = new GameObject(world, "Bg1", root);
        bg.objBg2 = new GameObject(world, "Bg2", root);
        bg.imageBg2 = bg.objBg2.AddComponent<SpriteRenderer>();
        bg.imageBg2.SortingOrder = SortingOrder;
        var picture = new GameObject(world, "Picture", root);
        bg.imageBg = picture.AddComponent<SpriteRenderer>();
        bg.imageBg.SortingOrder = SortingOrder;
        return bg;
    }

    protected override void Awake() => Instance = this;

    private ThemeManager? themes;

    protected override void Start()
    {
        // The theme in use is changed on other screens; the background follows each change as it is made.
        themes = GameEntry.ThemeManager;
        if (themes is not null)
        {
            themes.ThemeInUseChanged += ChangeTheme;
        }

        ChangeTheme();
    }

    protected override void OnDestroy()
    {
        if (themes is not null)
        {
            themes.ThemeInUseChanged -= ChangeTheme;
            themes = null;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    // The theme pictures open at a level, so a new top level may change what is shown.
    protected override void Update()
    {
        if (GameEntry.Account?.GetTopLevelUnlocked() is { } top && top != shownTop)
        {
            ChangeTheme();
        }

        Fit();
    }

    public void ChangeTheme()
    {
        var theme = GameEntry.ThemeManager?.GetUsingTheme() ?? 1;
        var top = GameEntry.Account?.GetTopLevelUnlocked() ?? 1;
        shownTheme = theme;
        shownTop = top;
        var atlas = HudArt.Themes;
        if (theme == HudArt.SecondBackgroundTheme)
        {
            ShowPicture(false);
            objBg1?.SetActive(false);
            objBg2?.SetActive(true);
            if (imageBg2 is not null)
            {
                imageBg2.Sprite = atlas?.GetSprite(HudArt.ThemeSpriteName(theme));
            }
        }
        else if (theme is >= HudArt.FirstPictureTheme and <= HudArt.LastPictureTheme && top >= Constant.Game.GetEnabledThemeLevel())
        {
            if (imageBg is not null)
            {
                imageBg.Sprite = atlas?.GetSprite(HudArt.ThemeSpriteName(theme));
            }

            ShowPicture(true);
            objBg1?.SetActive(true);
            objBg2?.SetActive(false);
        }
        else
        {
            ShowPicture(false);
            objBg1?.SetActive(true);
            objBg2?.SetActive(false);
        }
    }

    /// <summary>Whether the theme picture is on screen.</summary>
    public bool PictureShown => imageBg?.GameObject.ActiveSelf ?? false;

    public bool SecondBackgroundShown => objBg2?.ActiveSelf ?? false;

    private void ShowPicture(bool shown) => imageBg?.GameObject.SetActive(shown);

    /// <summary>Scales both pictures so that they cover the board camera's view whatever the screen's shape.</summary>
    private void Fit()
    {
        if (WorldCamera.FindMain(GameObject.World) is not { } camera)
        {
            return;
        }

        var height = camera.OrthographicSize * 2f;
        var width = height * camera.Aspect;
        foreach (var renderer in new[] { imageBg, imageBg2 })
        {
            if (renderer?.Sprite is not { } sprite)
            {
                continue;
            }

            var size = sprite.NativeSize / sprite.PixelsPerUnit;
            var scale = MathF.Max(width / size.X, height / size.Y);
            renderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
            renderer.Transform.LocalPosition = new Vector3(camera.Center.X, camera.Center.Y, 5f);
        }
    }
}
