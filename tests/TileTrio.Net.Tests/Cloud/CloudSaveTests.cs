/*
 * Plays the game in separate data folders against one test server and checks what the cloud save
 * carries between them. A typical test starts the services, opens a CloudGame on a folder, signs
 * in through the settings or with a startup account, plays, and waits for Synced before that game
 * is disposed. CloudGame sets the static App.DataPath and reads the player through static
 * instances, so the checks on one game come before the next is opened. The data folders and the
 * services' own directory lie under one temporary root, which lets the last test search both sides
 * for the password.
 */
using System.Text;
using TileTrio.Game.Cloud;
using TileTrio.Game.UI.Online;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Cloud;

/// <summary>Two data folders, one account, one server: what one folder does reaches the other through the cloud save.</summary>
[Collection(NetCollection.Name)]
public sealed class CloudSaveTests : IDisposable
{
    private const string Password = "correct horse 42";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each backend run gets a root of its own
    /// and no save leaks into the next.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("cloud-save").FullName;

    public static TheoryData<string> Backends => CloudDatabase.Backends;

    /// <summary>
    /// Only builds the path; CloudGame creates the directory. Passing a name a second time leads
    /// back to the same saves, which is how the stale copy is reopened.
    /// </summary>
    private string Folder(string name) => Path.Combine(root, name);

    /// <summary>
    /// Runs after the test method has released its games and services, whose files lie under this
    /// root.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Progress_made_in_one_folder_is_there_in_a_fresh_one_before_its_start_screen_shows(string backend)
    {
        using var db = new CloudDatabase(backend);
        await using var services = await ServicesHost.StartAsync(Path.Combine(root, "services"), database: db.ConnectionString);
        Dictionary<int, int> played;
        using (var first = new CloudGame(Folder("first"), services.Address).ToStartScreen())
        {
            first.SignInFromSettings("ann", Password);
            Assert.True(CloudSession.IsSignedIn, CloudSession.Line);
            first.WinLevels(2);
            Assert.Equal(2, TileTrio.Game.Desktop.PlayStatistics.Current.Won);
            first.Player.coin = 480;
            TileTrio.Game.Data.SaveData.SavePlayerData();
            Assert.True(first.Synced());
            // Only a lower bound, so the test does not depend on how many uploads the saves were
            // gathered into.
            Assert.True(first.State.Version >= 2);
            // Taken while the first game is open, because LevelUses reads the static level table
            // that the second game will use too. The sum is 2 whether two files were finished once
            // or one file twice.
            played = LevelUses();
            Assert.Equal(2, played.Values.Sum());
        }

        // The server answers only after the loading bar is full: the bar waits for the sign-in.
        using var late = new HeldProxy(services.Port);
        // ToStartScreen is not called here: it waits for the start screen, which cannot show while
        // the proxy holds back the sign-in's answer.
        using var second = new CloudGame(Folder("second"), late.Address, ("ann", Password));
        second.Session.Advance(5.2);
        Assert.False(TileTrio.Game.Framework.UIManager.Instance.GetUIActive(TileTrio.Game.Framework.UIName.UILogin));
        late.Release();
        // The released answer arrives in real time over a socket, so frames are stepped until the
        // screen shows instead of advancing by a fixed time.
        Assert.True(second.RunUntil(() => TileTrio.Game.Framework.UIManager.Instance.GetUIActive(TileTrio.Game.Framework.UIName.UILogin)));
        // A fresh player starts at level 1, and two wins in the first folder make it 3.
        Assert.Equal("PLAY LEVEL:3", second.Start.txtLevel.Value);
        Assert.Equal((3, 480f), (second.Player.level, second.Player.coin));
        // Reads the folder's file again: the downloaded progress must be on disk and not just in
        // the running game.
        Assert.Equal(3, TileTrio.Game.Data.SaveData.LoadPlayerData().level);
        Assert.Equal(played, LevelUses());
        Assert.Equal(2, TileTrio.Game.Desktop.PlayStatistics.Current.Won);
        Assert.Equal(played, TileTrio.Game.Data.SaveData.LoadLevelUseData().Where(u => u.Value.lvUsedTimes > 0).ToDictionary(u => u.Key, u => u.Value.lvUsedTimes));
    }

