namespace Vantrel;

/// <summary>
/// The pictures the kit's shared pieces are drawn with. The store's near-white card, button and ribbon are tinted
/// by each screen; the close cross and the switch are the kit's own. A picture whose atlas is not in yet draws as
/// its tint, so a screen built before the atlases load still shows where everything is.
/// </summary>
public static class KitArt
{
    public const string Atlas = "Kit";
    public const string Folder = "Assets/Vantrel/Textures/UI/Kit/";

    public static string AtlasPath => Folder + Atlas + SpriteAtlasFile.AtlasExtension;

    public static readonly Art Card = new(RewardArt.Atlas, RewardArt.Card);
    public static readonly Art Button = new(RewardArt.Atlas, RewardArt.Button);
    public static readonly Art Ribbon = new(RewardArt.Atlas, RewardArt.Ribbon);
    public static readonly Art Close = new(Atlas, "Close");
    public static readonly Art SwitchTrack = new(Atlas, "SwitchTrack");
    public static readonly Art SwitchKnob = new(Atlas, "SwitchKnob");
    public static readonly Art Coin = new(RewardArt.Atlas, RewardArt.Coin);
    public static readonly Art Tick = new(RewardArt.Atlas, RewardArt.Tick);
    public static readonly Art Lock = new(RewardArt.Atlas, RewardArt.Lock);
    public static readonly Art Star = new(RewardArt.Atlas, RewardArt.StarSprite);

    /// <summary>The colour a picture shows until its atlas is in: its kind's, so a goods icon is never a white square.</summary>
    public static Engine.Drawing.Color StandIn(Art art) => art.Sprite switch
    {
        RewardArt.Coin => Palette.CoinTint,
        RewardArt.NoAds => Palette.NoAdsTint,
        RewardArt.AddSlot => Palette.AddSlotTint,
        RewardArt.Undo => Palette.UndoTint,
        RewardArt.ShowNut => Palette.ShowNutTint,
        RewardArt.Medal => Palette.MedalTint,
        RewardArt.StarSprite => Palette.StarTint,
        _ => Palette.White,
    };

    /// <summary>The reward picture of a kind of goods.</summary>
    public static Art Of(GoodsKind kind) => new(RewardArt.Atlas, kind switch
    {
        GoodsKind.Coin => RewardArt.Coin,
        GoodsKind.Undo => RewardArt.Undo,
        GoodsKind.AddSlot => RewardArt.AddSlot,
        GoodsKind.NoAds => RewardArt.NoAds,
        _ => RewardArt.ShowNut,
    });
}

/// <summary>The goods a screen shows an icon for.</summary>
public enum GoodsKind
{
    Coin,
    Undo,
    AddSlot,
    ShowNut,
    NoAds,
}
