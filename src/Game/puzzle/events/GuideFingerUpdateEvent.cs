/*
 * Carries the finger's visibility and position together; Create takes a position even when the
 * finger is to be hidden, and Clear returns to a hidden finger at the zero vector.
 */
using System.Numerics;

namespace Vantrel;

/// <summary>Show or hide the tutorial finger.</summary>
public sealed class GuideFingerUpdateEvent : VantrelEvent<GuideFingerUpdateEvent>
{
    public bool IsShow { get; set; }
    public Vector3 FingerPosition { get; set; }

    public static GuideFingerUpdateEvent Create(bool isShow, Vector3 fingerPosition)
    {
        var e = Acquire();
        e.IsShow = isShow;
        e.FingerPosition = fingerPosition;
        return e;
    }

    public override void Clear()
    {
        IsShow = false;
        FingerPosition = Vector3.Zero;
    }
}
