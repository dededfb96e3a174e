using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One day's card of the daily reward: still to come, to claim, or claimed.</summary>
public sealed class UIDailyRewardItem : Component
{
    public const int StateNormal = 0;
    public const int StateUnGet = 1;
    public const int StateGet = 2;

    public List<Text> textDays = [];
    public GameObject? objNormal;
    public GameObject? objUnGet;
    public GameObject? objGet;
    public Button? claimButton;

    /// <summary>The row of the day's goods icons: where its claim's flight starts.</summary>
    public GameObject? objIcons;
    public UIDailyReward? uiDailyReward;

    public int State { get; private set; }

    public int Day { get; private set; }

    internal static UIDailyRewardItem Create(GameWorld world, GameObject parent, Vector2 position, Vector2 size, DataDailyRewardItem goods)
    {
        var card = StoreLayout.Rect(world, parent, "Day" + goods.day, position, size).GameObject;
        var item = card.AddComponent<UIDailyRewardItem>();
        item.objNormal = StoreLayout.Card(card, "Normal", Vector2.Zero, size, StoreLayout.RowFill).GameObject;
        item.objUnGet = StoreLayout.Card(card, "UnGet", Vector2.Zero, size, new Engine.Drawing.Color(1f, 0.84f, 0.36f)).GameObject;
        item.objGet = StoreLayout.Card(card, "Get", Vector2.Zero, size, new Engine.Drawing.Color(0.78f, 0.76f, 0.74f)).GameObject;

        // The day's goods, spread by how many kinds it gives; the claim button and the tick go over them.
        var icons = StoreLayout.Rect(world, card, "Icons", new Vector2(0f, 50f), new Vector2(size.X, 180f)).GameObject;
        item.objIcons = icons;
        var kinds = Kinds(goods);
        var inner = size.X - 20f;
        var step = inner / (kinds.Count + 1);
        for (var i = 0; i < kinds.Count; i++)
        {
            var (kind, count) = kinds[i];
            var icon = StoreLayout.GoodsIcon(world, icons, "Icon" + kind, new Vector2(-inner / 2f + step * (i + 1), 0f), kind, out var text);
            icon.Transform.LocalScale = new Vector3(kinds.Count == 1 ? 0.9f : 0.75f);
            text.Content = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var ribbon = RewardArt.Tinted(card, "DayRibbon", RewardArt.Ribbon, new Vector2(0f, size.Y / 2f - 30f), new Vector2(Math.Min(size.X + 20f, 420f), 80f), StoreLayout.HeaderFill).GameObject;
        var day = StoreLayout.Label(world, ribbon, "Day", new Vector2(0f, 4f), new Vector2(Math.Min(size.X - 60f, 300f), 56f), 36);
        day.Outline = true;
        day.OutlineColor = StoreLayout.PanelEdge;
        item.textDays.Add(day);
        item.claimButton = StoreLayout.Button(world, item.objUnGet, "Claim", new Vector2(0f, -size.Y / 2f + 52f), new Vector2(Math.Min(size.X - 40f, 420f), 80f), StoreLayout.Green, item.BtnClaim, out var claim);
        claim.Term(TermKeys.Common_Claim);
        RewardArt.Icon(item.objGet, "Tick", RewardArt.Tick, new Vector2(0f, -size.Y / 2f + 50f), new Vector2(80f, 80f));
        return item;
    }

    /// <summary>The kinds a day gives, in the order coins, undo, add slot.</summary>
    internal static List<(GoodsKind Kind, int Count)> Kinds(DataDailyRewardItem goods)
    {
        var kinds = new List<(GoodsKind, int)>();
        if (goods.coin > 0)
        {
            kinds.Add((GoodsKind.Coin, goods.coin));
        }

        if (goods.undo > 0)
        {
            kinds.Add((GoodsKind.Undo, goods.undo));
        }

        if (goods.addSlot > 0)
        {
            kinds.Add((GoodsKind.AddSlot, goods.addSlot));
        }

        return kinds;
    }

    public void Init(int day, int index, UIDailyReward owner)
    {
        Day = day;
        State = index;
        uiDailyReward = owner;
        objNormal?.SetActive(index == StateNormal);
        objUnGet?.SetActive(index == StateUnGet);
        objGet?.SetActive(index == StateGet);
        foreach (var text in textDays)
        {
            var term = text.GameObject.GetOrAddComponent<TermText>();
            term.Term = TermKeys.DailyRewards_Day;
            term.SetArgs(day);
        }
    }

    public void BtnClaim() => uiDailyReward?.ClaimReward();
}
