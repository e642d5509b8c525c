/*
 * Carries the start-up values for the call, filled either from the shared settings or from five
 * arguments. Both constructors first log the notice at error level and then carry on normally.
 */
namespace QuendaSDK;

/// <summary>Start-up configuration of the SDK's "init" call (ironSource mediation). Field order is the JSON order.</summary>
public sealed class QuendaConfigIS
{
    public string adjust_token = "";
    public string event_adv_token = "";
    public string event_active_token = "";
    public string appkey = "";
    public string tapjoy_sdkkey = "";
    public string tapjoy_offerwall = "";
    public string admob_openadid = "";
    public bool isAutoOpenAd;
    public string rewordvideo = "";
    public string interstitial = "";
    public string banner = "";

    /// <summary>Filled from the Android values of <see cref="QuendaSettings"/>.</summary>
    public QuendaConfigIS()
    {
        QuendaConfigNotice.Write();
        adjust_token = QuendaSettings.AndAdjustToken;
        event_adv_token = QuendaSettings.AndEventAdvToken;
        event_active_token = QuendaSettings.AndEventActiveToken;
        appkey = QuendaSettings.AndAppkey;
        tapjoy_sdkkey = QuendaSettings.AndTapjoykey;
        admob_openadid = QuendaSettings.AndAdmobOpenAdId;
        // Copied once, like the other values here: a later change of the settings does not reach
        // this object. When no settings resource loads, this becomes true, the settings' own
        // default.
        isAutoOpenAd = QuendaSettings.AndAdmobIsAutoOpenAd;
        rewordvideo = QuendaSettings.AndRewordVideo;
        interstitial = QuendaSettings.AndIntersVideo;
        banner = QuendaSettings.AndBanner;
    }

    /// <summary>
    /// Covers five members only: the open-ad id, the placements and the offerwall stay empty and
    /// the auto-open flag stays false until the caller assigns them.
    /// </summary>
    public QuendaConfigIS(string adjust_token, string event_adv_token, string event_active_token, string appkey, string tapjoy_sdkkey)
    {
        QuendaConfigNotice.Write();
        this.adjust_token = adjust_token;
        this.event_adv_token = event_adv_token;
        this.event_active_token = event_active_token;
        this.appkey = appkey;
        this.tapjoy_sdkkey = tapjoy_sdkkey;
    }
}
