using OrvGame.GFExtend;

namespace Vantrel;

public sealed partial class UIStore
{
    /// <summary>What the offers store is opened with; every field may be absent.</summary>
    public sealed class UIStoreData : UGuiFormData
    {
        /// <summary>The home screen, whose coin counter the store refreshes after a purchase.</summary>
        public UIHome? uiHome;

        public Action? closeCallBack;

        /// <summary>Runs once the store has faded fully in.</summary>
        public Action? showCallBack;
    }
}
