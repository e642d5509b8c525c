/*
 * Holds one shared settings object, loaded from a JSON resource on first use, and exposes its
 * fields through static properties. A getter goes through the instance, which loads under the lock
 * if that has not been tried yet, and falls back to defaults. A setter compares, stores and, for
 * some properties, then runs the registered change callbacks. Changes live in memory only: nothing
 * here writes them back to the resource. The lock covers loading, resetting and the callback list,
 * but not the reads and writes of single settings.
 */
using System.Text.Json;
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>
/// The SDK integration's identifiers and keys, read from the resource "QuendaSettings" (JSON, one member per
/// field). The committed resource holds no real value; its values are never logged.
/// </summary>
public sealed class QuendaSettings
{
    public const string QuendaSettingsAssetName = "QuendaSettings";
    public const string QuendaSettingsPath = "FacebookSDK/SDK/Resources";
    public const string QuendaSettingsAssetExtension = ".asset";

    /// <summary>
    /// Guards the three static members below; the setting fields themselves are read and written
    /// outside it.
    /// </summary>
    private static readonly object gate = new();
    private static readonly List<Action> onChangeCallbacks = [];
    private static QuendaSettings? instance;
    /// <summary>
    /// Tells "not tried yet" from "tried without result": when this is true and the instance is
    /// null, the resource is not read again.
    /// </summary>
    private static bool loaded;

    public int selectedAndroidAppIndex = 0;
    public int selectedIOSAppIndex = 0;
    public string? ggclientId;
    public string? andfacebookappId;
    public string? iosfacebookappId;
    /// <summary>
    /// Runs parallel to the app ids: the selected Android index picks from both lists, so they must
    /// be kept in the same order and length.
    /// </summary>
    public List<string> clientTokens = [""];
    /// <summary>
    /// "0" marks an id that has not been filled in; the validity check rejects it. The single entry
    /// also makes the default index 0 valid.
    /// </summary>
    public List<string> appIds = ["0"];
    public List<string> appLabels = ["App Name"];
    public bool cookie = true;
    public bool logging = true;
    public bool status = true;
    public bool xfbml = false;
    public bool frictionlessRequests = true;
    public string androidKeystorePath = "";
    public string iosURLSuffix = "";
    public List<UrlSchemes> appLinkSchemes = [new UrlSchemes()];
    public string uploadAccessToken = "";
    public bool autoLogAppEventsEnabled = true;
    public bool advertiserIDCollectionEnabled = true;
    public string andAdjustToken = "";
    public string andEventAdvToken = "";
    public string andEventActiveToken = "";
    public string andAppkey = "";
    public string andRewordVideo = "";
    public string andIntersVideo = "";
    public string andBanner = "";
    public string andfacebook_placement_ids = "";
    public string andapplovin_sdk_key = "";
    public string andadcolony_appId = "";
    public string andadcolony_allZoneIds = "";
    public string andmintegral_appId = "";
    public string andmintegral_appKey = "";
    public string andpangle_app_id = "";
    public string andtapjoy_sdkKey = "";
    public string andvungle_appId = "";
    public string andinmobi_accountid = "";
    public string andengine_gameId = "";
    public string andironsource_applicationKey = "";
    public string andchartboost_appId = "";
    public string andchartboost_appSignature = "";
    public string andfyber_appID = "";
    public string andapplovin_rew = "";
    public string andapplovin_int = "";
    public string andAdmobAppId = "";
    public string iosAdjustToken = "";
    public string iosEventAdvToken = "";
    public string iosEventActiveToken = "";
    public string iosAppkey = "";
    public string iosRewordVideo = "";
    public string iosIntersVideo = "";
    public string iosBanner = "";
    public string iosTapjoykey = "";
    public bool iosInAppPurchase = false;
    public bool iosSignInWithApple = false;
    public string iosAdmobAppId = "";
    public string andAdmobOpenAdId = "";
    /// <summary>
    /// Starts as true, so a missing resource leaves automatic opening on while the open-ad id is
    /// empty.
    /// </summary>
    public bool andAdmobIsAutoOpenAd = true;
    public string iosapplovin_rew = "";
    public string iosapplovin_int = "";
    public string iosapplovin_sdk_key = "";
    public string iosAdmobOpenAdId = "";
    public bool iosAdmobIsAutoOpenAd = true;

