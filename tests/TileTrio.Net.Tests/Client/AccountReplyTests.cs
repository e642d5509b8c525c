/*
 * Drives the account requests of Network (Login, Register, Login_Server and SetNickname) against a
 * scripted server. A test sets services.Payload as the reply, sends the request through
 * services.Answer, and then reads the account from Net.token and Net.userdata. Answer gives the
 * callback's Ok flag and reply, or null when no callback came. Network.instance is shared between
 * tests, so InitializeAsync starts new services before each one, and the checks for empty fields
 * rely on that clean start.
 */
using QuendaFW;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class AccountReplyTests : IAsyncLifetime
{
    private ScriptedServices services = null!;

    private static Network Net => Network.instance;

    public async Task InitializeAsync() => services = await ScriptedServices.StartAsync();

    public async Task DisposeAsync() => await services.DisposeAsync();

    [Fact]
    public void Login_stores_the_account_unless_the_code_is_minus_one()
    {
        // Ok is true even for code -1: it says that a reply came, not that the login was accepted.
        // The caller has to read the code, and only the storing is held back.
        services.Payload = "{\"code\":-1}";
        var unknown = services.Answer(cb => Net.Login("ann", "pw", cb));
        Assert.Equal(true, unknown?.Ok);
        Assert.Equal("", Net.token);

        services.Payload = "{\"code\":1,\"t\":\"tok\",\"sid\":\"3\",\"scode\":\"s3\",\"country\":\"FR\",\"continent\":\"EU\",\"qq\":\"kf@x\"}";
        var known = services.Answer(cb => Net.Login("ann", "pw", cb));

        Assert.Equal(true, known?.Ok);
        // The reply's t becomes the token and its qq becomes kf, while the user name and password
        // are taken from the call's arguments.
        Assert.Equal(("tok", "3", "s3", "FR", "EU", "kf@x", "ann", "pw"),
            (Net.token, Net.userdata.sid, Net.userdata.scode, Net.userdata.country, Net.userdata.continent, Net.userdata.kf, Net.userdata.username, Net.userdata.pwd));
        var sent = services.Calls.Last();
        Assert.Equal(Network.md5("tiletrio9"), sent.Field("lver"));
        Assert.Equal(("ann", "ann", "pw", "tessmarin", "123", ""), (sent.Field("mname"), sent.Field("openid"), sent.Field("pass"), sent.Field("gamecode"), sent.Field("sub"), sent.Field("token")));
    }

    [Fact]
    public void Login_with_an_empty_password_sends_nothing_and_never_calls_back()
    {
        var called = false;

        Net.Login("ann", "", (_, _) => called = true);
        // There is no answer to wait for, so the frames run for a while to give an unwanted
        // request time to show up.
        services.Frames.RunFor(0.3);

        Assert.False(called);
        Assert.Empty(services.Calls);
    }

    /// <summary>
    /// Only -1 and -2 count as refusals, so code 0 stores the account just as 1 does. Ok is true in
    /// all four cases because a reply arrived.
    /// </summary>
    [Theory]
    [InlineData(-2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    public void Register_stores_the_account_except_for_minus_one_and_minus_two(int code, bool stored)
    {
        services.Payload = $"{{\"code\":{code},\"t\":\"tok\",\"country\":\"DE\",\"continent\":\"EU\"}}";

        var result = services.Answer(cb => Net.Register("bob", "pw", cb));

        Assert.Equal(true, result?.Ok);
        // The reply carries neither sid nor scode: the client itself gives a stored new account 1
        // and s1.
        Assert.Equal(stored ? ("tok", "bob", "1", "s1") : ("", "", "", ""), (Net.token, Net.userdata.username, Net.userdata.sid, Net.userdata.scode));
    }

    [Fact]
    public void Login_Server_before_the_server_list_reports_empty_without_posting()
    {
        var result = services.Answer(cb => Net.Login_Server("s4", cb));

        Assert.Equal(false, result?.Ok);
        // The Empty error is made on the client, as no request went out.
        Assert.Equal(ErrorCode.Empty, ScriptedServices.ErrorCodeOf(result?.Reply));
        Assert.Empty(services.Calls);
    }

    [Theory]
    [InlineData(1, true, null)]
    [InlineData(-1, false, ErrorCode.Busy)]
    [InlineData(-2, false, ErrorCode.Fail)]
    [InlineData(-3, false, ErrorCode.Ban)]
    [InlineData(-4, false, ErrorCode.NotExist)]
    public void Login_Server_reply_codes(int code, bool ok, int? error)
    {
        // The list has to be fetched before a server can be chosen. The wanted s4 stands second,
        // so it must be found by its code and not by its position.
        services.Payload = "{\"code\":1,\"list\":[{\"code\":\"s2\",\"ip\":\"10.0.0.2\",\"id\":\"2\"},{\"code\":\"s4\",\"ip\":\"10.0.0.4\",\"id\":\"4\"}]}";
        services.Answer(Net.GetServerList);
        services.Payload = $"{{\"code\":{code},\"uid\":\"77\",\"secret\":\"sec\",\"nickname\":\"Ann\"}}";

        var result = services.Answer(cb => Net.Login_Server("s4", cb));

        Assert.Equal(ok, result?.Ok);
        Assert.Equal(error, ScriptedServices.ErrorCodeOf(result?.Reply));
        Assert.StartsWith("s4.tm.", services.Calls.Last().Host);
        Assert.Equal("10.0.0.4", services.Calls.Last().Query["sip"]);
        // Address and sid are stored even when the server refuses the login. The uid, secret and
        // nickname are stored for code 1 alone, with the server code put before the uid: s4 and 77
        // give s477.
        Assert.Equal(("10.0.0.4", "4"), (Net.userdata.serip, Net.userdata.sid));
        Assert.Equal(ok ? ("s477", "sec", "Ann") : ("", "", ""), (Net.userdata.uid, Net.userdata.secret, Net.userdata.nickname));
    }

    [Fact]
    public void Login_Server_with_another_code_gives_no_callback()
    {
        // A list that arrived empty differs from no list at all: the Empty error does not come.
        // Code 5 is outside 1 and -1 to -4, so the caller hears neither success nor failure.
        services.Payload = "{\"code\":1,\"list\":[]}";
        services.Answer(Net.GetServerList);
        services.Payload = "{\"code\":5}";

        Assert.Null(services.Answer(cb => Net.Login_Server("s4", cb)));
    }

    [Fact]
    public void Login_Server_with_an_empty_code_uses_the_stored_one_and_keeps_the_old_address_for_an_unlisted_code()
    {
        services.Payload = "{\"code\":1,\"list\":[{\"code\":\"s2\",\"ip\":\"10.0.0.2\",\"id\":\"2\"}]}";
        services.Answer(Net.GetServerList);
        Net.userdata.scode = "s2";
        services.Payload = "{\"code\":1,\"uid\":\"5\",\"secret\":\"x\"}";
        services.Answer(cb => Net.Login_Server("", cb));
        Assert.StartsWith("s2.tm.", services.Calls.Last().Host);

        // The unlisted s9 changes the host, but sip stays at the address found for s2 by the call
        // before. The uid becomes s9 and 5, s95.
        services.Answer(cb => Net.Login_Server("s9", cb));

        Assert.StartsWith("s9.tm.", services.Calls.Last().Host);
        Assert.Equal("10.0.0.2", services.Calls.Last().Query["sip"]);
        Assert.Equal("s95", Net.userdata.uid);
    }

    [Theory]
    [InlineData(1, true, null)]
    [InlineData(-1, false, ErrorCode.Exists)]
    [InlineData(-2, false, ErrorCode.NotExist)]
    public void SetNickname_reply_codes(int code, bool ok, int? error)
    {
        // No Login_Server has run in this test, so the server address is set by hand.
        ServerConfig.cur_serverurl = "http://s2.tm.tiletrio.test/";
        services.Payload = $"{{\"code\":{code}}}";

        var result = services.Answer(cb => Net.SetNickname("Zed", cb));

        Assert.Equal(ok, result?.Ok);
        Assert.Equal(error, ScriptedServices.ErrorCodeOf(result?.Reply));
        // The reply holds only a code; the name stored is the one passed in, and only after code
        // 1.
        Assert.Equal(ok ? "Zed" : "", Net.userdata.nickname);
    }

    [Fact]
    public void Tampered_reply_is_a_failed_call_without_an_object()
    {
        // Replacing the handler sends this text as it stands, with 00 where the signature belongs.
        // The check fails, so the caller gets no object and the token stays empty.
        services.Server.Handler = (c, _) => Microsoft.AspNetCore.Http.HttpResponseWritingExtensions.WriteAsync(c.Response, "{\"code\":1,\"t\":\"evil\"}|&&|00");

        var result = services.Answer(cb => Net.Login("ann", "pw", cb));

        Assert.Equal((false, null), (result?.Ok, result?.Reply));
        Assert.Equal("", Net.token);
    }
}
