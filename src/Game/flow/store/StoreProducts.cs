namespace Vantrel;

/// <summary>The products the offers store, the VIP offer and the sales sell, with our own prices.</summary>
public static class StoreProducts
{
    /// <summary>Whether this build sells through the offers store; the timed sales show only where it does.</summary>
    public const bool OffersStoreAvailable = true;

    public const string BeginnerBundle = "vantrel.bundle.beginner";
    public const string ExtraBundle = "vantrel.bundle.extra";
    public const string ProBundle = "vantrel.bundle.pro";
    public const string NoAds = "vantrel.noads";
    public const string Vip = "vantrel.vip";
    public const string SpecialSale = "vantrel.sale.special";
    public const string UndoSale = "vantrel.sale.undo";
    public const string AddSlotSale = "vantrel.sale.addslot";
    public const string ShowNutSale = "vantrel.sale.shownut";

    public static IReadOnlyList<StoreProduct> All { get; } =
    [
        new(BeginnerBundle, "$1.99", Coins: 1000, Undo: 5, AddSlot: 2, ShowNut: 2, NoAdDays: 1),
        new(ExtraBundle, "$4.99", Coins: 3000, Undo: 10, AddSlot: 5, ShowNut: 5, NoAdDays: 3),
        new(ProBundle, "$9.99", Coins: 8000, Undo: 20, AddSlot: 10, ShowNut: 10, NoAdDays: 7),
        new(NoAds, "$2.99", NoAdDays: 30),
        new(Vip, "$6.99", Undo: 10, AddSlot: 2, Vip: true),
        new(SpecialSale, "$2.99", Undo: 10, AddSlot: 2),
        new(UndoSale, "$0.99", Undo: 10),
        new(AddSlotSale, "$0.99", AddSlot: 5),
        new(ShowNutSale, "$0.99", ShowNut: 5),
    ];

    /// <summary>The product of an id, or none for an id the game does not sell.</summary>
    public static StoreProduct? Find(string productId) => All.FirstOrDefault(p => p.Id == productId);
}
