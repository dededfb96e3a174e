using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One day's card of the daily reward: still to come, to claim, or claimed.</summary>
public sealed partial class UIDailyRewardItem : Component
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