    /// <summary>The loaded settings, or new defaults that then stay the instance.</summary>
    public static QuendaSettings Instance
    {
        get
        {
            lock (gate)
            {
                // Storing the defaults changes what the nullable property answers: with a missing
                // resource it returns null at first, but returns this object once the property
                // here has been read.
                return NullableInstanceLocked() ?? (instance = new QuendaSettings());
            }
        }
    }

    /// <summary>The settings resource, loaded on first use; null when it is missing or unreadable.</summary>
    public static QuendaSettings? NullableInstance
    {
        get
        {
            lock (gate)
            {
                return NullableInstanceLocked();
            }
        }
    }

    public static int SelectedAndroidAppIndex
    {
        get => Instance.selectedAndroidAppIndex;
        // The reference points into the object current at this moment. If a reset happens before
        // the write, the value lands in the forgotten object and the next load does not see it.
        // This holds for the other setters too.
        set => Store(ref Instance.selectedAndroidAppIndex, value, true);
    }

    public static int SelectedIOSAppIndex
    {
        get => Instance.selectedIOSAppIndex;
        set => Store(ref Instance.selectedIOSAppIndex, value, true);
    }

    public static List<string> AppIds
    {
        // Hands out the live list: adding to it changes the settings without running a callback,
        // and assigning the same list back counts as no change. Assign a new list to notify.
        get => Instance.appIds;
        set => Store(ref Instance.appIds, value, true);
    }

    public static List<string> AppLabels
    {
        get => Instance.appLabels;
        set => Store(ref Instance.appLabels, value, true);
    }

    public static List<string> ClientTokens
    {
        get => Instance.clientTokens;
        set => Store(ref Instance.clientTokens, value, true);
    }

    public static string? GoogleClientId
    {
        get => Instance.ggclientId;
        set => Store(ref Instance.ggclientId, value, true);
    }

    public static bool Cookie
    {
        get => Instance.cookie;
        set => Store(ref Instance.cookie, value, true);
    }

    public static bool Logging
    {
        get => Instance.logging;
        set => Store(ref Instance.logging, value, true);
    }

    public static bool Status
    {
        get => Instance.status;
        set => Store(ref Instance.status, value, true);
    }

    public static bool Xfbml
    {
        get => Instance.xfbml;
        set => Store(ref Instance.xfbml, value, true);
    }

    public static string AndroidKeystorePath
    {
        get => Instance.androidKeystorePath;
        set => Store(ref Instance.androidKeystorePath, value, true);
    }

    public static string IosURLSuffix
    {
        get => Instance.iosURLSuffix;
        set => Store(ref Instance.iosURLSuffix, value, true);
    }

    public static bool FrictionlessRequests
    {
        get => Instance.frictionlessRequests;
        set => Store(ref Instance.frictionlessRequests, value, true);
    }

    public static List<UrlSchemes> AppLinkSchemes
    {
        get => Instance.appLinkSchemes;
        set => Store(ref Instance.appLinkSchemes, value, true);
    }

    public static string UploadAccessToken
    {
        get => Instance.uploadAccessToken;
        set => Store(ref Instance.uploadAccessToken, value, true);
    }

    public static bool AutoLogAppEventsEnabled
    {
        get => Instance.autoLogAppEventsEnabled;
        set => Store(ref Instance.autoLogAppEventsEnabled, value, true);
    }

    public static bool AdvertiserIDCollectionEnabled
    {
        get => Instance.advertiserIDCollectionEnabled;
        set => Store(ref Instance.advertiserIDCollectionEnabled, value, true);
    }

