using TileTrio.Engine;

namespace TileTrio.Game.Framework;

/// <summary>
/// A class-wide cache of asset bundles from the streaming-assets folder (assets/StreamingAssets beside the
/// resources): each bundle opens once, and the first bundle that lists an asset name is where it is loaded from.
/// </summary>
public static class ABManager
{
    public const string StreamingAssetsFolder = "StreamingAssets";

    public static readonly Dictionary<string, AssetBundle> DicAssetBundle = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, string> listAssets = new(StringComparer.Ordinal);

    // Read when the class is first used, as the platform would be handed the key then.
    private static readonly ABManagerSettings settings = ABManagerSettings.Load();

    /// <summary>The streaming-assets folder, ending in a separator.</summary>
    public static string GetStreamingAssetsPath()
    {
        var folder = Path.Combine(Path.GetDirectoryName(Assets.ResourcesRoot)!, StreamingAssetsFolder);
        Log.Info(folder);
        var path = folder + Path.DirectorySeparatorChar;
        Log.Info("GetStreamingAssetsPath：" + path);
        return path;
    }

    public static AssetBundle? LoadAssetBundle(string assetBundleName)
    {
        if (DicAssetBundle.TryGetValue(assetBundleName, out var open))
        {
            return open;
        }

        if (!IsPlainName(assetBundleName))
        {
            Log.Error($"'{assetBundleName}' is not a bundle name");
            return null;
        }

        var bundle = AssetBundle.LoadFromFile(GetStreamingAssetsPath() + assetBundleName, assetBundleName, settings.Enciphered ? settings.BundleKey : null);
        if (bundle is null)
        {
            return null;
        }

        DicAssetBundle[assetBundleName] = bundle;
        foreach (var name in bundle.GetAllAssetNames())
        {
            listAssets.TryAdd(name, assetBundleName);
            Log.Info(name);
        }

        return bundle;
    }

    public static T? LoadResource<T>(string assetName) where T : class =>
        listAssets.TryGetValue(assetName, out var bundleName) ? LoadAssetBundle(bundleName)?.LoadAsset<T>(assetName) : null;

    public static T? LoadResource<T>(string assetName, string assetBundleName) where T : class =>
        string.IsNullOrEmpty(assetBundleName) ? null : LoadAssetBundle(assetBundleName)?.LoadAsset<T>(assetName);

    public static void UnLoadResource(string assetBundleName)
    {
        if (!DicAssetBundle.Remove(assetBundleName, out var bundle))
        {
            return;
        }

        foreach (var name in bundle.GetAllAssetNames())
        {
            if (listAssets.TryGetValue(name, out var owner) && owner == assetBundleName)
            {
                listAssets.Remove(name);
            }
        }

        // Assets already loaded are copies in memory and stay valid.
        bundle.Dispose();
        Resources.UnloadUnused();
    }

    // Bundle files lie directly in the folder or below it; no name may lead out of it.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Split('/', '\\').Any(part => part is "" or "." or "..");
}
