using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Animation;

/// <summary>
/// A small state machine per layer standing in for authored animation controllers. Triggers move
/// between states along their transitions; <see cref="ClipEnded"/> fires once each time a non-looping
/// clip reaches its end, even when one long frame jumps past it, a zero-length clip included.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<Layer> layers = [new()];
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>Called with the layer index and the state's name when a clip reaches its end.</summary>
    public event Action<int, string>? ClipEnded;

    public float Speed { get; set; } = 1f;

    public int LayerCount => layers.Count;

    /// <summary>Adds a state to a layer (layers are created as needed); the first state of a layer is its default.</summary>
    public AnimatorState AddState(AnimatorState state, int layer = 0)
    {
        while (layers.Count <= layer)
        {
            layers.Add(new Layer());
        }

        var l = layers[layer];
        l.States[state.Name] = state;
        if (l.Current is null)
        {
            Enter(l, state, 0f);
        }

        return state;
    }

    public bool HasState(string name, int layer = 0) => layer < layers.Count && layers[layer].States.ContainsKey(name);

    public string? CurrentStateName(int layer = 0) => layer < layers.Count ? layers[layer].Current?.Name : null;

    /// <summary>Time in the current state as a fraction of its clip (above 1 once a non-looping clip has ended).</summary>
    /// <summary>The length in seconds of the state a layer is in; 0 when it is in none.</summary>
    public float CurrentStateLength(int layer = 0) => layer < layers.Count && layers[layer].Current is { } s ? s.Length : 0f;

    public float NormalizedTime(int layer = 0)
    {
        var l = layers[layer];
        return l.Current is null ? 0f : l.Current.Length <= 0f ? 1f : l.Time / l.Current.Length;
    }

    /// <summary>Jumps to a state at once; an unknown name is logged and changes nothing.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (layer >= layers.Count || !layers[layer].States.TryGetValue(state, out var s))
        {
            Log.Warning("Animator", $"'{Name}' has no state '{state}' on layer {layer}.");
            return;
        }

        Enter(layers[layer], s, normalizedTime * s.Length);
    }

    public void SetTrigger(string name) => triggers.Add(name);

    // Parameters an animation or a helper sets and reads back; the stand-in's transitions run on triggers only.
    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => integers[name] = value;

    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    protected override void Update() => Advance(GameWorld.Current.Clock.DeltaTime);

    /// <summary>Moves every layer on by <paramref name="seconds"/> (the frame does this itself).</summary>
    public void Advance(float seconds)
    {
        ApplyTriggers();
        for (var i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            var s = l.Current;
            if (s is null)
            {
                continue;
            }

            l.Time += seconds * Speed;
            if (s.Loop)
            {
                s.Sample?.Invoke(s.Length <= 0f ? 0f : (l.Time % s.Length) / s.Length);
                continue;
            }

            s.Sample?.Invoke(s.Length <= 0f ? 1f : Math.Min(1f, l.Time / s.Length));
            if (!l.EndFired && l.Time >= s.Length)
            {
                l.EndFired = true;
                Fire(i, s.Name);
                if (l.Current == s && s.Next is not null && l.States.TryGetValue(s.Next, out var next))
                {
                    Enter(l, next, 0f);
                }
            }
        }
    }

    private void ApplyTriggers()
    {
        if (triggers.Count == 0)
        {
            return;
        }

        // Made only when a trigger is taken: one that waits for its state can stay set for many frames.
        List<string>? used = null;
        foreach (var l in layers)
        {
            foreach (var t in triggers)
            {
                if (l.Current is not null && l.Current.Transitions.TryGetValue(t, out var target) && l.States.TryGetValue(target, out var s))
                {
                    Enter(l, s, 0f);
                    (used ??= []).Add(t);
                    break;
                }
            }
        }

        if (used is null)
        {
            return;
        }

        foreach (var t in used)
        {
            triggers.Remove(t);
        }
    }

    private void Fire(int layer, string state)
    {
        try
        {
            ClipEnded?.Invoke(layer, state);
        }
        catch (Exception e)
        {
            Log.Error("Animator", $"End of '{state}' on '{Name}' threw: {e.Message}", e);
        }
    }

    private static void Enter(Layer l, AnimatorState s, float time)
    {
        l.Current = s;
        l.Time = time;
        l.EndFired = false;
    }

    private sealed class Layer
    {
        public Dictionary<string, AnimatorState> States { get; } = new(StringComparer.Ordinal);

        public AnimatorState? Current { get; set; }

        public float Time { get; set; }

        public bool EndFired { get; set; }
    }
}
