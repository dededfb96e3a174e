using OrvGame.GFExtend;

namespace Vantrel;

public abstract partial class UIPopupForm
{
    /// <summary>A popup's opening record: keyed close actions, the opening form and a close callback.</summary>
    public class UIPopupFormData : UGuiFormData
    {
        public Dictionary<string, Action> actions = [];
        public UGuiForm? opener;
        public Action<UIPopupForm>? OnCloseCallback;

        public UIPopupFormData AddAction(string key, Action action)
        {
            actions.TryAdd(key, action);
            return this;
        }

        public Action? GetActionByKey(string key) => actions.GetValueOrDefault(key);
    }
}
