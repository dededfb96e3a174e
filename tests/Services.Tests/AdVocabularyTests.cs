/*
 * Pins names and numbers that the ad services share, so that a changed constant fails here before
 * it changes what is sent.
 */
namespace Orv.Services.Tests;

public class AdVocabularyTests
{
    /// <summary>
    /// rewardinti_show_nofill gives null although the two similar no-fill errors have keys, so
    /// callers must expect an error without one.
    /// </summary>
    [Theory]
    [InlineData(AdSdkError.fetch_remoteconfig_error, "SdkError:Remoteconfig_Fetch")]
    [InlineData(AdSdkError.interstitial_show_nofill, "SdkError:ShowInti_Nofill")]
    [InlineData(AdSdkError.rewardvideo_show_nofill, "SdkError:ShowRewardVideo_Nofill")]
    [InlineData(AdSdkError.rewardinti_show_nofill, null)]
    [InlineData(AdSdkError.undefine, null)]
    public void Only_three_facade_errors_have_an_analytics_key(AdSdkError error, string? key)
    {
        Assert.Equal(key, EventDefine.SdkErrorEventKey(error));
    }

    [Fact]
    public void The_shared_names_read_as_the_services_send_them()
    {
        Assert.Equal(("Request", "Open", "day14_login", "Finished"), (EventDefine.AdActionRequest, EventDefine.AdActionOpen, EventDefine.Game_Day_14, EventDefine.RVEvent_Finished));
        Assert.Equal("3070", Version.ADSDK_VERSION);
        // The cast pins the number itself, which reordering the enum's members could shift.
        Assert.Equal(2, (int)AdBannerPosition.Custom);
        Assert.Equal("MESSAGE_ADCONFIG_READY", AdMessages.MESSAGE_ADCONFIG_READY);
    }
}
