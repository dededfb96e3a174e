using Orv;

namespace Vantrel;

/// <summary>
/// The banner as it was when a popup hid it: its check and whether it was showing, put back as they were
/// when the popup closes rather than forced on.
/// </summary>
internal readonly struct SavedBanner
{
    private readonly bool saved;
    private readonly AdCheckShowBannerCallback? check;
    private readonly bool showing;

    private SavedBanner(AdCheckShowBannerCallback? check, bool showing)
    {
        saved = true;
        this.check = check;
        this.showing = showing;
    }

    /// <summary>Hides the banner and keeps it hidden until <see cref="Restore"/>; the state before is returned.</summary>
    public static SavedBanner Hide()
    {
        if (AdSdk.Instance is not { } ads)
        {
            return default;
        }

        var before = new SavedBanner(ads.checkShowBannerCallback, ads.IsShowingBanner);
        ads.HideBanner();
        ads.checkShowBannerCallback = static () => false;
        return before;
    }

    public void Restore()
    {
        if (!saved || AdSdk.Instance is not { } ads)
        {
            return;
        }

        ads.checkShowBannerCallback = check;
        if (showing)
        {
            ads.ShowBanner();
        }
    }
}
