using TileTrio.Game.Data;

namespace TileTrio.Game.Cloud;

/// <summary>
/// What a data folder keeps when its files and the server's copy differ. A folder with nothing unsent takes the
/// server's copy whole, unless that copy is behind it: the copy already holds all the folder had, spending
/// included. Otherwise the copy that is further on (higher level, then more levels passed; the server's on a tie)
/// gives every file, and the coin and cash balances are the higher of the two, so a stale copy can lower neither
/// the level nor a balance.
/// </summary>
public static class CloudMerge
{
    /// <param name="localHasNews">Local saves were made that the server's copy may lack.</param>
    /// <returns>The files the folder keeps, and whether they must be sent because the server lacks them.</returns>
    public static (CloudSaveRecord Files, bool Send) Resolve(CloudSaveRecord local, CloudSaveRecord server, bool localHasNews)
    {
        var serverPlayer = LocalSaves.Player(server);
        var localPlayer = LocalSaves.Player(local);
        if (serverPlayer is null)
        {
            // An empty or unreadable copy on the server holds nothing worth keeping over the folder's own files.
            return (local, true);
        }

        var localAhead = localPlayer is not null && (localPlayer.level, localPlayer.passLv).CompareTo((serverPlayer.level, serverPlayer.passLv)) > 0;
        if (localPlayer is null || (!localHasNews && !localAhead))
        {
            return (server, false);
        }

        var (ahead, behind, files) = localAhead ? (localPlayer, serverPlayer, local) : (serverPlayer, localPlayer, server);
        var merged = new CloudSaveRecord { files = new Dictionary<string, string>(files.files), levelUses = new Dictionary<int, int>(files.levelUses) };
        ahead.coin = Math.Max(ahead.coin, behind.coin);
        ahead.paypal = Math.Max(ahead.paypal, behind.paypal);
        merged.files[LocalSaves.PlayerFile] = Convert.ToBase64String(SaveFiles.PlayerBytes(ahead));
        return (merged, true);
    }
}
