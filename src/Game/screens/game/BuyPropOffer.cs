namespace Vantrel;

/// <summary>
/// What the buy-prop popup offers for one prop: its texts and icon, the pack that 600 coins or a video
/// pays, and the prop's timed sale bundle with the account's window for it.
/// </summary>
internal sealed record BuyPropOffer(
    string TitleKey,
    string DescKey,
    string CountText,
    string Icon,
    int Undo,
    int AddSlot,
    int ShowNut,
    string BundleKey,
    string SaleCount,
    string ReportName,
    Func<AccountComponent, bool> SaleOpen,
    Func<AccountComponent, TimeSpan> SaleLeft,
    Action<AccountComponent> CloseSale,
    Action<AccountData, DateTime> TakeSale)
{
    public static readonly BuyPropOffer AddSlotOffer = new(
        TermKeys.Prop_ExtraRod_Title, TermKeys.Prop_ExtraRod_Desc2, "X2", HudArt.IconAddSlot, 0, 2, 0, StoreProducts.AddSlotSale, "x2", "addrod",
        a => a.GetCanShowAddSlotPropSale(), a => a.GetAddSlotPropSaleTimeLeft(), a => a.ResetCanShowAddSlotPropSale(),
        (d, now) => Taken(ref d.canShowAddSlotPropSale, ref d.refreshAddSlotPropSaleTime, ref d.refreshLimitAddSlotPropSaleTime, now));

    public static readonly BuyPropOffer ShowNutOffer = new(
        TermKeys.Prop_ShowNut_Title, TermKeys.Prop_ShowNut_Desc, "X3", HudArt.IconShowNut, 0, 0, 3, StoreProducts.ShowNutSale, "x3", "shownut",
        a => a.GetCanShowShowNutPropSale(), a => a.GetShowNutPropSaleTimeLeft(), a => a.ResetCanShowShowNutPropSale(),
        (d, now) => Taken(ref d.canShowShowNutPropSale, ref d.refreshShowNutPropSaleTime, ref d.refreshLimitShowNutPropSaleTime, now));

    public static readonly BuyPropOffer UndoOffer = new(
        TermKeys.Prop_Undo_Title, TermKeys.Prop_Undo_Desc2, "X6", HudArt.IconUndo, 6, 0, 0, StoreProducts.UndoSale, "x6", "undo",
        a => a.GetCanShowUndoPropSale(), a => a.GetUndoPropSaleTimeLeft(), a => a.ResetCanShowUndoPropSale(),
        (d, now) => Taken(ref d.canShowUndoPropSale, ref d.refreshUndoPropSaleTime, ref d.refreshLimitUndoPropSaleTime, now));

    /// <summary>The offer a popup's data names: add slot, show nut, or undo when it names neither.</summary>
    public static BuyPropOffer Of(bool isAddSlot, bool isShowNut) => isAddSlot ? AddSlotOffer : isShowNut ? ShowNutOffer : UndoOffer;

    // A bought sale closes as a reset window does: its refresh goes 30 minutes back, so it opens again 5 minutes later.
    private static void Taken(ref bool canShow, ref DateTime refresh, ref DateTime windowStart, DateTime now)
    {
        canShow = false;
        refresh = now - AccountComponent.SpecialSaleWindow;
        windowStart = now;
    }

    /// <summary>The sale bundle as the goods popup shows it.</summary>
    public StoreProduct Bundle => StoreProducts.Find(BundleKey)!;
}
