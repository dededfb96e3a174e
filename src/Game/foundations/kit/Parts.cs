using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A popup's panel: the one dim behind it, the card, and a ribbon over its top carrying the title. Children go on
/// <see cref="Panel.Body"/>, placed from its centre.
/// </summary>
public sealed record UiPanel : Widget
{
    public string? Title { get; init; }

    /// <summary>The card's tint; the warm panel unless a screen is of another family (the display's violet).</summary>
    public Engine.Drawing.Color Fill { get; init; } = Palette.PanelFill;

    /// <summary>Whether the panel dims the screen behind it (every popup does; a panel inside a screen does not).</summary>
    public bool Dim { get; init; } = true;
}

/// <summary>A panel made by <see cref="Parts.Add(GameObject, UiPanel)"/>: the card its contents go on and its title.</summary>
public sealed class Panel
{
    internal Panel(GameObject body, Text title, Vector2 size)
    {
        Body = body;
        Title = title;
        Size = size;
    }

    public GameObject Body { get; }

    public Text Title { get; }

    public Vector2 Size { get; }

    /// <summary>Where the panel's top right corner button sits.</summary>
    public Vector2 CornerAt => new(Size.X / 2f - 60f, Size.Y / 2f - 70f);

    /// <summary>Where the coin counter sits, under the ribbon on the left.</summary>
    public Vector2 CoinsAt => new(Parts.CoinCounterX, Size.Y / 2f - 210f);

    /// <summary>The drawn close cross in the panel's top right corner.</summary>
    public Button AddClose(Action onClick) => Body.Add(Parts.Close(CornerAt, onClick));

    /// <summary>The coin balance under the ribbon on the left; the returned text shows the count.</summary>
    public Text AddCoinCounter() => Parts.CoinCounter(Body, CoinsAt);
}

/// <summary>A goods icon with its count under it.</summary>
public sealed record UiGoods : Widget
{
    public required GoodsKind Kind { get; init; }

    public string? Count { get; init; }

    public TextStyle CountStyle { get; init; } = Styles.Count;
}

/// <summary>The shared composite pieces: dim, panel, close button, coin counter, goods icon.</summary>
public static class Parts
{
    internal const float CoinCounterX = -380f;

    private static readonly Vector2 CloseSize = new(96f, 96f);

    /// <summary>The one full-screen dim behind a popup; it takes the taps meant for what lies under it.</summary>
    public static Image AddDim(this GameObject form, Engine.Drawing.Color? color = null) =>
        form.Add(new UiBox { Name = "Dim", Size = Kit.Canvas, Color = color ?? Palette.Dim, TakesTaps = true });

    public static Panel Add(this GameObject form, UiPanel widget)
    {
        if (widget.Dim)
        {
            form.AddDim();
        }

        var size = widget.Size;
        var body = form.Add(new UiPicture { Name = widget.Name.Length > 0 ? widget.Name : "Panel", Art = KitArt.Card, At = widget.At, Pin = widget.Pin, Size = size + new Vector2(16f, 16f), Tint = widget.Fill, Sliced = true }).GameObject;
        var ribbon = body.Add(new UiPicture { Name = "Header", Art = KitArt.Ribbon, At = new Vector2(0f, size.Y / 2f - 40f), Size = new Vector2(size.X - 150f, 150f), Tint = Palette.HeaderFill, Sliced = true }).GameObject;
        var title = ribbon.Add(new UiLabel { Name = "Title", At = new Vector2(0f, 8f), Size = new Vector2(size.X - 280f, 110f), Style = Styles.Title, Term = widget.Title });
        return new Panel(body, title, size);
    }

    /// <summary>The drawn close cross, at <paramref name="at"/> in its parent.</summary>
    public static UiButton Close(Vector2 at, Action onClick) =>
        new() { Name = "Close", At = at, Size = CloseSize, Style = Styles.Picture with { Tint = Palette.White }, Art = KitArt.Close, OnClick = onClick };

    /// <summary>A coin and its count, left aligned beside it, at <paramref name="at"/>; the returned text shows the count.</summary>
    public static Text CoinCounter(GameObject parent, Vector2 at)
    {
        // The coin sits on the counter's place: the reward flights land on it.
        var coin = parent.Add(new UiPicture { Name = "Coins", Art = KitArt.Coin, At = at, Size = new Vector2(75f, 75f), KeepTint = false }).GameObject;
        return coin.Add(new UiLabel { Name = "Count", At = new Vector2(145f, 0f), Size = new Vector2(200f, 70f), Style = Styles.Count.Sized(45).Aligned(TextAnchor.MiddleLeft) });
    }

    /// <summary>A goods icon (150 square unless given a size), its count under it; returns the icon and the count.</summary>
    public static (Image Icon, Text Count) Add(this GameObject parent, UiGoods widget)
    {
        var size = widget.Size == new Vector2(100f, 100f) ? new Vector2(150f, 150f) : widget.Size;
        var icon = parent.Add(new UiPicture { Name = widget.Name.Length > 0 ? widget.Name : widget.Kind.ToString(), Art = KitArt.Of(widget.Kind), At = widget.At, Pin = widget.Pin, Size = size, KeepTint = false });
        var count = icon.GameObject.Add(new UiLabel { Name = "Count", At = new Vector2(0f, -size.Y * 0.77f), Size = new Vector2(size.X * 1.75f, size.Y * 0.53f), Style = widget.CountStyle, Text = widget.Count });
        return (icon, count);
    }

    /// <summary>Shows the account's coins on a counter.</summary>
    public static void ShowCoins(Text? counter)
    {
        if (counter is not null)
        {
            counter.Content = CountText(GameEntry.Account.GetCoins());
        }
    }

    /// <summary>Shows a count as the game writes counts: digits of the invariant culture.</summary>
    public static string CountText(int count) => count.ToString(CultureInfo.InvariantCulture);
}
