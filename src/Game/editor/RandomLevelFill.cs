using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// The editor's random level fill: S slots of n nuts, T colours of K nuts each, B distinct bottom colours
/// and R same-colour runs, with no other two vertically adjacent nuts of one colour. Built in three passes
/// (bottoms, runs, the rest) and verified by <see cref="CheckNutDataIsCorrect"/>; a failing attempt is
/// simply drawn again. Pure code over a random index source, so the editor and the level tool share it.
/// </summary>
public sealed class RandomLevelFill
{
    private const string Tag = "RandomLevelFill";
    private const int MaxCandidates = 100;

    private readonly Func<int, int> randomIndex;

    /// <param name="randomIndex">A uniform whole number r with 0 ≤ r &lt; m for the given m.</param>
    public RandomLevelFill(Func<int, int> randomIndex)
    {
        this.randomIndex = randomIndex;
    }

    /// <summary>Runs up to <paramref name="maxAttempts"/> attempts with colours 1..T; the first passing slot lists, or none.</summary>
    public List<List<NutBaseData>>? CreateWithAttempts(int slotCount, int oneSlotNutCount, int colorCount, int oneColorCount, int bottomColorCount, int continuousColorCount, int maxAttempts)
    {
        if (CheckRequest(slotCount, oneSlotNutCount, colorCount, oneColorCount, bottomColorCount, continuousColorCount) is { } impossible)
        {
            Log.Warning(Tag, "fail to create random game: " + impossible);
            return null;
        }

        var colors = Enumerable.Range(1, colorCount).Select(c => (NutColor)c).ToList();
        for (var attempt = 0; attempt < maxAttempts; attempt++)
        {
            var slots = CreateRandomGame(slotCount, oneSlotNutCount, colorCount, oneColorCount, bottomColorCount, continuousColorCount, colors);
            if (slots is null)
            {
                continue;
            }

            if (CheckNutDataIsCorrect(slots, oneSlotNutCount, colorCount, oneColorCount, bottomColorCount, continuousColorCount))
            {
                return slots;
            }

            Log.Debug(Tag, "check fail");
        }

        Log.Warning(Tag, "fail to create random game");
        return null;
    }

    /// <summary>
    /// Why no attempt with these numbers could ever pass, or none. Asked before the first attempt so an
    /// impossible request stops at once instead of drawing every attempt in vain.
    /// </summary>
    public static string? CheckRequest(int slotCount, int oneSlotNutCount, int colorCount, int oneColorCount, int bottomColorCount, int continuousColorCount)
    {
        if (slotCount < 1 || oneSlotNutCount < 1 || colorCount < 1 || oneColorCount < 1)
        {
            return "slots, nuts per slot, colours and nuts per colour must all be 1 or more";
        }

        if (bottomColorCount < 1 || continuousColorCount < 0)
        {
            return "bottom colours must be 1 or more and runs 0 or more";
        }

        if (bottomColorCount > colorCount || bottomColorCount > slotCount)
        {
            return $"{bottomColorCount} bottom colours need at least as many colours ({colorCount}) and slots ({slotCount})";
        }

        if ((long)colorCount * oneColorCount != (long)slotCount * oneSlotNutCount)
        {
            return $"{colorCount} colours of {oneColorCount} nuts do not fill {slotCount} slots of {oneSlotNutCount}";
        }

        if ((long)bottomColorCount * oneColorCount < slotCount)
        {
            return $"{bottomColorCount} bottom colours of {oneColorCount} nuts cannot cover {slotCount} slots";
        }

        return null;
    }

    /// <summary>One attempt of the generator; none (after logging why) when it cannot go on. The colour count is not used.</summary>
    public List<List<NutBaseData>>? CreateRandomGame(int slotCount, int oneSlotNutCount, int colorCount, int oneColorCount, int bottomColorCount, int continuousColorCount, List<NutColor> colorList)
    {
        _ = colorCount;
        var attempt = new FillAttempt(slotCount, oneSlotNutCount, oneColorCount, colorList);
        if (!FillBottoms(attempt, bottomColorCount))
        {
            return null;
        }

        var positions = ChooseRunPositions(attempt, continuousColorCount);
        for (var i = 0; i < continuousColorCount; i++)
        {
            if (!FillRun(attempt, positions, i))
            {
                return null;
            }
        }

        return FillRest(attempt) ? attempt.Slots : null;
    }

