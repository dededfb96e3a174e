using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>What every rewarded-video offer does when no video is ready.</summary>
public static class VideoOffers
{
    /// <summary>Opens the video-not-ready popup; a build without its form only logs it.</summary>
    public static void OpenVideoFail()
    {
        var ui = GameWorld.Current.GetRequiredService<UIManager>();
        var asset = Constant.UiFormOpenConfigs[UIFormID.UIAdVideoFail].AssetPath;
        if (!ui.Assets.Contains(asset))
        {
            Log.Warning("VideoOffers", "no video is ready, and this build has no video-not-ready popup");
            return;
        }

        ui.OpenUIForm(UIFormID.UIAdVideoFail);
    }
}
