/*
 * Holds the Java type names of the bridge as compile-time constants, each listener name built from
 * BridgeClass.
 */
namespace TileTrio.DesktopSdk.Bridge;

/// <summary>The Java class and listener interfaces of the SDK, as callers name them on the bridge.</summary>
internal static class JavaInterfaces
{
    public const string BridgeClass = "com.quenda.sdk.QuendaBridge";
    /// <summary>
    /// The "$" is how Java's binary names join a nested type to its outer class, so this yields
    /// "com.quenda.sdk.QuendaBridge$QuendaBridgeListener"; changing BridgeClass changes the
    /// listener names with it.
    /// </summary>
    public const string Init = BridgeClass + "$QuendaBridgeListener";
    public const string Reward = BridgeClass + "$OnRewardRevListener";
    public const string Interstitial = BridgeClass + "$OnInterstitialListener";
    public const string Offerwall = BridgeClass + "$OnOfferwallListener";
    public const string OfferwallCredits = BridgeClass + "$OnGetOfferwallListener";
    public const string Pay = BridgeClass + "$OnPayListener";
    public const string Cashout = BridgeClass + "$QuendaCashoutListener";
    public const string CashoutOptions = BridgeClass + "$OnGetGoldCashOutListener";
    public const string Login = BridgeClass + "$OnLoginCallback";
}
