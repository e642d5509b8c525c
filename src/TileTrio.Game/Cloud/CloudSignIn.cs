using QuendaFW;

namespace TileTrio.Game.Cloud;

/// <summary>The account steps of a sign-in: log in (registering a new name), then enter the game server.</summary>
internal static class CloudSignIn
{
    private static Network Net => Network.instance;

    /// <summary>Calls back with null once the account's token is known, or with the reason it is not.</summary>
    public static void WithPassword(string name, string password, Action<string?> done)
    {
        Net.Login(name, password, (ok, ret) =>
        {
            if (!ok || ret is null)
            {
                done(CloudSession.NoConnectionLine);
            }
            else if (ReplyFields.Code(ret) != -1)
            {
                done(null);
            }
            else
            {
                // Unknown names and wrong passwords answer alike: registering tells them apart.
                Net.Register(name, password, (registered, reply) => done(
                    !registered || reply is null ? CloudSession.NoConnectionLine
                    : ReplyFields.Code(reply) switch { -2 => CloudSession.WrongPasswordLine, -1 => "This name cannot be used.", _ => null }));
            }
        });
    }

    /// <summary>Enters the account's game server with its token; calls back with (entered, token refused).</summary>
    public static void Enter(string serverCode, Action<bool, bool> done)
    {
        Net.GetServerList((listed, _) =>
        {
            if (!listed)
            {
                done(false, false);
                return;
            }

            Net.Login_Server(serverCode, (entered, reply) =>
                done(entered, !entered && reply is not null && ReplyFields.Long(reply, "errorcode") == ErrorCode.Fail));
        });
    }
}
