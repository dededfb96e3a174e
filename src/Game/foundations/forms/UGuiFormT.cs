/*
 * Keeps a form's data as T, taken at init, refreshed on open and dropped on recycle.
 */
namespace OrvGame.GFExtend;

/// <summary>A form with its typed data record.</summary>
public abstract class UGuiForm<T> : UGuiForm where T : class
{
    public T? FormData { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (userData is T data)
        {
            FormData = data;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // When the conversion gives null, the record from init or an earlier open stays.
        if (DataAs<T>(userData) is { } data)
        {
            FormData = data;
        }
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        FormData = null;
    }
}
