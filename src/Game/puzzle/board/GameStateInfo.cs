namespace Vantrel;

/// <summary>Result counters of a won level, read by the daily tasks and the win screen.</summary>
public class GameStateInfo
{
    public CounterDictionary<NutColor> ColorNutCounter;

    public GameStateInfo()
    {
        ColorNutCounter = new CounterDictionary<NutColor>();
    }

    public int CompleteSlotCounter { get; set; }
    public int ExtraSlotCounter { get; set; }
    public int Star { get; set; }
    public int RemainStep { get; set; }

    public void SetCollectNut(NutColor nutColor, int count) => ColorNutCounter.SetCount(nutColor, count);
    public void AddCollectNut(NutColor nutColor, int count) => ColorNutCounter.AddCount(nutColor, count);
    public void SetCompleteSlot(int value) => CompleteSlotCounter = value;
    public void SetExtarSlot(int value) => ExtraSlotCounter = value;
    public void SetStar(int value) => Star = value;
    public void SetRemainStep(int value) => RemainStep = value;
    public void AddCompleteSlot(int value) => CompleteSlotCounter += value;
    public void AddExtarSlot(int value) => ExtraSlotCounter += value;

    /// <summary>A count per key that remembers the order keys arrived in.</summary>
    public class CounterDictionary<T> where T : notnull
    {
        // Insertion order matters for the text form; a plain dictionary does not promise it once keys are removed,
        // and keys are never removed here, but the order list keeps that explicit.
        private readonly Dictionary<T, int> _counter = new();
        private readonly List<T> _order = new();

        public int GetCount(T key) => _counter.TryGetValue(key, out var count) ? count : 0;

        public int GetCount()
        {
            var sum = 0;
            foreach (var value in _counter.Values)
            {
                sum += value;
            }
            return sum;
        }

        public void AddCount(T key, int cnt)
        {
            if (_counter.TryGetValue(key, out var count))
            {
                _counter[key] = count + cnt;
            }
            else
            {
                _counter[key] = cnt;
                _order.Add(key);
            }
        }

        public void SetCount(T key, int cnt)
        {
            if (!_counter.ContainsKey(key))
            {
                _order.Add(key);
            }
            _counter[key] = cnt;
        }

        public override string ToString()
            => string.Join(",", _order.Select(key => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{key}:{_counter[key]}")));
    }
}
