/*
 * Checks how a local and a server copy of the saves are merged into one. Copy builds each side
 * with a real player record and a tag in a second file, CloudMerge.Resolve picks between them, and
 * the tag in the result shows whose files were kept. The player record is then decoded to see
 * which balances it carries.
 */
using TileTrio.Game.Cloud;
using TileTrio.Game.Data;

namespace TileTrio.Game.Tests.Cloud;

public sealed class CloudMergeTests
{
    /// <summary>
    /// The tag is stored as plain text where a file's Base64 would be, so the merge must pass this
    /// entry on without decoding it.
    /// </summary>
    private static CloudSaveRecord Copy(string tag, int level, int passLv, float coin, float paypal)
    {
        var player = new PlayerData { level = level, passLv = passLv, coin = coin, paypal = paypal };
        return new CloudSaveRecord
        {
            files =
            {
                [LocalSaves.PlayerFile] = Convert.ToBase64String(SaveFiles.PlayerBytes(player)),
                ["TaskData.txt"] = tag,
            },
        };
    }

    // local (level, passLv, coin, cash), server (the same), whether local has unsent saves →
    // whose other files are kept, the kept level, coin and cash, and whether the result must be sent.
    [Theory]
    [InlineData(3, 2, 50, 1.5, 5, 4, 20, 0.5, false, "server", 5, 20, 0.5, false)]
    [InlineData(9, 8, 10, 0, 5, 4, 20, 0.5, false, "local", 9, 20, 0.5, true)]
    [InlineData(9, 8, 10, 0, 5, 4, 20, 0.5, true, "local", 9, 20, 0.5, true)]
    [InlineData(3, 2, 70, 0, 5, 4, 20, 2.5, true, "server", 5, 70, 2.5, true)]
    [InlineData(5, 4, 70, 0, 5, 4, 20, 0, true, "server", 5, 70, 0, true)]
    [InlineData(5, 5, 70, 0, 5, 4, 20, 0, true, "local", 5, 70, 0, true)]
    public void The_copy_further_on_gives_the_files_and_neither_balance_falls(
        int localLevel, int localPass, float localCoin, float localCash,
        int serverLevel, int serverPass, float serverCoin, float serverCash, bool localHasNews,
        string keptFiles, int level, float coin, float cash, bool send)
    {
        // In the first row local has no unsent saves and is behind, so its higher balances are
        // ignored. In the last two rows the levels are equal: passLv 5 against 4 keeps local,
        // while a full tie keeps server with local's 70 coins.
        var local = Copy("local", localLevel, localPass, localCoin, localCash);
        var server = Copy("server", serverLevel, serverPass, serverCoin, serverCash);

        var (files, sendIt) = CloudMerge.Resolve(local, server, localHasNews);

        // Decoding the player from the merged files proves that the kept balances were written
        // into the record.
        var player = LocalSaves.Player(files)!;
        Assert.Equal((keptFiles, level, coin, cash, send), (files.files["TaskData.txt"], player.level, player.coin, player.paypal, sendIt));
    }

    [Fact]
    public void A_server_copy_without_a_readable_player_record_keeps_the_local_files_and_sends_them()
    {
        var local = Copy("local", 4, 3, 10, 0);
        // Three bytes are valid Base64 but not a player record, which is a different case from the
        // missing file tried below.
        var damaged = new CloudSaveRecord { files = { [LocalSaves.PlayerFile] = Convert.ToBase64String([1, 2, 3]) } };

        // Sent even without unsent local saves, because the server holds nothing usable.
        Assert.Equal((local, true), CloudMerge.Resolve(local, damaged, localHasNews: false));
        Assert.Equal((local, true), CloudMerge.Resolve(local, new CloudSaveRecord(), localHasNews: true));
    }
}
