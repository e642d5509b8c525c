/*
 * Tests the game data requests of Network: saves, server time, PM lists, gift cards, mail,
 * notices, orders and the version check. A test scripts the payload, sends the request and
 * compares the Ok flag and error code handed to the callback. Most go through services.Answer,
 * where null means that no callback came; LoadData and CheckVersion have callbacks of another
 * shape, so those tests run frames until a local result is set. The server address and sip are set
 * beforehand, so no test has to log in.
 */
using System.Text.Json.Nodes;
using QuendaFW;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class GameDataReplyTests : IAsyncLifetime
{
    private ScriptedServices services = null!;

    private static Network Net => Network.instance;

    public async Task InitializeAsync()
    {
        services = await ScriptedServices.StartAsync();
        // These two stand in for a server login: requests go to this host, and paramsip adds the
        // sip that the SaveData test finds in the query.
        ServerConfig.cur_serverurl = "http://s4.tm.tiletrio.test/";
        Net.userdata.paramsip = "&sip=10.0.0.4";
    }

    public async Task DisposeAsync() => await services.DisposeAsync();

    /// <summary>
    /// With code -2 the ver member decides. Absent, empty or 1 it ends in Resubmit, while the next
    /// test shows that 2 brings no callback at all.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1}", true, null)]
    [InlineData("{\"code\":-2}", false, ErrorCode.Resubmit)]
    [InlineData("{\"code\":-2,\"ver\":\"\"}", false, ErrorCode.Resubmit)]
    [InlineData("{\"code\":-2,\"ver\":\"1\"}", false, ErrorCode.Resubmit)]
    public void SaveData_reply_codes(string payload, bool ok, int? error)
    {
        services.Payload = payload;

        var result = services.Answer(cb => Net.SaveData(new SampleRecord(), cb));

        Assert.Equal(ok, result?.Ok);
        Assert.Equal(error, ScriptedServices.ErrorCodeOf(result?.Reply));
        if (!ok)
        {
            // This text is not in the payload; the client adds it to the reply together with the
            // error code.
            Assert.Equal("此帐号已在其它设备登陆", (string)result!.Value.Reply!["error"]!);
        }
    }

    [Theory]
    [InlineData("{\"code\":-2,\"ver\":\"2\"}")]
    [InlineData("{\"code\":0}")]
    public void SaveData_with_other_replies_gives_no_callback(string payload)
    {
        services.Payload = payload;

        Assert.Null(services.Answer(cb => Net.SaveData(new SampleRecord(), cb)));
    }

    [Fact]
    public void SaveData_counts_the_version_up_and_sends_the_record_only_in_the_body()
    {
        // The version is raised before sending, so 4 goes out as 5. It stays at 5 although code 0
        // brings no callback, which means that it counts attempts and not confirmed saves.
        Net.userdata.savever = 4;
        Net.userdata.secret = "sec";
        services.Payload = "{\"code\":0}";

        services.Answer(cb => Net.SaveData(new SampleRecord { level = 9 }, cb));

        var sent = services.Calls.Single();
        Assert.Equal(5, Net.userdata.savever);
        // The record may only be in the form, while its version and sip travel in the query.
        Assert.False(sent.Query.ContainsKey("gamedata_data"));
        Assert.True(sent.Form.ContainsKey("gamedata_data"));
        Assert.Equal("5", sent.Query["gamedata_savever"]);
        Assert.Equal("10.0.0.4", sent.Query["sip"]);
        Assert.True(SaveDocument.TryRead<SampleRecord>(sent.Form["gamedata_data"], "gamedata_data", out var record));
        Assert.Equal(9, record!.level);
    }

    [Fact]
    public void LoadData_decodes_the_saved_record_and_takes_the_save_version_and_password()
    {
        var saved = SaveDocument.Write("gamedata_data", new SampleRecord { level = 12, coin = 3.5f, name = "Ann" });
        // The saved text is put between the quotes without escaping, so SaveDocument.Write must
        // give text free of quotes and backslashes.
        services.Payload = $"{{\"code\":1,\"gamedata_savever\":7,\"gamedata_pwd\":\"spw\",\"gamedata_data\":\"{saved}\"}}";
        SampleRecord? loaded = null;
        bool? ok = null;

        // The flag also marks the end of the wait. If no callback comes it stays null, and the
        // assertion on it fails.
        Net.LoadData<SampleRecord>((o, _, record) => (ok, loaded) = (o, record));
        services.Frames.RunUntil(() => ok is not null);

        Assert.True(ok);
        Assert.Equal((12, 3.5f, "Ann"), (loaded!.level, loaded.coin, loaded.name));
        Assert.Equal((7, "spw"), (Net.userdata.savever, Net.userdata.savepwd));
    }

    /// <summary>
    /// Code -1 is a success without a record, so a caller must check the record even when Ok is
    /// true; the password is still taken from that reply. A save that cannot be decoded becomes
    /// Fail, although the server answered 1.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":-1,\"gamedata_pwd\":\"new\"}", true, null, "new")]
    [InlineData("{\"code\":-2}", false, ErrorCode.NoNetwork, "")]
    [InlineData("{\"code\":1,\"gamedata_data\":\"not base64!\"}", false, ErrorCode.Fail, "")]
    public void LoadData_without_a_usable_save(string payload, bool ok, int? error, string savepwd)
    {
        services.Payload = payload;
        (bool Ok, JsonObject? Reply, SampleRecord? Record)? result = null;

        Net.LoadData<SampleRecord>((o, r, record) => result = (o, r, record));
        services.Frames.RunUntil(() => result is not null);

        Assert.Equal(ok, result?.Ok);
        Assert.Equal(error, ScriptedServices.ErrorCodeOf(result?.Reply));
        Assert.Null(result?.Record);
        Assert.Equal(savepwd, Net.userdata.savepwd);
    }

    [Fact]
    public void Server_time_reports_resets_only_when_the_day_or_week_end_moves()
    {
        // Both ends start at 0, so the first reply moves them and reports both resets. The flags
        // are not in the payload: the client adds them after comparing the new ends with those it
        // held.
        services.Payload = "{\"code\":1,\"systime\":1000,\"dend\":86400,\"wend\":604800}";
        var first = services.Answer(Net.GetServerTime)!.Value.Reply!;
        Assert.Equal((true, true), ((bool)first["isDayReset"]!, (bool)first["isWeekReset"]!));
        Assert.Equal((1000L, 86400L, 0L, 604800L, 0L), (Net.cursertime, Net.day_end, Net.day_end_last, Net.week_end, Net.week_end_last));

        var same = services.Answer(Net.GetServerTime)!.Value.Reply!;
        Assert.Equal((false, false), ((bool)same["isDayReset"]!, (bool)same["isWeekReset"]!));

        // Only the day end moves, from 86400 to 172800, and the old value goes to day_end_last.
        // The week end is unchanged, so no week reset is reported.
        services.Payload = "{\"code\":1,\"systime\":90000,\"dend\":172800,\"wend\":604800}";
        var nextDay = services.Answer(Net.GetServerTime)!.Value.Reply!;
        Assert.Equal((true, false), ((bool)nextDay["isDayReset"]!, (bool)nextDay["isWeekReset"]!));
        Assert.Equal((90000L, 172800L, 86400L), (Net.cursertime, Net.day_end, Net.day_end_last));
    }

    /// <summary>
    /// Each row holds a label, the request, the payload, the expected Ok flag and the expected
    /// error; a null flag means that no callback comes. The codes passed over in silence differ by
    /// request, such as -3 for a card and 0 for an order, while mail and notices succeed with
    /// whatever arrives. The server replaces {cid} with the cid it was sent, and a card succeeds
    /// only when that value comes back, so 123 fails.
    /// </summary>
    public static TheoryData<string, Action<Action<bool, JsonObject?>>, string, bool?, int?> Table() => new()
    {
        { "level config 1", cb => Net.GetLevelConfig(cb), "{\"code\":1}", true, null },
        { "level config 0", cb => Net.GetLevelConfig(cb), "{\"code\":0}", null, null },
        { "upload 1", cb => Net.UploadPM(PMType.Pass, 5, 604800, cb), "{\"code\":1}", true, null },
        { "upload -1", cb => Net.UploadPM(PMType.Pass, 5, 604800, cb), "{\"code\":-1}", false, ErrorCode.Fail },
        { "upload 3", cb => Net.UploadPM(PMType.Pass, 5, 604800, cb), "{\"code\":3}", null, null },
        { "get pm 1", cb => Net.GetPM(PMType.Pass, "FR", "", cb), "{\"code\":1,\"list\":[]}", true, null },
        { "get pm -1", cb => Net.GetPM(PMType.Pass, "FR", "", cb), "{\"code\":-1}", false, ErrorCode.Fail },
        { "get pm 2", cb => Net.GetPM(PMType.Pass, "FR", "", cb), "{\"code\":2}", null, null },
        { "history -1", cb => Net.GetPMHist(PMType.Pass, 604800, "", "", cb), "{\"code\":-1}", false, ErrorCode.Fail },
        { "match 1", cb => Net.GetMatch(PMType.PowerValue, 5, "", "", cb), "{\"code\":1}", true, null },
        { "card echoed", cb => Net.LibaoCard("C1", cb), "{\"code\":1,\"cid\":\"{cid}\"}", true, null },
        { "card not echoed", cb => Net.LibaoCard("C1", cb), "{\"code\":1,\"cid\":\"123\"}", false, ErrorCode.Fail },
        { "card -2", cb => Net.LibaoCard("C1", cb), "{\"code\":-2}", false, ErrorCode.Ban },
        { "card -4", cb => Net.LibaoCard("C1", cb), "{\"code\":-4}", false, ErrorCode.NotExist },
        { "card -3", cb => Net.LibaoCard("C1", cb), "{\"code\":-3}", null, null },
        { "mail any", cb => Net.GetMail(0, cb), "{\"code\":-7}", true, null },
        { "notice any", cb => Net.GetNotice(0, cb), "{\"list\":[]}", true, null },
        { "order 1", cb => Net.NewPayOrder(new Network.Order(), cb), "{\"code\":1}", true, null },
        { "order -1", cb => Net.NewPayOrder(new Network.Order(), cb), "{\"code\":-1}", false, ErrorCode.Resubmit },
        { "order 0", cb => Net.NewPayOrder(new Network.Order(), cb), "{\"code\":0}", null, null },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Reply_codes_of_the_game_data_requests(string _, Action<Action<bool, JsonObject?>> call, string payload, bool? ok, int? error)
    {
        services.Payload = payload;

        var result = services.Answer(call);

        Assert.Equal(ok, result?.Ok);
        Assert.Equal(error, ScriptedServices.ErrorCodeOf(result?.Reply));
    }

    [Fact]
    public void UploadPM_without_a_reply_object_fails_and_mail_passes_it_on()
    {
        // The signature is wrong, so the client has no reply object. UploadPM turns that into a
        // Fail error, but GetMail reports Ok with a null reply, so its callers must check for
        // null.
        services.Server.Handler = (c, _) => Microsoft.AspNetCore.Http.HttpResponseWritingExtensions.WriteAsync(c.Response, "{}|&&|bad");

        var upload = services.Answer(cb => Net.UploadPM(PMType.Pass, 5, 604800, cb));
        var mail = services.Answer(cb => Net.GetMail(0, cb));

        Assert.Equal((false, ErrorCode.Fail), (upload?.Ok, ScriptedServices.ErrorCodeOf(upload?.Reply)));
        Assert.Equal((true, null), (mail?.Ok, mail?.Reply));
    }

    [Theory]
    [InlineData("{\"code\":1,\"list\":[{\"ver\":\"1.0.1\"}]}", true, 1, 1)]
    [InlineData("{\"code\":1}", true, 0, 9)]
    [InlineData("{\"code\":1,\"list\":[]}", true, 0, 0)]
    public void CheckVersion_reports_whether_versions_came(string payload, bool ok, int number, int verlistCount)
    {
        // Nine entries are put in first to show what happens to the old list: a reply without list
        // leaves all 9, an empty list clears them, and one version replaces them. The number is 1
        // only when versions came.
        Net.verlist = [.. Enumerable.Range(0, 9).Select(i => (JsonNode)i)];
        services.Payload = payload;
        (bool, int)? result = null;

        Net.CheckVersion(100, (o, n) => result = (o, n));
        services.Frames.RunUntil(() => result is not null);

        Assert.Equal((ok, number), result);
        Assert.Equal(verlistCount, Net.verlist.Count);
    }

    [Fact]
    public void CheckVersion_reports_minus_one_only_for_a_failed_call()
    {
        services.Server.Handler = (c, _) =>
        {
            c.Abort();
            return Task.CompletedTask;
        };
        // Each request is cut off and tried again, 100 times in all, before the single callback.
        // The short time-out and the wait of up to 60 seconds below make room for that.
        QdxFWSettings.Instance.网络模块默认超时秒数 = 1;
        (bool, int)? result = null;

        Net.CheckVersion(100, (o, n) => result = (o, n));
        services.Frames.RunUntil(() => result is not null, 60);

        // The value -1 keeps a failed call apart from 0, which stands for a reply without
        // versions.
        Assert.Equal((false, -1), result);
        Assert.Equal(100, services.Calls.Count());
    }

    [Fact]
    public void Gift_card_request_sends_the_unix_time_as_cid_and_the_offset_time()
    {
        services.Payload = "{\"code\":1,\"cid\":\"{cid}\"}";

        services.Answer(cb => Net.LibaoCard("C1", cb));

        var sent = services.Calls.Single();
        var cid = long.Parse(sent.Query["cid"]);
        // The clock is read again after the answer, so it may be a few seconds past cid.
        Assert.InRange(Network.GetCurTime() - cid, 0, 5);
        // The time field runs an hour, 3600 seconds, ahead of cid. The slack of 2 allows for the
        // two values being read in different seconds.
        Assert.InRange(long.Parse(sent.Query["time"]) - cid, 3600, 3602);
    }
}
