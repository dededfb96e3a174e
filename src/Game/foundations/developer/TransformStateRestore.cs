using Vantrel.Engine.Core;

namespace Vantrel.Scripts.UIComponents;

/// <summary>Saves something of one transform and puts it back later.</summary>
public interface TransformStateHandlerInterface
{
    void SaveState(Transform transform);

    void Restore();
}

/// <summary>
/// Remembers a whole transform tree through one handler per transform, parent before children, so
/// <see cref="Restore"/> can put a tree that a screen or an animation disturbed back as it was.
/// </summary>
public class TransformStateRestore<T> where T : TransformStateHandlerInterface, new()
{
    private readonly Transform? _transform;
    private readonly List<T> _transformStateHandlers = [];

    public TransformStateRestore(Transform? transform)
    {
        _transform = transform;
        SaveState();
    }

    public IReadOnlyList<T> Handlers => _transformStateHandlers;

    public void SaveState()
    {
        if (_transform is null || _transform.GameObject.IsDestroyed)
        {
            return;
        }

        _transformStateHandlers.Clear();
        Visit(_transform);
    }

    public void Restore()
    {
        foreach (var handler in _transformStateHandlers)
        {
            handler.Restore();
        }
    }

    public void Add(T handler) => _transformStateHandlers.Add(handler);

    private void Visit(Transform transform)
    {
        if (transform.GameObject.IsDestroyed)
        {
            return;
        }

        var handler = new T();
        _transformStateHandlers.Add(handler);
        handler.SaveState(transform);
        foreach (var child in transform.Children)
        {
            Visit(child);
        }
    }
}