    // The level files finished so far and how often, as the level table counts them.
    private static Dictionary<int, int> LevelUses() =>
        TileTrio.Game.Board.LevelManager.Instance.dicLevel.Where(u => u.Value.lvUsedTimes > 0).ToDictionary(u => u.Key, u => u.Value.lvUsedTimes);

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Progress_made_while_the_server_is_away_is_sent_when_it_is_back(string backend)
    {
        using var db = new CloudDatabase(backend);
        var servicesDir = Path.Combine(root, "services");
        // Held without a using declaration because the host is stopped midway and replaced; the
        // block at the end disposes of the second one.
        var services = await ServicesHost.StartAsync(servicesDir, database: db.ConnectionString);
        // Kept for the restart, since the running game goes on using the address it was given.
        var port = services.Port;
        using (var game = new CloudGame(Folder("first"), services.Address).ToStartScreen())
        {
            game.SignInFromSettings("bob", Password);
            Assert.True(game.Synced());
            var before = game.State.Version;

            await services.DisposeAsync();
            game.WinLevels(1);
            Assert.True(game.RunUntil(() => CloudSession.Status == CloudStatus.Offline));
            // The win is kept as pending in the folder while the version stays where the last
            // upload left it.
            Assert.True(game.State.Pending);
            Assert.Equal(before, game.State.Version);

            // Same directory, port and database, so the account and its sign-in are still known
            // and the game can go on without a new sign-in.
            services = await ServicesHost.StartAsync(servicesDir, port, db.ConnectionString);
            Assert.True(game.Synced());
            Assert.True(game.State.Version > before);
        }

        await using (services)
        {
            using var other = new CloudGame(Folder("second"), services.Address, ("bob", Password)).ToStartScreen();
            // Level 1 plus the single win made offline; the empty second folder can only have it
            // from the server.
            Assert.Equal(2, other.Player.level);
        }
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_stale_copy_never_lowers_the_level_or_a_balance(string backend)
    {
        using var db = new CloudDatabase(backend);
        await using var services = await ServicesHost.StartAsync(Path.Combine(root, "services"), database: db.ConnectionString);
        using (var first = new CloudGame(Folder("first"), services.Address).ToStartScreen())
        {
            first.SignInFromSettings("cat", Password);
            first.WinLevels(1);
            Assert.True(first.Synced());
        }

        using (var second = new CloudGame(Folder("second"), services.Address, ("cat", Password)).ToStartScreen())
        {
            Assert.Equal(2, second.Player.level);
            second.WinLevels(2);
            second.Player.coin = 300;
            TileTrio.Game.Data.SaveData.SavePlayerData();
            Assert.True(second.Synced());
        }

        // The first folder's token was taken over by the second's sign-in: it plays on, unsent, from its older level.
        using var stale = new CloudGame(Folder("first"), services.Address).ToStartScreen();
        // No account is passed, so the game starts with the sign-in stored in the folder. The
        // server is up but refuses it, which gives Failed and not Offline.
        Assert.True(stale.RunUntil(() => CloudSession.Status == CloudStatus.Failed));
        Assert.Equal(CloudSession.ElsewhereLine, CloudSession.Line);
        stale.WinLevels(1);
        stale.Player.coin = 900;
        TileTrio.Game.Data.SaveData.SavePlayerData();
        // This folder stopped at level 2, so one more win gives 3, still behind the 4 that the
        // second folder uploaded.
        Assert.Equal(3, stale.Player.level);

        stale.SignInFromSettings("cat", Password);
        Assert.True(stale.Synced());
        // The merge takes the higher value field by field: level 4 from the server over 3 here,
        // coins 900 from here over 300 on the server. Taking either copy whole would give (3, 900)
        // or (4, 300).
        Assert.Equal((4, 900f), (stale.Player.level, stale.Player.coin));

        // A folder with no progress of its own shows what the server holds, which proves that the
        // merged result was uploaded too.
        using var check = new CloudGame(Folder("third"), services.Address, ("cat", Password)).ToStartScreen();
        Assert.Equal((4, 900f), (check.Player.level, check.Player.coin));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task The_rankings_list_both_players_by_level_and_the_own_row(string backend)
    {
        using var db = new CloudDatabase(backend);
        await using var services = await ServicesHost.StartAsync(Path.Combine(root, "services"), database: db.ConnectionString);
        using (var first = new CloudGame(Folder("first"), services.Address, ("dora", Password)).ToStartScreen())
        {
            first.WinLevels(3);
            Assert.True(first.Synced());
            // Synced covers the save alone, so the rankings are reopened until the new level is
            // listed: level 1 plus three wins is Lv.4.
            Assert.True(first.RunUntil(() => RankedLevels(first).Contains(("dora", "Lv.4"))));
        }

        using var second = new CloudGame(Folder("second"), services.Address).ToStartScreen();
        second.Session.Tap("UILogin/BtnRankings");
        second.Session.Advance(0.5);
        Assert.Equal(UIRankings.SignedOutLine, Rankings(second).Status.Value);
        second.Session.Tap("UIRankings/BG/BtnClose");
        second.Session.Advance(0.5);

        second.SignInFromSettings("eli", Password);
        second.WinLevels(1);
        Assert.True(second.RunUntil(() => RankedLevels(second).Count == 2));
        Assert.Equal([("dora", "Lv.4"), ("eli", "Lv.2")], RankedLevels(second));
        // RankedLevels has hidden the dialog by now, but its node stays in place and its last
        // texts can still be read.
        var mine = Rankings(second).Node.Find("BG/MyRow")!;
        Assert.Equal(("2", "eli", "Lv.2"), (Cell(mine, "txtRank"), Cell(mine, "txtName"), Cell(mine, "txtLevel")));
    }

    [Fact]
    public async Task The_password_is_in_no_file_and_no_log_and_the_token_file_is_private()
    {
        await using var services = await ServicesHost.StartAsync(Path.Combine(root, "services"));
        var logged = new List<string>();
        using (var game = new CloudGame(Folder("first"), services.Address).ToStartScreen())
        {
            game.SignInFromSettings("fay", Password);
            game.SignInFromSettings("fay", "a wrong password");
            Assert.Equal(CloudSession.WrongPasswordLine, CloudSession.Line);
            game.SignInFromSettings("fay", Password);
            game.WinLevels(1);
            Assert.True(game.Synced());
            // Each entry joins a message with its stack trace, so the search below covers both.
            logged.AddRange(game.Logged);
        }

        // The next check would pass on an empty list, so this makes sure that something was
        // recorded.
        Assert.NotEmpty(logged);
        Assert.DoesNotContain(logged, l => l.Contains(Password, StringComparison.Ordinal) || l.Contains("a wrong password", StringComparison.Ordinal));
        // Comparing raw bytes also works for binary files such as a database, where reading text
        // could fail or alter the content.
        var needle = Encoding.UTF8.GetBytes(Password);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            Assert.False(File.ReadAllBytes(file).AsSpan().IndexOf(needle) >= 0, $"the password is in {file}");
        }

        var state = Path.Combine(Folder("first"), CloudSaveState.FileName);
        // Proves that the token is in this very file before its access rights are checked.
        Assert.Contains("\"token\":\"", File.ReadAllText(state), StringComparison.Ordinal);
        // Unix file modes are not supported on Windows, where the call would throw.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(state));
        }
    }

