using System.Numerics;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Localization;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The simulated network's full-screen ads, drawn over everything and marked plainly as placeholders.
/// A rewarded video counts down while it plays: Close before the end gives no reward, Close after it
/// does. An interstitial can be closed at once. It sits outside the form system, like the splash, so
/// it covers whatever screen asked for the ad. Its texts come from the term table in the language on
/// show when the ad is presented; the English ones stand in until the table is loaded.
/// </summary>
public sealed class UIAdPlaceholder : Component, IAdPresenter
{
    /// <summary>Above the splash and loading overlays.</summary>
    public const int SortingOrder = 31000;

    public const string Banner = "PLACEHOLDER AD";
    public const string RewardedTitle = "Rewarded video (simulated)";
    public const string InterstitialTitle = "Interstitial (simulated)";
    public const string Notice = "No real ad: the desktop build shows this stand-in.";
    public const string Earned = "Reward earned: close to collect";
    public const string CloseLabel = "Close";
    public const string RewardIn = "Reward in {0} s";

    private AdPresentation? current;
    private float remaining;

    public Text title = null!;
    public Text countdown = null!;
    public RectTransform progress = null!;
    public GameObject progressTrack = null!;
    public Button closeButton = null!;
    public Text closeLabel = null!;
    public Text banner = null!;
    public Text notice = null!;

    public AdPresentation? Current => current;

    public bool IsShowing => current is not null;

    public float Remaining => remaining;

    public bool Watched => current is not null && remaining <= 0f;

    /// <summary>Builds the overlay hidden under <paramref name="parent"/> and makes it the world's ad presenter.</summary>
    public static UIAdPlaceholder Create(GameWorld world, GameObject? parent = null)
    {
        var root = new GameObject(world, "UIAdPlaceholder", parent);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var overlay = root.AddComponent<UIAdPlaceholder>();

        var panel = Rect(new GameObject(world, "Panel", root), Vector2.Zero, Vector2.One, Vector2.Zero);
        panel.GameObject.AddComponent<Image>().Color = new Color(0.07f, 0.07f, 0.1f, 0.96f);

        var stripe = Rect(new GameObject(world, "Stripe", root), new Vector2(0f, 0.74f), new Vector2(1f, 0.74f), new Vector2(0f, 220f));
        stripe.GameObject.AddComponent<Image>().Color = new Color(0.95f, 0.75f, 0.1f);
        overlay.banner = Label(stripe.GameObject, "Banner", Vector2.Zero, 110, new Color(0.1f, 0.08f, 0.02f));

        overlay.title = Label(root, "Title", new Vector2(0f, 180f), 64, Color.White);
        overlay.notice = Label(root, "Notice", new Vector2(0f, 60f), 40, new Color(0.8f, 0.8f, 0.85f));
        overlay.countdown = Label(root, "Countdown", new Vector2(0f, -140f), 60, new Color(0.98f, 0.85f, 0.3f));

        var track = Rect(new GameObject(world, "ProgressTrack", root), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(800f, 30f));
        track.AnchoredPosition = new Vector2(0f, -260f);
        track.GameObject.AddComponent<Image>().Color = new Color(0.25f, 0.25f, 0.3f);
        overlay.progressTrack = track.GameObject;
        overlay.progress = Rect(new GameObject(world, "Progress", track.GameObject), Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero);
        overlay.progress.Pivot = new Vector2(0f, 0.5f);
        overlay.progress.GameObject.AddComponent<Image>().Color = new Color(0.98f, 0.78f, 0.25f);

        var close = Rect(new GameObject(world, "Close", root), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(420f, 150f));
        close.AnchoredPosition = new Vector2(0f, -520f);
        close.GameObject.AddComponent<Image>().Color = new Color(0.85f, 0.25f, 0.25f);
        overlay.closeButton = close.GameObject.AddComponent<Button>();
        overlay.closeButton.OnClick.AddListener(overlay.OnClose);
        overlay.closeLabel = Label(close.GameObject, "Label", Vector2.Zero, 64, Color.White);

        root.SetActive(false);
        world.SetService<IAdPresenter>(overlay);
        return overlay;
    }

    public void Present(AdPresentation presentation)
    {
        // A new ad while one is up would leave the first without a close: it ends, unwatched.
        current?.Close(false);
        current = presentation;
        remaining = presentation.WatchSeconds;
        title.Content = presentation.Format == MediationFormat.Rewarded
            ? Term(TermKeys.AdPlaceholder_Rewarded, RewardedTitle)
            : Term(TermKeys.AdPlaceholder_Interstitial, InterstitialTitle);
        banner.Content = Term(TermKeys.AdPlaceholder_Banner, Banner);
        notice.Content = Term(TermKeys.AdPlaceholder_Notice, Notice);
        closeLabel.Content = Term(TermKeys.AdPlaceholder_Close, CloseLabel);
        GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>The Close button: a rewarded video closed before its end earns nothing.</summary>
    public void OnClose()
    {
        var ad = current;
        if (ad is null)
        {
            return;
        }

        var watched = remaining <= 0f;
        current = null;
        GameObject.SetActive(false);
        ad.Close(watched);
    }

    protected override void Update()
    {
        if (current is null || remaining <= 0f)
        {
            return;
        }

        remaining = MathF.Max(0f, remaining - GameObject.World.Clock.UnscaledDeltaTime);
        Refresh();
    }

    private static RectTransform Rect(GameObject go, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A plain text line, 900 wide, centred on <paramref name="position"/>; it takes no taps.</summary>
    private static Text Label(GameObject parent, string name, Vector2 position, int size, Color color)
    {
        var rect = Rect(new GameObject(parent.World, name, parent), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900f, 100f));
        rect.AnchoredPosition = position;
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        text.RichText = false;
        return text;
    }

    /// <summary>The term's text in the language on show, or its English while the table is not loaded yet.</summary>
    private string Term(string key, string english)
    {
        var package = I2LocalizationComponent.PackageOf(GameObject.World);
        return package.IsLoaded ? package.GetTextOr(key, english) : english;
    }

    private void Refresh()
    {
        var ad = current;
        if (ad is null)
        {
            return;
        }

        var total = ad.WatchSeconds;
        progressTrack.SetActive(total > 0f);
        if (total <= 0f)
        {
            countdown.Content = string.Empty;
            return;
        }

        countdown.Content = remaining > 0f
            ? TextFormat.Format(Term(TermKeys.AdPlaceholder_RewardIn, RewardIn), (int)MathF.Ceiling(remaining))
            : Term(TermKeys.AdPlaceholder_Earned, Earned);
        progress.AnchorMax = new Vector2(1f - (remaining / total), 1f);
    }
}
