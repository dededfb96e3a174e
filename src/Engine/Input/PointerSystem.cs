using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Input;

/// <summary>
/// Turns the pointer into UI events and board taps at the start of each frame. A press goes to the
/// topmost UI target under it only; when no UI target is there it goes to the board's colliders. A tap
/// acts only where it both began and ended: a click needs the release on the same handler, still in the
/// opening it was pressed in, and a board tap needs the release on the same collider with no UI over it,
/// so a screen that comes up during a tap takes nothing of it, and gives nothing of it to what it covers.
/// </summary>
public sealed class PointerSystem : IFrameSystem
{
    /// <summary>Screen pixels the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly GameWorld world;
    private readonly PointerEventData data = new();
    private GameObject? pressTarget;
    private IPointerClickHandler? clickHandler;
    private int clickEnablings;
    private Component? dragHandler;
    private BoxCollider2D? pressedCollider;
    private InputField? focused;
    private bool dragging;

    public PointerSystem(GameWorld world)
    {
        this.world = world;
    }

    /// <summary>The UI object the current press began on, if any.</summary>
    public GameObject? PressTarget => pressTarget;

    public void Tick(GameClock clock)
    {
        var input = world.GetService<IInput>();
        if (input is null)
        {
            return;
        }

        world.GetService<ITextInput>()?.Poll();
        var screen = world.GetService<ScreenInfo>()?.Size ?? CanvasScaler.DefaultReferenceResolution;
        var pos = input.PointerPosition;
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.ScreenHeight = screen.Y;

        if (input.PointerPressedThisFrame)
        {
            Press(pos, screen);
        }
        else if (input.PointerDown && (pressTarget is not null))
        {
            Move(pos);
        }

        if (input.PointerReleasedThisFrame)
        {
            Release(pos, screen);
        }
    }

    /// <summary>The topmost UI target under a screen point (origin top left), or none.</summary>
    public static Graphic? HitTest(IReadOnlyList<UiItem> items, Vector2 screenPoint, float screenHeight)
    {
        var uiPoint = new Vector2(screenPoint.X, screenHeight - screenPoint.Y);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Graphic.RaycastTarget || !item.BlocksRaycasts)
            {
                continue;
            }

            if (item.Clip is { } clip && !clip.Contains(uiPoint))
            {
                continue;
            }

            if (item.Graphic.RectTransform.ContainsScreenPoint(screenPoint, screenHeight))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    /// <summary>The collider nearest the camera under a world point; later objects win ties.</summary>
    public static BoxCollider2D? HitCollider(GameWorld world, Vector3 worldPoint)
    {
        BoxCollider2D? best = null;
        foreach (var scene in world.Scenes.Append(world.PersistentScene))
        {
            foreach (var c in scene.FindComponents<BoxCollider2D>())
            {
                if (c.IsActiveAndEnabled && c.ContainsWorldPoint(worldPoint) && (best is null || c.Transform.Position.Z <= best.Transform.Position.Z))
                {
                    best = c;
                }
            }
        }

        return best;
    }

    /// <summary>The nearest enabled component implementing <typeparamref name="T"/> on the object or above it.</summary>
    public static T? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T handler && c.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    internal void SetFocus(InputField field)
    {
        if (focused is not null && focused != field)
        {
            focused.Unfocus();
        }

        focused = field;
    }

    private void Press(Vector2 pos, Vector2 screen)
    {
        data.PressPosition = pos;
        data.Dragging = false;
        dragging = false;
        var target = UiTarget(pos, screen);
        pressTarget = target?.GameObject;
        clickHandler = FindHandler<IPointerClickHandler>(pressTarget);
        clickEnablings = (clickHandler as Component)?.Enablings ?? 0;
        dragHandler = FindHandler<IDragHandler>(pressTarget) as Component;
        pressedCollider = null;

        if (focused is not null && FindHandler<InputField>(pressTarget) != focused)
        {
            focused.Unfocus();
            focused = null;
        }

        if (pressTarget is not null)
        {
            FindHandler<IPointerDownHandler>(pressTarget)?.OnPointerDown(data);
            return;
        }

        var camera = WorldCamera.FindMain(world);
        if (camera is not null)
        {
            camera.ScreenSize = screen;
            pressedCollider = HitCollider(world, camera.ScreenToWorld(pos));
        }
    }

    /// <summary>The UI target a press or a board release meets; none where the UI lets the tap on to the board.</summary>
    private Graphic? UiTarget(Vector2 pos, Vector2 screen)
    {
        var items = UiTree.Collect(world, screen);
        var target = HitTest(items, pos, screen.Y);
        if (target is not RaycastArea { PassesBoardTaps: true })
        {
            return target;
        }

        // Under a cover that lets board taps through, any other target there still keeps the tap in the UI.
        var rest = items.Where(i => i.Graphic is not RaycastArea { PassesBoardTaps: true }).ToList();
        return HitTest(rest, pos, screen.Y) is null ? null : target;
    }

    private void Move(Vector2 pos)
    {
        if (!dragging && dragHandler is not null && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
        {
            dragging = true;
            data.Dragging = true;
            (dragHandler as IBeginDragHandler)?.OnBeginDrag(data);
        }

        if (dragging && data.Delta != Vector2.Zero)
        {
            (dragHandler as IDragHandler)?.OnDrag(data);
        }
    }

    private void Release(Vector2 pos, Vector2 screen)
    {
        if (pressTarget is not null)
        {
            FindHandler<IPointerUpHandler>(pressTarget)?.OnPointerUp(data);
            if (dragging)
            {
                (dragHandler as IEndDragHandler)?.OnEndDrag(data);
            }
            else if (clickHandler is not null)
            {
                // A handler switched off and on since the press belongs to a new opening of its screen
                // (a pooled popup shown again): that opening did not see the press.
                var target = HitTest(UiTree.Collect(world, screen), pos, screen.Y);
                if (FindHandler<IPointerClickHandler>(target?.GameObject) == clickHandler && (clickHandler as Component)?.Enablings == clickEnablings)
                {
                    clickHandler.OnPointerClick(data);
                }
            }
        }
        else if (pressedCollider is not null)
        {
            var camera = WorldCamera.FindMain(world);
            if (camera is not null && UiTarget(pos, screen) is null
                && HitCollider(world, camera.ScreenToWorld(pos)) == pressedCollider)
            {
                foreach (var handler in pressedCollider.GameObject.GetComponents<ITapHandler>().ToArray())
                {
                    handler.OnTap();
                }
            }
        }

        pressTarget = null;
        clickHandler = null;
        dragHandler = null;
        pressedCollider = null;
        dragging = false;
        data.Dragging = false;
    }
}
