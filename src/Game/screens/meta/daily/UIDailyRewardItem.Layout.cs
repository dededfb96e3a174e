/*
 * Builds one day card and returns its component, ready for Init to choose the state. Create lays
 * three state cards on the same spot, then adds the goods icons and the day ribbon. The claim
 * button and the tick are children of their state cards, so switching the state shows or hides
 * them too. Sizes derive from the card's size, which lets the same code serve the small day cards
 * and the wide one.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>A day card's layout: a card for each state, the day's goods, its ribbon with the day, the claim button and the tick.</summary>
public sealed partial class UIDailyRewardItem
{
    internal static UIDailyRewardItem Create(GameObject parent, Vector2 position, Vector2 size, DataDailyRewardItem goods)
    {
        var card = parent.Add(new UiRect { Name = "Day" + goods.day, At = position, Size = size }).GameObject;
        var item = card.AddComponent<UIDailyRewardItem>();
        item.objNormal = StateCard(card, "Normal", size, Palette.RowFill);
        item.objUnGet = StateCard(card, "UnGet", size, Palette.TodayCardFill);
        item.objGet = StateCard(card, "Get", size, Palette.ClaimedCardFill);

        // The day's goods, spread by how many kinds it gives; the claim button and the tick go over them.
        var icons = card.Add(new UiRect { Name = "Icons", At = new Vector2(0f, 50f), Size = new Vector2(size.X, 180f) }).GameObject;
        // UIDailyReward takes this row's position as the start of the flight after a claim.
        item.objIcons = icons;
        var kinds = Kinds(goods);
        var inner = size.X - 20f;
        // Dividing by one more than the count leaves equal room at both ends. On the 910 card
        // inner is 890, so three kinds have a step of 222.5 and sit at -222.5, 0 and 222.5; a
        // single kind sits at 0.
        var step = inner / (kinds.Count + 1);
        // One kind gets an icon of 135 with count text at 50; more kinds get 112.5 and 42.
        var scale = kinds.Count == 1 ? 0.9f : 0.75f;
        for (var i = 0; i < kinds.Count; i++)
        {
            var (kind, count) = kinds[i];
            icons.Add(new UiGoods
            {
                Name = "Icon" + kind,
                Kind = kind,
                At = new Vector2((-inner / 2f) + (step * (i + 1)), 0f),
                Size = new Vector2(150f, 150f) * scale,
                Count = "x" + Parts.CountText(count),
                CountStyle = Styles.Count.Sized((int)(56 * scale)),
            });
        }

        // On a 290 card the ribbon is 310 wide and overhangs both sides; on the 910 card the cap
        // holds it at 420.
        var ribbon = card.Add(new UiPicture { Name = "DayRibbon", Art = KitArt.Ribbon, At = new Vector2(0f, (size.Y / 2f) - 30f), Size = new Vector2(Math.Min(size.X + 20f, 420f), 80f), Tint = Palette.HeaderFill, Sliced = true }).GameObject;
        // The label has no text yet: Init gives every entry of textDays its term and day number.
        item.textDays.Add(ribbon.Add(new UiLabel { Name = "Day", At = new Vector2(0f, 4f), Size = new Vector2(Math.Min(size.X - 60f, 300f), 56f), Style = Styles.Title.Sized(36) }));
        item.claimButton = item.objUnGet.Add(new UiButton { Name = "Claim", At = new Vector2(0f, (-size.Y / 2f) + 52f), Size = new Vector2(Math.Min(size.X - 40f, 420f), 80f), Style = Styles.Green, Term = TermKeys.Common_Claim, OnClick = item.BtnClaim });
        item.objGet.Add(new UiPicture { Name = "Tick", Art = KitArt.Tick, At = new Vector2(0f, (-size.Y / 2f) + 50f), Size = new Vector2(80f, 80f), KeepTint = false });
        return item;
    }

    private static GameObject StateCard(GameObject card, string name, Vector2 size, Engine.Drawing.Color fill) =>
        card.Add(new UiPicture { Name = name, Art = KitArt.Card, Size = size, Tint = fill, Sliced = true }).GameObject;
}
