using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline and played as one tween. Append puts
/// an item after everything so far, Join starts it with the item added last, Insert at a given time.
/// A nested tween's own delay and loops are part of its slot. Sequences ease linearly by default;
/// their loops restart or go back and forth (an incremental sequence restarts).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private float lastStart;
    private bool sorted = true;
    private int lastLoop = -1;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    public int ItemCount => items.Count;

    public Sequence Append(Tween tween)
    {
        var length = Adopt(tween);
        return Place(tween, null, DurationValue, length);
    }

    /// <summary>Starts <paramref name="tween"/> together with the item added last.</summary>
    public Sequence Join(Tween tween)
    {
        var length = Adopt(tween);
        return Place(tween, null, lastStart, length);
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        var length = Adopt(tween);
        return Place(tween, null, Math.Max(0f, atPosition), length);
    }

    public Sequence AppendInterval(float seconds)
    {
        lastStart = DurationValue;
        DurationValue += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Moves everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        seconds = Math.Max(0f, seconds);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Start += seconds;
            items[i] = item;
        }

        lastStart += seconds;
        DurationValue += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Place(null, callback, DurationValue, 0f);

    public Sequence InsertCallback(float atPosition, Action callback) => Place(null, callback, Math.Max(0f, atPosition), 0f);

    protected override void Startup() => SortItems();

    protected override void Apply(float t, int loop)
    {
        if (!sorted)
        {
            SortItems();
        }

        var time = Eased(t) * DurationValue;
        var yoyo = LoopTypeValue == LoopType.Yoyo;
        if (loop != lastLoop)
        {
            if (lastLoop >= 0)
            {
                // Finish the pass that just ended, so every item lands and every callback runs once.
                var endedForward = !yoyo || (lastLoop & 1) == 0;
                if (!Pass(endedForward ? DurationValue : 0f, endedForward) || !IsActive)
                {
                    return;
                }

                if (!yoyo)
                {
                    Rewind();
                }
            }

            StartPass();
            lastLoop = loop;
        }

        Pass(time, forward: !yoyo || (loop & 1) == 0);
    }

    protected override void OnFinished()
    {
        foreach (var item in items)
        {
            item.Tween?.Finish(runKill: false);
        }
    }

    private double Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        }

        if (!tween.IsActive)
        {
            throw new ArgumentException("The tween was already killed or completed.", nameof(tween));
        }

        if (tween.LoopsValue < 0)
        {
            Log.Warning(LogTag, "An endless tween inside a sequence plays one loop.");
            tween.LoopsValue = 1;
        }

        // From here the sequence plays it; the manager drops it from its own list.
        tween.Parent = this;
        return tween.FullLength;
    }

    private Sequence Place(Tween? tween, Action? callback, float start, double length)
    {
        items.Add(new Item { Tween = tween, Callback = callback, Start = start, Length = (float)length, Order = items.Count });
        lastStart = start;
        DurationValue = Math.Max(DurationValue, start + (float)length);
        sorted = false;
        return this;
    }

    /// <summary>Plays every item at sequence time <paramref name="time"/>; false once the sequence was ended meanwhile.</summary>
    private bool Pass(float time, bool forward)
    {
        var count = items.Count;
        for (var k = 0; k < count; k++)
        {
            var i = forward ? k : count - 1 - k;
            var item = items[i];
            if (item.Done)
            {
                continue;
            }

            if (item.Tween is null)
            {
                if (forward ? time >= item.Start : time <= item.Start)
                {
                    item.Done = true;
                    items[i] = item;
                    Invoke(item.Callback, "A sequence callback");
                }
            }
            else if (forward ? time >= item.Start : time < item.Start + item.Length)
            {
                if (item.Tween.IsTargetLost())
                {
                    Root().Finish(runKill: true);
                    return false;
                }

                item.Tween.Goto(time - item.Start, forceEnd: false);
                item.Done = forward ? time >= item.Start + item.Length : time <= item.Start;
                items[i] = item;
            }

            if (!IsActive)
            {
                return false;
            }
        }

        return true;
    }

    private void StartPass()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Done = false;
            items[i] = item;
            item.Tween?.ResetPass();
        }
    }

    // A restarted loop puts every played tween back to its start, last first, so the earliest
    // tween of a property decides where the property starts.
    private void Rewind()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var tween = items[i].Tween;
            if (tween is { Started: true })
            {
                tween.Goto(-1.0, forceEnd: false);
            }
        }
    }

    private Tween Root()
    {
        Tween t = this;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t;
    }

    // Stable by insertion order for equal start times; a handful of items, so insertion sort.
    private void SortItems()
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && (items[j].Start > item.Start || (items[j].Start == item.Start && items[j].Order > item.Order)))
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }

        sorted = true;
    }

    private struct Item
    {
        public Tween? Tween;
        public Action? Callback;
        public float Start;
        public float Length;
        public int Order;
        public bool Done;
    }
}
