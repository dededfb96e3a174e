namespace Vantrel.Engine.Framework;

/// <summary>
/// Process-wide pool of small reusable objects (events, records). Acquire takes a cleared instance
/// or makes a new one; Release clears it and keeps it. Safe to call from any thread.
/// </summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, Collection> Collections = [];

    /// <summary>Takes an instance of <typeparamref name="T"/>, new when none is kept.</summary>
    public static T Acquire<T>() where T : class, IReference, new() => (T)GetCollection(typeof(T)).Acquire(static () => new T());

    /// <summary>Clears <paramref name="reference"/> and keeps it for the next Acquire of its type.</summary>
    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        GetCollection(reference.GetType()).Release(reference);
    }

    /// <summary>Counts of one type, for tests and diagnostics.</summary>
    public static ReferencePoolInfo GetInfo(Type type) => GetCollection(type).Info(type);

    public static ReferencePoolInfo GetInfo<T>() where T : class, IReference => GetInfo(typeof(T));

    /// <summary>Forgets every kept instance of every type (counts start again at zero).</summary>
    public static void ClearAll()
    {
        lock (Collections)
        {
            Collections.Clear();
        }
    }

    private static Collection GetCollection(Type type)
    {
        lock (Collections)
        {
            if (!Collections.TryGetValue(type, out var collection))
            {
                collection = new Collection();
                Collections.Add(type, collection);
            }

            return collection;
        }
    }

    private sealed class Collection
    {
        private readonly Stack<IReference> free = new();
        private readonly HashSet<IReference> freeSet = new(ReferenceEqualityComparer.Instance);
        private int inUse;
        private int acquired;
        private int released;
        private int created;

        public IReference Acquire(Func<IReference> create)
        {
            lock (this)
            {
                inUse++;
                acquired++;
                if (free.TryPop(out var reference))
                {
                    freeSet.Remove(reference);
                    return reference;
                }

                created++;
            }

            return create();
        }

        public void Release(IReference reference)
        {
            lock (this)
            {
                // Keeping one instance twice would hand it to two owners at once.
                if (freeSet.Contains(reference))
                {
                    throw new InvalidOperationException($"{reference.GetType().Name} was released twice.");
                }
            }

            reference.Clear();
            lock (this)
            {
                free.Push(reference);
                freeSet.Add(reference);
                released++;
                if (inUse > 0)
                {
                    inUse--;
                }
            }
        }

        public ReferencePoolInfo Info(Type type)
        {
            lock (this)
            {
                return new ReferencePoolInfo(type, free.Count, inUse, acquired, released, created);
            }
        }
    }
}

/// <summary>Counts of one pooled type: kept now, handed out now, and totals since the pool began.</summary>
public readonly record struct ReferencePoolInfo(Type Type, int UnusedCount, int UsingCount, int AcquireCount, int ReleaseCount, int CreateCount);
