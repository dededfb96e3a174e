using System.Numerics;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

/// <summary>
/// Holds the two overlays of the start scene, outside the form system: the splash, shown from the
/// very start, and the loading overlay. Its creation shows the splash.
/// </summary>
public sealed class UIControl : Component
{
    /// <summary>Above every form group.</summary>
    public const int SortingOrder = 30000;

    public static UIControl? Instance { get; private set; }

    public UILoading uiLoading = null!;
    public UIWelcome uiWelcome = null!;
    public UILoadError uiLoadError = null!;
    public UINotice uiNotice = null!;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Builds the overlays on their own canvas under <paramref name="parent"/> and shows the splash.</summary>
    public static UIControl Create(GameWorld world, GameObject? parent = null)
    {
        var root = new GameObject(world, "UIControl", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var holder = root.AddComponent<UIControl>();

        var welcome = Panel(world, root, "UIWelcome", new Color(0.16f, 0.2f, 0.33f));
        var title = Stretch(new GameObject(world, "Title", welcome), new Vector2(0.5f, 0.6f), new Vector2(900f, 200f)).GameObject.AddComponent<Text>();
        title.Content = "Vantrel";
        title.FontSize = 96;
        var track = Stretch(new GameObject(world, "BarTrack", welcome), new Vector2(0.5f, 0.25f), new Vector2(UIWelcome.BarClosingWidth, 40f));
        track.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.18f);
        var bar = new GameObject(world, "Bar", track.GameObject).AddComponent<RectTransform>();
        bar.AnchorMin = new Vector2(0f, 0.5f);
        bar.AnchorMax = new Vector2(0f, 0.5f);
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.SizeDelta = new Vector2(0f, 40f);
        bar.GameObject.AddComponent<Image>().Color = new Color(0.98f, 0.78f, 0.25f);
        holder.uiWelcome = welcome.AddComponent<UIWelcome>();
        holder.uiWelcome.rectTransformBar = bar;

        var loading = Panel(world, root, "UILoading", new Color(0f, 0f, 0f, 0.6f));
        holder.uiLoading = loading.AddComponent<UILoading>();
        loading.SetActive(false);

        var error = Panel(world, root, "UILoadError", new Color(0.3f, 0.05f, 0.05f));
        var text = Stretch(new GameObject(world, "Message", error), new Vector2(0.5f, 0.5f), new Vector2(1000f, 1600f)).GameObject.AddComponent<Text>();
        text.FontSize = 40;
        holder.uiLoadError = error.AddComponent<UILoadError>();
        holder.uiLoadError.message = text;
        error.SetActive(false);

        holder.uiNotice = BuildNotice(world, root);

        Instance = holder;
        holder.uiWelcome.Show();
        return holder;
    }

    private static UINotice BuildNotice(GameWorld world, GameObject root)
    {
        var shade = Panel(world, root, "UINotice", new Color(0f, 0f, 0f, 0.7f));
        var card = Stretch(new GameObject(world, "Card", shade), new Vector2(0.5f, 0.5f), new Vector2(940f, 900f));
        card.GameObject.AddComponent<Image>().Color = new Color(0.16f, 0.2f, 0.33f);
        var text = Stretch(new GameObject(world, "Message", card.GameObject), new Vector2(0.5f, 0.6f), new Vector2(840f, 600f)).GameObject.AddComponent<Text>();
        text.FontSize = 44;
        text.Wrap = true;
        text.RichText = false;
        text.RaycastTarget = false;
        var button = Stretch(new GameObject(world, "Button", card.GameObject), new Vector2(0.5f, 0.13f), new Vector2(420f, 150f));
        button.GameObject.AddComponent<Image>().Color = new Color(0.25f, 0.7f, 0.35f);
        var notice = shade.AddComponent<UINotice>();
        notice.message = text;
        notice.button = button.GameObject.AddComponent<Button>();
        notice.button.OnClick.AddListener(notice.Close);
        var label = Stretch(new GameObject(world, "Label", button.GameObject), new Vector2(0.5f, 0.5f), new Vector2(400f, 140f)).GameObject.AddComponent<Text>();
        label.FontSize = 60;
        label.RaycastTarget = false;
        notice.buttonLabel = label;
        shade.SetActive(false);
        return notice;
    }

    private static GameObject Panel(GameWorld world, GameObject root, string name, Color color)
    {
        var go = new GameObject(world, name, root);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        go.AddComponent<Image>().Color = color;
        return go;
    }

    private static RectTransform Stretch(GameObject go, Vector2 anchor, Vector2 size)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return rect;
    }
}
