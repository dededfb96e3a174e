namespace Vantrel;

/// <summary>
/// The products the offers store, the VIP offer and the sales sell: their goods and our own prices. The
/// offers store's rows and the sales' bundles are named by their offer keys, which are the product ids.
/// </summary>
public static class StoreProducts
{
    /// <summary>Whether this build sells through the offers store; the timed sales show only where it does.</summary>
    public const bool OffersStoreAvailable = true;

    public const string BeginnerBundle = "boltmix_beginner_bundle";
    public const string ExtraBundle = "boltmix_extra_bundle";
    public const string ProBundle = "boltmix_pro_bundle";
    public const string Vip = "vantrel.vip";
    public const string SpecialSale = "boltmix_special_bundle1";
    public const string AddSlotSale = "boltmix_rods_prop_bundle";
    public const string ShowNutSale = "boltmix_show_prop_bundle";
    public const string UndoSale = "boltmix_undo_prop_bundle";

    /// <summary>The offers store's fifteen rows, in screen order; the first row shows only until it was bought once.</summary>
    public static IReadOnlyList<StoreProduct> OffersStore { get; } =
    [
        new(BeginnerBundle, "$1.99", Coins: 5000, AddSlot: 10, NoAdDays: 7),
        new(ExtraBundle, "$4.99", Coins: 3000, AddSlot: 3, Undo: 3, NoAdDays: 7),
        new(ProBundle, "$19.99", Coins: 20000, AddSlot: 100, Undo: 60, NoAdDays: 30),
        new("boltmix_add_rods_prop_10", "$0.99", AddSlot: 10),
        new("boltmix_add_rods_prop_20", "$1.99", AddSlot: 20),
        new("boltmix_add_rods_prop_30", "$2.99", AddSlot: 30),
        new("boltmix_undo_prop_30", "$0.99", Undo: 30),
        new("boltmix_undo_prop_60", "$1.99", Undo: 60),
        new("boltmix_undo_prop_90", "$2.99", Undo: 90),
        new("boltmix_show_prop_15", "$0.99", ShowNut: 15),
        new("boltmix_show_prop_30", "$1.99", ShowNut: 30),
        new("boltmix_show_prop_45", "$2.99", ShowNut: 45),
        new("boltmix_coin_1000", "$0.99", Coins: 1000),
        new("boltmix_coin_3000", "$2.49", Coins: 3000),
        new("boltmix_coin_8000", "$4.99", Coins: 8000),
    ];

    /// <summary>Every product the game sells.</summary>
    public static IReadOnlyList<StoreProduct> All { get; } =
    [
        .. OffersStore,
        new(Vip, "$6.99", Undo: 10, AddSlot: 2, Vip: true),
        new(SpecialSale, "$2.99", Undo: 10, AddSlot: 2),
        new(AddSlotSale, "$0.99", Coins: 1000, AddSlot: 2),
        new(ShowNutSale, "$0.99", Coins: 1000, ShowNut: 3),
        new(UndoSale, "$0.99", Coins: 1000, Undo: 6),
    ];

    /// <summary>The product of an id, or none for an id the game does not sell.</summary>
    public static StoreProduct? Find(string productId) => All.FirstOrDefault(p => p.Id == productId);
}
