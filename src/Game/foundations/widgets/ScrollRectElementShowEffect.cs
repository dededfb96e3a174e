using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;

namespace orv_game_library.Orv.ScrollRect;

/// <summary>An element that can show itself with a tween.</summary>
public interface IUIShow
{
    Tween Show(float duration, float delay);
}

/// <summary>Shows a row of elements together, element i after i times the delay.</summary>
public sealed class ScrollRectElementShowEffect : Component
{
    public Vantrel.Engine.UI.ScrollRect? _scrollRect;

    public void Init()
    {
    }

    public Sequence Play(IUIShow[] elements, float duration, float delay)
    {
        var sequence = Tweens.Sequence();
        for (var i = 0; i < elements.Length; i++)
        {
            var one = Tweens.Sequence();
            one.Append(elements[i].Show(duration, i * delay));
            sequence.Join(one);
        }

        return sequence;
    }

    protected override void Awake() => _scrollRect = GameObject.GetComponent<Vantrel.Engine.UI.ScrollRect>();
}
