using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The building blocks the store and daily screens lay themselves out with, in the 1080x1920 canvas.</summary>
internal static class StoreLayout
{
    // The home's palette, so every popup over the home looks like one family.
    public static readonly Color Dim = MetaLayout.Dim;
    public static readonly Color PanelFill = MetaLayout.PanelFill;
    public static readonly Color PanelEdge = MetaLayout.PanelEdge;
    public static readonly Color HeaderFill = MetaLayout.HeaderFill;
    public static readonly Color Green = MetaLayout.ButtonGreen;
    public static readonly Color Blue = MetaLayout.ButtonBlue;
    public static readonly Color Red = MetaLayout.ButtonRed;
    public static readonly Color Grey = MetaLayout.SwitchOff;
    public static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    public static readonly Color Ink = MetaLayout.InkDark;
    public static readonly Color RowFill = MetaLayout.RowFill;

    private const float CoinCounterX = -380f;

    public static GameObject Form<T>(GameWorld world, string name, out T form) where T : Component, new()
    {
        var go = new GameObject(world, name);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1080f, 1920f);
        form = go.AddComponent<T>();
        return go;
    }

    public static RectTransform Rect(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size) =>
        MetaLayout.Rect(world, parent, name, position, size);

    public static Image Box(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, Color color) =>
        MetaLayout.Box(world, parent, name, position, size, color);

    /// <summary>A dimmed screen with a rounded panel and a ribbon over its top holding the title's term.</summary>
    public static GameObject Panel(GameWorld world, GameObject form, Vector2 size, string titleTerm)
    {
        Box(world, form, "Dim", Vector2.Zero, new Vector2(1080f, 1920f), Dim);
        var edge = Card(form, "Panel", Vector2.Zero, size + new Vector2(16f, 16f), PanelFill).GameObject;
        var header = RewardArt.Tinted(edge, "Header", RewardArt.Ribbon, new Vector2(0f, size.Y / 2f - 40f), new Vector2(size.X - 150f, 150f), HeaderFill).GameObject;
        var title = Label(world, header, "Title", new Vector2(0f, 8f), new Vector2(size.X - 280f, 110f), 56).Term(titleTerm);
        title.Outline = true;
        title.OutlineColor = PanelEdge;
        return edge;
    }

    /// <summary>The home's label, wrapping: store rows hold longer texts.</summary>
    public static Text Label(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, int fontSize, Color? color = null)
    {
        var text = MetaLayout.Label(world, parent, name, position, size, fontSize, color);
        text.Wrap = true;
        return text;
    }

    /// <summary>A rounded card of the store's chrome, tinted <paramref name="color"/>.</summary>
    public static Image Card(GameObject parent, string name, Vector2 position, Vector2 size, Color color) =>
        RewardArt.Tinted(parent, name, RewardArt.Card, position, size, color);

    public static Button Button(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, Color color, Action onClick, out Text label)
    {
        var image = RewardArt.Tinted(parent, name, RewardArt.Button, position, size, color);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        label = Label(world, image.GameObject, "Text", new Vector2(0f, 3f), size - new Vector2(24f, 14f), (int)MathF.Min(52f, size.Y * 0.45f));
        label.Outline = true;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        return button;
    }

    /// <summary>A close cross in a panel's top right corner.</summary>
    public static Button CloseButton(GameWorld world, GameObject panel, Vector2 panelSize, Action onClick)
    {
        var button = Button(world, panel, "Close", new Vector2(panelSize.X / 2f - 60f, panelSize.Y / 2f - 70f), new Vector2(96f, 96f), Red, onClick, out var cross);
        cross.Content = "X";
        return button;
    }

    /// <summary>The coin balance in a panel's top left corner, under its header.</summary>
    public static Text CoinCounter(GameWorld world, GameObject panel, Vector2 panelSize)
    {
        var coins = GoodsIcon(world, panel, "Coins", new Vector2(CoinCounterX, panelSize.Y / 2f - 210f), GoodsKind.Coin, out var text);
        coins.Transform.LocalScale = new Vector3(0.5f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.FontSize = 90;
        var rect = text.GameObject.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(290f, 0f);
        rect.SizeDelta = new Vector2(400f, 140f);
        return text;
    }

    /// <summary>A goods icon of the reward atlas, 150 units square, with its count under it.</summary>
    public static GameObject GoodsIcon(GameWorld world, GameObject parent, string name, Vector2 position, GoodsKind kind, out Text count)
    {
        var token = RewardArt.Icon(parent, name, KitArt.Of(kind).Sprite, position, new Vector2(150f, 150f)).GameObject;
        count = Label(world, token, "Count", new Vector2(0f, -115f), new Vector2(260f, 80f), 56, Ink);
        return token;
    }

    /// <summary>A lit star of the reward atlas.</summary>
    public static GameObject StarIcon(GameObject parent)
    {
        var star = RewardArt.Star(parent, "Lit", Vector2.Zero, 110f);
        star.GetComponent<Image>()!.RaycastTarget = false;
        return star;
    }
}
