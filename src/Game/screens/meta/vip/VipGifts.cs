using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The VIP screens' shared pieces: the prop icons of a gift on its gold card.</summary>
internal static class VipGifts
{
    private static readonly TextStyle NameStyle = Styles.Body.Sized(42);

    /// <summary>A gift's prop at four fifths of a goods icon, as the offer shows its first gift.</summary>
    public static UiGoods Small(GoodsKind kind, Vector2 at, string count) =>
        new() { Name = kind.ToString(), Kind = kind, At = at, Size = new Vector2(120f, 120f), Count = count, CountStyle = Styles.Count.Sized(45) };

    /// <summary>A gift's prop at a goods icon's size; its count is set when the screen opens.</summary>
    public static UiGoods Full(GoodsKind kind, Vector2 at) => new() { Name = kind.ToString(), Kind = kind, At = at };

    /// <summary>
    /// A gift's prop over its count and name ("10 Undo"): the name's box takes the half of the card the prop
    /// stands on and two lines, as names run long in some languages.
    /// </summary>
    public static Text Named(GameObject parent, GoodsKind kind, Vector2 at)
    {
        var icon = parent.Add(new UiPicture { Name = kind.ToString(), Art = KitArt.Of(kind), At = at, Size = new Vector2(150f, 150f), KeepTint = false }).GameObject;
        return icon.Add(new UiLabel { Name = "Count", At = new Vector2(0f, -120f), Size = new Vector2(300f, 100f), Style = NameStyle });
    }
}
