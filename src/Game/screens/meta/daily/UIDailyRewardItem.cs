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
    public UIDailyReward? uiDailyReward;

    public int State { get; private set; }

    public int Day { get; private set; }

    internal static UIDailyRewardItem Create(GameWorld world, GameObject parent, Vector2 position, Vector2 size, DataDailyRewardItem goods)
    {
        var card = StoreLayout.Box(world, parent, "Day" + goods.day, position, size, StoreLayout.PanelEdge).GameObject;
        var item = card.AddComponent<UIDailyRewardItem>();
        var inner = size - new Vector2(10f, 10f);
        item.objNormal = StoreLayout.Box(world, card, "Normal", Vector2.Zero, inner, new Engine.Drawing.Color(1f, 0.97f, 0.9f)).GameObject;
        item.objUnGet = StoreLayout.Box(world, card, "UnGet", Vector2.Zero, inner, new Engine.Drawing.Color(1f, 0.88f, 0.45f)).GameObject;
        item.claimButton = StoreLayout.Button(world, item.objUnGet, "Claim", new Vector2(0f, -size.Y / 2f + 50f), new Vector2(inner.X - 20f, 80f), StoreLayout.Green, item.BtnClaim, out var claim);
        claim.Term(TermKeys.Common_Claim);
        item.objGet = StoreLayout.Box(world, card, "Get", Vector2.Zero, inner, new Engine.Drawing.Color(0.75f, 0.72f, 0.68f)).GameObject;
        StoreLayout.Tick(world, item.objGet, new Vector2(0f, -size.Y / 2f + 50f), StoreLayout.Green);
        item.textDays.Add(StoreLayout.Label(world, card, "Day", new Vector2(0f, size.Y / 2f - 36f), new Vector2(inner.X, 60f), 40, StoreLayout.Ink));
        var kinds = Kinds(goods);
        var step = inner.X / (kinds.Count + 1);
        for (var i = 0; i < kinds.Count; i++)
        {
            var (kind, count) = kinds[i];
            var icon = StoreLayout.GoodsIcon(world, card, "Icon" + kind, new Vector2(-inner.X / 2f + step * (i + 1), 40f), kind, out var text);
            icon.Transform.LocalScale = new Vector3(kinds.Count == 1 ? 0.8f : 0.5f);
            text.Content = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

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
