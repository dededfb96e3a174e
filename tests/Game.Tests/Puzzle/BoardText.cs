namespace Vantrel.Game.Tests.Puzzle;

/// <summary>
/// Boards written as text for test tables. Slots are separated by '|', ids from 1. A slot is its nuts
/// bottom first (upper-case letter = colour, lower-case = a hidden nut still showing its question mark,
/// '+' before a letter = a hidden nut already revealed), then options: ':n' capacity (default: nuts per
/// slot), 'mX' mask, 'dX' dedicated colour, 'f' frozen, 'L' lock slot.
/// Colours: R G B Y P O S(ilver) D(ark green) K (pink).
/// </summary>
public static class BoardText
{
    private const string Letters = "RGBYPOSDK";

    public static NutColor Color(char letter) => (NutColor)(Letters.IndexOf(char.ToUpperInvariant(letter)) + 1);

    public static BoardState Parse(int oneSlotNutCount, string text)
    {
        var slots = text.Split('|').Select(s => s.Trim()).ToArray();
        var layouts = slots.Select(s => ParseSlot(s, oneSlotNutCount)).ToArray();
        var stride = Math.Max(oneSlotNutCount, layouts.Max(s => Math.Max(s.Capacity, s.Nuts.Count)));
        var board = new BoardState(layouts.Length, stride, oneSlotNutCount);
        for (var i = 0; i < layouts.Length; i++)
        {
            var layout = layouts[i];
            board.SetSlot(i + 1, layout.Capacity, layout.Mask, layout.Dedicated, layout.Frozen, layout.Lock);
            foreach (var (color, hiddenKind, question) in layout.Nuts)
            {
                board.PushNut(i + 1, color, hiddenKind, question);
            }
        }
        board.FinishBuild();
        return board;
    }

    /// <summary>The same board as a level file, slot for slot (filled slots only; used where a level in play needs one).</summary>
    public static VantrelLevelConfig ToConfig(int oneSlotNutCount, string text)
    {
        var slots = text.Split('|').Select(s => ParseSlot(s.Trim(), oneSlotNutCount)).ToArray();
        var config = new VantrelLevelConfig { oneSlotNutCount = oneSlotNutCount, minStep = 20 };
        var filled = slots.TakeWhile(s => !s.Lock && s.Nuts.Count > 0).Count();
        config.slotCount = filled;
        for (var i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (i >= filled && !s.Lock)
            {
                config.emptySlotNutCountList.Add(s.Capacity);
            }
            else if (s.Lock)
            {
                config.lockSlotNutCountList.Add(s.Capacity);
            }
            if (i < filled)
            {
                config.colorMaskList.Add(s.Mask);
            }
            if (!s.Lock)
            {
                config.colorSlotList.Add(s.Dedicated);
                config.frozenSlotList.Add(s.Frozen ? 1 : 0);
            }
            var y = 1;
            foreach (var (color, hiddenKind, question) in s.Nuts)
            {
                config.nutDatas.Add(hiddenKind
                    ? new NutHiddenData(color, NutType.Hidden, i + 1, y++, question)
                    : new NutBaseData(color, NutType.Normal, i + 1, y++));
            }
        }
        return config;
    }

    private static SlotLayout ParseSlot(string s, int oneSlotNutCount)
    {
        var layout = new SlotLayout { Capacity = oneSlotNutCount };
        var i = 0;
        var revealed = false;
        for (; i < s.Length && s[i] != ':' && s[i] != ' '; i++)
        {
            if (s[i] == '+')
            {
                revealed = true;
                continue;
            }
            if (s[i] == '_')
            {
                continue;
            }
            var hidden = revealed || char.IsLower(s[i]);
            layout.Nuts.Add((Color(s[i]), hidden, char.IsLower(s[i]) && !revealed));
            revealed = false;
        }
        var options = s[i..].Replace(" ", "");
        for (var j = 0; j < options.Length; j++)
        {
            switch (options[j])
            {
                case ':':
                    var k = j + 1;
                    while (k < options.Length && char.IsDigit(options[k]))
                    {
                        k++;
                    }
                    layout.Capacity = int.Parse(options[(j + 1)..k]);
                    j = k - 1;
                    break;
                case 'm':
                    layout.Mask = Color(options[++j]);
                    break;
                case 'd':
                    layout.Dedicated = Color(options[++j]);
                    break;
                case 'f':
                    layout.Frozen = true;
                    break;
                case 'L':
                    layout.Lock = true;
                    break;
                default:
                    throw new FormatException($"bad slot option '{options[j]}' in '{s}'");
            }
        }
        return layout;
    }

    private sealed class SlotLayout
    {
        public int Capacity;
        public NutColor Mask;
        public NutColor Dedicated;
        public bool Frozen;
        public bool Lock;
        public List<(NutColor Color, bool HiddenKind, bool Question)> Nuts { get; } = new();
    }
}