    public static string IOSRewordVideo
    {
        get => Instance.iosRewordVideo;
        set => Store(ref Instance.iosRewordVideo, value, true);
    }

    public static string IOSIntersVideo
    {
        get => Instance.iosIntersVideo;
        set => Store(ref Instance.iosIntersVideo, value, true);
    }

    public static string IOSBanner
    {
        get => Instance.iosBanner;
        set => Store(ref Instance.iosBanner, value, true);
    }

    public static string AndRewordVideo
    {
        get => Instance.andRewordVideo;
        // Stores silently: the next read sees the new value, but no callback runs. The other
        // setters passing false behave alike; call SettingsChanged afterwards if listeners must
        // know.
        set => Store(ref Instance.andRewordVideo, value, false);
    }

    public static string AndIntersVideo
    {
        get => Instance.andIntersVideo;
        set => Store(ref Instance.andIntersVideo, value, false);
    }

    public static string AndBanner
    {
        get => Instance.andBanner;
        set => Store(ref Instance.andBanner, value, false);
    }

    public static string AndAdmobOpenAdId
    {
        get => Instance.andAdmobOpenAdId;
        set => Store(ref Instance.andAdmobOpenAdId, value, true);
    }

    public static bool AndAdmobIsAutoOpenAd
    {
        get => Instance.andAdmobIsAutoOpenAd;
        set => Store(ref Instance.andAdmobIsAutoOpenAd, value, true);
    }

    public static string IOSAdmobOpenAdId
    {
        get => Instance.iosAdmobOpenAdId;
        set => Store(ref Instance.iosAdmobOpenAdId, value, true);
    }

    public static bool IOSAdmobIsAutoOpenAd
    {
        get => Instance.iosAdmobIsAutoOpenAd;
        set => Store(ref Instance.iosAdmobIsAutoOpenAd, value, true);
    }

    public static bool IOSInAppPurchase
    {
        get => Instance.iosInAppPurchase;
        set => Store(ref Instance.iosInAppPurchase, value, true);
    }

    public static bool IOSSignInWithApple
    {
        get => Instance.iosSignInWithApple;
        set => Store(ref Instance.iosSignInWithApple, value, true);
    }

    public static string AndTapjoykey
    {
        // The backing field is named differently from the property; the JSON member follows the
        // field.
        get => Instance.andtapjoy_sdkKey;
        set => Store(ref Instance.andtapjoy_sdkKey, value, true);
    }

    public static string AndAppkey
    {
        get => Instance.andAppkey;
        set => Store(ref Instance.andAppkey, value, false);
    }

    public static string AndEventActiveToken
    {
        get => Instance.andEventActiveToken;
        set => Store(ref Instance.andEventActiveToken, value, false);
    }

    public static string AndEventAdvToken
    {
        get => Instance.andEventAdvToken;
        set => Store(ref Instance.andEventAdvToken, value, false);
    }

    public static string AndAdjustToken
    {
        get => Instance.andAdjustToken;
        set => Store(ref Instance.andAdjustToken, value, true);
    }

    public static string IOSTapjoykey
    {
        get => Instance.iosTapjoykey;
        set => Store(ref Instance.iosTapjoykey, value, true);
    }

    public static string IOSAppkey
    {
        get => Instance.iosAppkey;
        set => Store(ref Instance.iosAppkey, value, true);
    }

    public static string IOSEventActiveToken
    {
        get => Instance.iosEventActiveToken;
        set => Store(ref Instance.iosEventActiveToken, value, true);
    }

    public static string IOSEventAdvToken
    {
        get => Instance.iosEventAdvToken;
        set => Store(ref Instance.iosEventAdvToken, value, true);
    }

    public static string IOSAdjustToken
    {
        get => Instance.iosAdjustToken;
        set => Store(ref Instance.iosAdjustToken, value, true);
    }

