using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>A level popup with its record and the popup base's behaviour only; nothing in the game opens it.</summary>
public sealed partial class UILevel : UIPopupForm<UILevel.UILevelFormData>
{
    public sealed class UILevelFormData : UIPopupFormData
    {
        public int level;
        public int difficulty;
        public bool IsRetry;
    }
}