    private bool FillBottoms(FillAttempt a, int bottomColorCount)
    {
        var copy = a.ColorList.ToList();
        var palette = new List<NutColor>();
        for (var i = 0; i < bottomColorCount && copy.Count > 0; i++)
        {
            var idx = randomIndex(copy.Count);
            palette.Add(copy[idx]);
            copy.RemoveAt(idx);
        }

        var bottoms = new List<NutColor>();
        foreach (var color in palette.ToList())
        {
            bottoms.Add(color);
            if (a.Take(color))
            {
                palette.Remove(color);
            }
        }

        while (bottoms.Count < a.SlotCount)
        {
            if (palette.Count == 0)
            {
                // The bottom palette cannot cover every slot (B × K < S): the attempt cannot succeed.
                Log.Debug(Tag, "fail to get bottom color");
                return false;
            }

            var color = palette[randomIndex(palette.Count)];
            bottoms.Add(color);
            if (a.Take(color))
            {
                palette.Remove(color);
            }
        }

        // Not the library's shuffle: the committed level files were drawn with this swap order (every place
        // from the first with any index below the length), so it has to draw exactly this sequence.
        for (var i = 0; i < bottoms.Count; i++)
        {
            var j = randomIndex(bottoms.Count);
            (bottoms[i], bottoms[j]) = (bottoms[j], bottoms[i]);
        }

        for (var k = 0; k < a.SlotCount; k++)
        {
            a.Place(k, 1, bottoms[k]);
        }

        return true;
    }

    private List<(int Slot, int Height)> ChooseRunPositions(FillAttempt a, int runs)
    {
        var pool = new List<(int Slot, int Height)>();
        for (var k = 0; k < a.SlotCount; k++)
        {
            for (var h = 2; h <= a.NutCount; h++)
            {
                pool.Add((k, h));
            }
        }

        var chosen = new List<(int Slot, int Height)>();
        for (var i = 0; i < runs && pool.Count > 0; i++)
        {
            var pick = pool[randomIndex(pool.Count)];
            chosen.Add(pick);
            pool.RemoveAll(p => p.Slot == pick.Slot && Math.Abs(p.Height - pick.Height) <= 1);
        }

        return chosen;
    }

    private bool FillRun(FillAttempt a, List<(int Slot, int Height)> positions, int i)
    {
        if (a.Available.Count == 0 || positions.Count < i + 1)
        {
            Log.Debug(Tag, "fail to get continuous color");
            return false;
        }

        var (slot, y) = positions[i];
        var n = a.NutCount;
        var candidate = a.Available[randomIndex(a.Available.Count)];
        var coin = randomIndex(2) == 0;

        for (var tries = 0; ; tries++)
        {
            if (tries == MaxCandidates)
            {
                Log.Debug(Tag, "fail to get random color");
                return false;
            }

            if (tries > 0)
            {
                if (a.Available.Count == 0)
                {
                    Log.Debug(Tag, "fail to get random color");
                    return false;
                }

                candidate = a.Available[randomIndex(a.Available.Count)];
            }

            var shape = RunShape(a, slot, y, n, coin, ref candidate);
            if (shape.Needed <= a.Remaining(candidate) && shape.Fits)
            {
                if (y == 2 && candidate != a.ColorAt(slot, 1))
                {
                    Log.Debug(Tag, "fail to get color");
                    return false;
                }

                foreach (var h in shape.Heights)
                {
                    a.Write(slot, h, candidate);
                }

                return true;
            }
        }
    }

    private readonly record struct Shape(int[] Heights, int Needed, bool Fits);

    /// <summary>The heights a run writes and what its colour must meet, by the chosen height and the draws.</summary>
    private Shape RunShape(FillAttempt a, int slot, int y, int n, bool coin, ref NutColor candidate)
    {
        var color = candidate;
        bool Differs(int height) => height > n || a.ColorAt(slot, height) != color;

        if (y == 2)
        {
            var bottom = a.ColorAt(slot, 1);
            if (a.Remaining(bottom) > 0)
            {
                candidate = bottom;
                color = bottom;
                if (randomIndex(3) != 0)
                {
                    return new Shape([2], 1, true);
                }

                return new Shape(n >= 3 ? [2, 3] : [2], 2, n < 4 || Differs(4));
            }

            return new Shape(n >= 3 ? [2, 3] : [2], 2, n < 4 || Differs(4));
        }

        if (y == n || coin)
        {
            if (randomIndex(3) != 0)
            {
                return new Shape([y - 1, y], 2, Differs(y - 2));
            }

            return new Shape(y < n ? [y - 1, y, y + 1] : [y - 1, y], 3, Differs(y - 2) && (y + 2 > n || Differs(y + 2)));
        }

        return new Shape([y, y + 1], 2, y + 2 > n || Differs(y + 2));
    }

