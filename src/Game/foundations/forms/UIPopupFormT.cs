/*
 * Gives a popup its record as T, while the base class keeps working from its own PopupData, which
 * this one hides.
 */
namespace Vantrel;

/// <summary>A popup with its own record type.</summary>
public abstract class UIPopupForm<T> : UIPopupForm where T : UIPopupForm.UIPopupFormData
{
    public new T? PopupData { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (userData is T data)
        {
            PopupData = data;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Assigned even when null, so a record from init or an earlier open does not linger.
        PopupData = DataAs<T>(userData);
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        PopupData = null;
    }
}