    private static UIRankings Rankings(CloudGame game) =>
        (UIRankings)TileTrio.Game.Framework.UIManager.Instance.uis[UIRankings.Name];

    // Opens the rankings afresh and reads the rows it shows once its request is answered.
    private static List<(string, string)> RankedLevels(CloudGame game)
    {
        // The dialog is missing from the dictionary until it is first opened, and the lookup in
        // Rankings would throw.
        if (TileTrio.Game.Framework.UIManager.Instance.uis.ContainsKey(UIRankings.Name))
        {
            Rankings(game).Node.SetActive(false);
        }

        game.Session.Tap("UILogin/BtnRankings");
        game.Session.Advance(0.4);
        // The result is ignored: after 5 s the rows are read as they stand, and callers that poll
        // simply ask again.
        game.RunUntil(() => Rankings(game).Status.Value != UIRankings.LoadingLine, 5);
        // A row that is not shown comes back as null, and OfType drops it, so the list holds just
        // the filled rows in rank order.
        var rows = Enumerable.Range(0, UIRankings.Rows).Select(i => game.Session.Scene.FindActiveNode("Row" + i)).OfType<TileTrio.Engine.Node>()
            .Select(r => (Cell(r, "txtName"), Cell(r, "txtLevel"))).ToList();
        Rankings(game).Node.SetActive(false);
        return rows;
    }

    private static string Cell(TileTrio.Engine.Node row, string name) => row.Find<TileTrio.Engine.UI.Text>(name)!.Value;
}