    private bool FillRest(FillAttempt a)
    {
        for (var k = 0; k < a.SlotCount; k++)
        {
            for (var h = 1; h <= a.NutCount; h++)
            {
                if (a.ColorAt(k, h) != NutColor.UnKnown)
                {
                    continue;
                }

                var placed = false;
                for (var tries = 0; tries < MaxCandidates && !placed; tries++)
                {
                    if (a.Available.Count == 0)
                    {
                        Log.Debug(Tag, "colors is empty");
                        return false;
                    }

                    var candidate = a.Available[randomIndex(a.Available.Count)];
                    var below = h > 1 ? a.ColorAt(k, h - 1) : NutColor.UnKnown;
                    var above = h < a.NutCount ? a.ColorAt(k, h + 1) : NutColor.UnKnown;
                    if (candidate != below && candidate != above)
                    {
                        a.Write(k, h, candidate);
                        placed = true;
                    }
                }

                if (!placed)
                {
                    Log.Debug(Tag, "Failed to find a valid color that is different from adjacent colors.");
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The check of a filled board, false at the first failure in the documented order.</summary>
    public static bool CheckNutDataIsCorrect(List<List<NutBaseData>> slots, int oneSlotNutCount, int colorCount, int oneColorCount, int bottomColorCount, int continuousColorCount)
    {
        var all = slots.SelectMany(s => s).ToList();
        var counts = all.GroupBy(n => n.nutColor).ToDictionary(g => g.Key, g => g.Count());
        if (counts.Count != colorCount || counts.Values.Any(c => c != oneColorCount))
        {
            return false;
        }

        if (LevelChanger.GetBottomColor(slots) != bottomColorCount || LevelChanger.GetContinuousCount(slots) != continuousColorCount)
        {
            return false;
        }

        var ok = true;
        foreach (var slot in slots)
        {
            var run = 0;
            for (var i = 0; i < slot.Count; i++)
            {
                ok &= slot[i].nutColor != NutColor.UnKnown;
                run = i > 0 && slot[i].nutColor == slot[i - 1].nutColor ? run + 1 : 1;
                if (run == oneSlotNutCount)
                {
                    Log.Error(Tag, "fill the same color in one slot");
                }
            }
        }

        return ok;
    }

    /// <summary>The board of one attempt with the remaining count per colour and the colours still available.</summary>
    private sealed class FillAttempt
    {
        private readonly Dictionary<NutColor, int> remaining = [];

        public FillAttempt(int slotCount, int nutCount, int oneColorCount, List<NutColor> colorList)
        {
            SlotCount = slotCount;
            NutCount = nutCount;
            ColorList = colorList;
            Slots = [];
            for (var k = 0; k < slotCount; k++)
            {
                Slots.Add(Enumerable.Range(1, nutCount).Select(h => new NutBaseData(NutColor.UnKnown, NutType.Normal, k + 1, h)).ToList());
            }

            foreach (var c in colorList)
            {
                remaining[c] = oneColorCount;
            }

            Available = colorList.Where(c => oneColorCount > 0).ToList();
        }

        public int SlotCount { get; }

        public int NutCount { get; }

        public List<NutColor> ColorList { get; }

        public List<List<NutBaseData>> Slots { get; }

        public List<NutColor> Available { get; }

        public int Remaining(NutColor color) => remaining.GetValueOrDefault(color);

        public NutColor ColorAt(int slot, int height) => height >= 1 && height <= NutCount ? Slots[slot][height - 1].nutColor : NutColor.UnKnown;

        /// <summary>Counts one nut of the colour; true when that was its last one.</summary>
        public bool Take(NutColor color)
        {
            remaining[color] = Remaining(color) - 1;
            if (remaining[color] > 0)
            {
                return false;
            }

            Available.Remove(color);
            return true;
        }

        /// <summary>Writes a new record of the colour at the place; the colour was counted already.</summary>
        public void Place(int slot, int height, NutColor color)
            => Slots[slot][height - 1] = new NutBaseData(color, NutType.Normal, slot + 1, height);

        public void Write(int slot, int height, NutColor color)
        {
            Place(slot, height, color);
            Take(color);
        }
    }
}
