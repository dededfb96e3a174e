/*
 * Slides a transform between two stored local positions to follow a toggle. Awake finds the
 * toggle, Start places the target without a tween and then listens, and each change reaches
 * MovePosition through OnValueChanged. The running tween is held in twMove, so a new move or
 * destruction can stop it.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace orv_game_library.Orv.UGui;

/// <summary>Moves a target between an on and an off position as its toggle switches.</summary>
public sealed class ToggleMove : Component
{
    public const float MoveSeconds = 0.25f;

    public Vector3 PosON;
    public Vector3 PosOFF;
    public Transform? _tranTarget;
    private Toggle? _toggle;
    private Tween? twMove;

    /// <summary>Whether moves run as tweens; off stands for the editor, where the target is placed at once.</summary>
    public bool Playing { get; set; } = true;

    public void UpdateTargetPosition()
    {
        if (Enabled && _tranTarget is not null && _toggle is not null)
        {
            _tranTarget.LocalPosition = _toggle.IsOn ? PosON : PosOFF;
        }
    }

    public void OnValueChanged(bool isOn)
    {
        // The argument is ignored: the destination comes from the toggle's IsOn, which must
        // already hold the new value when this is called.
        _ = isOn;
        if (Enabled)
        {
            MovePosition();
        }
    }

    public void MovePosition()
    {
        if (_tranTarget is null)
        {
            return;
        }

        if (!Playing)
        {
            UpdateTargetPosition();
            return;
        }

        // The earlier tween is killed first, or a quick second switch would leave two tweens
        // pulling the target to different positions.
        StopMove();
        // Without a toggle this moves to PosOFF, whereas UpdateTargetPosition leaves the target
        // alone.
        twMove = _tranTarget.TweenLocalMove(_toggle?.IsOn == true ? PosON : PosOFF, MoveSeconds);
    }

    public void StopMove()
    {
        twMove?.Kill();
        twMove = null;
    }

    public void SetPosOn() => SetOnPosition();

    public void SetOnPosition()
    {
        if (_tranTarget is not null)
        {
            // Records where the target stands now as its on position, so the target must be placed
            // before the call.
            PosON = _tranTarget.LocalPosition;
        }
    }

    public void SetPosOff() => SetOffPosition();

    public void SetOffPosition()
    {
        if (_tranTarget is not null)
        {
            PosOFF = _tranTarget.LocalPosition;
        }
    }

    protected override void Awake() => _toggle = GameObject.GetComponent<Toggle>();

    protected override void Start()
    {
        UpdateTargetPosition();
        _toggle?.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDestroy()
    {
        StopMove();
        _toggle?.OnValueChanged.RemoveListener(OnValueChanged);
    }
}
