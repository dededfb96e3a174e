/*
 * Keeps listeners in a list and calls them in the order they were added, in one version without an
 * argument and one that passes a value.
 */
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.UI;

/// <summary>A list of listeners called in order; one that throws is logged and the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>
    /// Removes the first match only, so a listener added twice needs removing twice; an unknown one
    /// is ignored.
    /// </summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Looping over a copy lets a listener add or remove others mid-call; such changes take
        // effect from the next Invoke.
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Error("UI", $"A listener threw: {e.Message}", e);
            }
        }
    }
}

/// <summary>A list of listeners taking one value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            // Catching inside the loop confines a failure to its own listener, and the caller of
            // Invoke doesn't see it.
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Error("UI", $"A listener threw: {e.Message}", e);
            }
        }
    }
}
