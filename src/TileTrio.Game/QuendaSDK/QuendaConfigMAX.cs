/*
 * Carries the start-up values for the call, copied from the constructor's arguments into public
 * fields. Constructing one logs no notice, unlike the other two configurations.
 */
namespace QuendaSDK;

/// <summary>Start-up configuration of the SDK's "init" call (MAX mediation). Field order is the JSON order.</summary>
public sealed class QuendaConfigMAX
{
    public string adjust_token;
    public string event_adv_token;
    public string event_active_token;
    public string appkey;
    public string rewordvideo;
    public string interstitial;
    public string tapjoy_sdkkey;
    /// <summary>
    /// Not a constructor parameter; empty unless assigned afterwards.
    /// </summary>
    public string tapjoy_offerwall = "";
    public string ironsource_appkey;

    /// <summary>
    /// The two placements sit between the two kinds of key; as all are texts, a swapped pair still
    /// compiles.
    /// </summary>
    public QuendaConfigMAX(
        string adjust_token,
        string event_adv_token,
        string event_active_token,
        string appkey,
        string rewordvideo,
        string interstitial,
        string tapjoy_sdkkey,
        string ironsource_appkey)
    {
        this.adjust_token = adjust_token;
        this.event_adv_token = event_adv_token;
        this.event_active_token = event_active_token;
        this.appkey = appkey;
        this.rewordvideo = rewordvideo;
        this.interstitial = interstitial;
        this.tapjoy_sdkkey = tapjoy_sdkkey;
        this.ironsource_appkey = ironsource_appkey;
    }
}