    /// <summary>The selected Android app's Facebook app id.</summary>
    public static string AppId => AppIds[SelectedAndroidAppIndex].Trim();

    /// <summary>
    /// Uses the Android index for the token as well. The index must lie inside the list: with the
    /// one-entry default, index 1 throws ArgumentOutOfRangeException.
    /// </summary>
    public static string ClientToken => ClientTokens[SelectedAndroidAppIndex].Trim();

    /// <summary>
    /// Works on the trimmed id, so " 0 " and a blank text are both rejected. Only emptiness and "0"
    /// are tested, not the form of the id; an index outside the list throws instead of giving
    /// false.
    /// </summary>
    public static bool IsValidAppId => AppId.Length > 0 && AppId != "0";

    public static string ChannelUrl => "/channel.html";

    /// <summary>
    /// Duplicates are kept: a callback registered twice runs twice per change. The static list
    /// keeps the callback's target alive until it is unregistered or the settings are reset.
    /// </summary>
    public static void RegisterChangeEventCallback(Action callback)
    {
        lock (gate)
        {
            onChangeCallbacks.Add(callback);
        }
    }

    /// <summary>
    /// Removes one matching entry, or does nothing if there is none. Delegates match by target and
    /// method, so pass the delegate that was registered rather than a newly written lambda.
    /// </summary>
    public static void UnregisterChangeEventCallback(Action callback)
    {
        lock (gate)
        {
            onChangeCallbacks.Remove(callback);
        }
    }

    public static void SettingsChanged()
    {
        Action[] callbacks;
        lock (gate)
        {
            // The callbacks run from a copy, outside the lock, so they may register or unregister
            // without disturbing the loop. One removed during a round can still be called in that
            // round.
            callbacks = [.. onChangeCallbacks];
        }

        foreach (var callback in callbacks)
        {
            // Runs on the caller's thread in order of registration. An exception skips the
            // remaining callbacks and reaches the code that set the value, which is already
            // stored.
            callback();
        }
    }

    /// <summary>Forgets the loaded settings and the callbacks, so that the next use loads the resource again.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            instance = null;
            // Must be cleared together with the instance; otherwise the null instance would pass
            // for a failed load and the resource would not be read again.
            loaded = false;
            onChangeCallbacks.Clear();
        }
    }

    // Texts compare by content, lists by identity, numbers and flags by value.
    private static void Store<T>(ref T field, T value, bool notify)
    {
        // An equal value ends here without notifying: setting index 0 over 0 runs nothing, while 0
        // to 1 stores and notifies.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        // Stored before the callbacks run, so they read the new value through the properties.
        field = value;
        if (notify)
        {
            SettingsChanged();
        }
    }

    /// <summary>
    /// The caller must hold the lock. The first call loads inside it, so other threads wait for the
    /// finished result instead of loading a second time.
    /// </summary>
    private static QuendaSettings? NullableInstanceLocked()
    {
        if (!loaded)
        {
            // Set before loading, so a load that fails is not repeated on every access; only a
            // reset allows another attempt.
            loaded = true;
            instance ??= Load();
        }

        return instance;
    }

    /// <summary>
    /// Returns null both for a missing resource and for malformed JSON, but only the malformed one
    /// leaves a warning. Its line number has one added because the exception counts lines from
    /// zero.
    /// </summary>
    private static QuendaSettings? Load()
    {
        var text = Resources.LoadText(QuendaSettingsAssetName);
        if (text is null)
        {
            return null;
        }

        try
        {
            return SdkJson.Read(text, SdkJsonContext.Default.QuendaSettings);
        }
        catch (JsonException e)
        {
            // The message could quote a value; the position is enough to find the fault.
            Log.Warning($"{QuendaSettingsAssetName}: not a settings object (at {e.Path ?? "$"}, line {e.LineNumber + 1})");
            // Handled like a missing resource, so the game goes on with defaults. Exceptions of
            // other kinds pass through to whoever first read a setting.
            return null;
        }
    }
}
