using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace orv_game_library.Orv.UGui;

/// <summary>
/// Slides a form's content up from just below its parent on open and back down on close. Positions
/// are the content's anchored positions, which the UI layout turns into its local position.
/// </summary>
public sealed class UIViewTransitionSlide : Component, IUGuiFormAnimatorController
{
    public const float OpenDelay = 0.05f;

    private Tween? running;
    private RectTransform? content;

    /// <summary>The rectangle that slides; its place when it is set is where it opens to.</summary>
    public RectTransform? contentTransform
    {
        get => content;
        set
        {
            content = value;
            if (value is not null)
            {
                var p = value.AnchoredPosition;
                openPosition = new Vector3(p.X, p.Y, value.Transform.LocalPosition.Z);
            }
        }
    }

    public float openDuration { get; set; } = 0.5f;

    public float closeDuration { get; set; } = 0.5f;

    public Vector3 hidePosition { get; private set; }

    public Vector3 openPosition { get; private set; }

    /// <summary>Where the content hides: its top edge just below the parent's bottom edge, for centred anchors.</summary>
    public static float HiddenY(float parentHeight, float contentHeight) => (-0.5f * parentHeight) - (0.5f * contentHeight);

    public void Open()
    {
        GameObject.SetActive(true);
        var content = Content;
        var parentHeight = content.ParentRect?.Size.Y ?? 0f;
        var hiddenY = HiddenY(parentHeight, content.Size.Y);
        hidePosition = openPosition with { Y = hiddenY };
        content.AnchoredPosition = new Vector2(openPosition.X, hiddenY);
        running?.Kill();
        running = Slide(content, openPosition, openDuration, Ease.OutBack).SetDelay(OpenDelay);
        Log.Info("UIViewTransitionSlide", $"UIViewTransitionSlide - Open, size:{content.SizeDelta} rect:{content.Rect} parent rect:{content.ParentRect?.Rect}");
    }

    public void Close(Action? callback)
    {
        running?.Kill();
        running = Slide(Content, hidePosition, closeDuration, Ease.InBack).OnComplete(() =>
        {
            GameObject.SetActive(false);
            callback?.Invoke();
        });
    }

    public bool IsEnable() => true;

    protected override void Awake() => contentTransform ??= GameObject.GetOrAddComponent<RectTransform>();

    private RectTransform Content => contentTransform ??= GameObject.GetOrAddComponent<RectTransform>();

    private static FloatTween Slide(RectTransform content, Vector3 to, float seconds, Ease ease)
    {
        var from = content.AnchoredPosition;
        var t = 0f;
        return Tweens.To(() => t, v =>
        {
            t = v;
            content.AnchoredPosition = Vector2.Lerp(from, new Vector2(to.X, to.Y), v);
        }, 1f, seconds).SetEase(ease).SetTarget(content);
    }
}
