/*
 * Carries the identifiers and keys that are written as JSON for the start-up call. The constructor
 * copies its arguments into public fields, which can still be changed until the object is written.
 */
namespace QuendaSDK;

/// <summary>Start-up configuration of the SDK's "init" call (TopOn mediation). Field order is the JSON order.</summary>
public sealed class QuendaConfig
{
    public string adjust_token;
    public string event_adv_token;
    public string event_active_token;
    public string topon_appid;
    public string topon_appkey;
    public string topon_rewordvideo;
    public string topon_interstitial;
    public string tapjoy_sdkkey;
    /// <summary>
    /// Has no constructor parameter, so it stays empty unless the caller assigns it.
    /// </summary>
    public string tapjoy_offerwall = "";
    public string ironsource_appkey;

    /// <summary>
    /// Nine texts in a row: the compiler cannot notice two swapped arguments, so check calls
    /// against this order.
    /// </summary>
    public QuendaConfig(
        string adjust_token,
        string event_adv_token,
        string event_active_token,
        string topon_appid,
        string topon_appkey,
        string topon_rewordvideo,
        string topon_interstitial,
        string tapjoy_sdkkey,
        string ironsource_appkey)
    {
        QuendaConfigNotice.Write();
        this.adjust_token = adjust_token;
        this.event_adv_token = event_adv_token;
        this.event_active_token = event_active_token;
        this.topon_appid = topon_appid;
        this.topon_appkey = topon_appkey;
        this.topon_rewordvideo = topon_rewordvideo;
        this.topon_interstitial = topon_interstitial;
        this.tapjoy_sdkkey = tapjoy_sdkkey;
        this.ironsource_appkey = ironsource_appkey;
    }
}
