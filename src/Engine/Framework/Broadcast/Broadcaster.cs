using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Framework;

/// <summary>
/// Messages by name with none, one or two typed arguments, delivered at once to every listener.
/// Every listener of a name takes the same argument types: a listener or a broadcast with other
/// types is logged as an error and ignored, never a crash. Meant for the main thread; listeners run
/// on the thread that broadcasts, and the listener table is locked, so a broadcast from another
/// thread is safe but its listeners must be too.
/// </summary>
public sealed class Broadcaster
{
    private const string Tag = "Broadcast";

    private readonly Dictionary<string, List<Delegate>> listeners = new(StringComparer.Ordinal);

    public bool HasListener(string message)
    {
        lock (listeners)
        {
            return listeners.ContainsKey(message);
        }
    }

    public int ListenerCount(string message)
    {
        lock (listeners)
        {
            return listeners.TryGetValue(message, out var list) ? list.Count : 0;
        }
    }

    public bool AddListener(string message, Action listener) => Add(message, listener);

    public bool AddListener<T>(string message, Action<T> listener) => Add(message, listener);

    public bool AddListener<T1, T2>(string message, Action<T1, T2> listener) => Add(message, listener);

    public bool RemoveListener(string message, Action listener) => Remove(message, listener);

    public bool RemoveListener<T>(string message, Action<T> listener) => Remove(message, listener);

    public bool RemoveListener<T1, T2>(string message, Action<T1, T2> listener) => Remove(message, listener);

    public void Broadcast(string message) => Send<Action>(message, l => l());

    public void Broadcast<T>(string message, T arg) => Send<Action<T>>(message, l => l(arg));

    public void Broadcast<T1, T2>(string message, T1 arg1, T2 arg2) => Send<Action<T1, T2>>(message, l => l(arg1, arg2));

    /// <summary>Forgets every listener of every message.</summary>
    public void Clear()
    {
        lock (listeners)
        {
            listeners.Clear();
        }
    }

    private bool Add(string message, Delegate listener)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        ArgumentNullException.ThrowIfNull(listener);
        lock (listeners)
        {
            if (!listeners.TryGetValue(message, out var list))
            {
                listeners.Add(message, [listener]);
                return true;
            }

            if (list.Count > 0 && list[0].GetType() != listener.GetType())
            {
                Log.Error(Tag, $"Listener for \"{message}\" takes {Describe(listener.GetType())}, but the message carries {Describe(list[0].GetType())}.");
                return false;
            }

            if (list.Contains(listener))
            {
                Log.Warning(Tag, $"Listener {listener.Method.Name} is already added to \"{message}\".");
                return false;
            }

            list.Add(listener);
            return true;
        }
    }

    private bool Remove(string message, Delegate listener)
    {
        lock (listeners)
        {
            if (!listeners.TryGetValue(message, out var list) || !list.Remove(listener))
            {
                return false;
            }

            if (list.Count == 0)
            {
                listeners.Remove(message);
            }

            return true;
        }
    }

    private void Send<TListener>(string message, Action<TListener> call) where TListener : Delegate
    {
        Delegate[] snapshot;
        lock (listeners)
        {
            if (!listeners.TryGetValue(message, out var list))
            {
                return;
            }

            snapshot = [.. list];
        }

        if (snapshot.Length > 0 && snapshot[0] is not TListener)
        {
            Log.Error(Tag, $"Broadcast \"{message}\" carries {Describe(typeof(TListener))}, but its listeners take {Describe(snapshot[0].GetType())}.");
            return;
        }

        foreach (var listener in snapshot)
        {
            try
            {
                call((TListener)listener);
            }
            catch (Exception e)
            {
                Log.Error(Tag, $"Listener {listener.Method.Name} of \"{message}\" threw: {e.Message}", e);
            }
        }
    }

    private static string Describe(Type delegateType) =>
        delegateType.IsGenericType ? $"({string.Join(", ", delegateType.GetGenericArguments().Select(a => a.Name))})" : "no arguments";
}
