using System.Numerics;

namespace Vantrel;

/// <summary>The VIP screens' shared pieces: the prop icons of a gift on its gold card.</summary>
internal static class VipGifts
{
    /// <summary>A gift's prop at four fifths of a goods icon, as the offer shows its first gift.</summary>
    public static UiGoods Small(GoodsKind kind, Vector2 at, string count) =>
        new() { Name = kind.ToString(), Kind = kind, At = at, Size = new Vector2(120f, 120f), Count = count, CountStyle = Styles.Count.Sized(45) };

    /// <summary>A gift's prop at a goods icon's size; its count is set when the screen opens.</summary>
    public static UiGoods Full(GoodsKind kind, Vector2 at) => new() { Name = kind.ToString(), Kind = kind, At = at };
}
