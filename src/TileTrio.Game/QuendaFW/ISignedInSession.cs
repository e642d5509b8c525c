namespace QuendaFW;

/// <summary>Where the request client learns whether a player is signed in to a game server, and as whom.</summary>
public interface ISignedInSession
{
    /// <summary>Null while nobody is signed in.</summary>
    GameServerSession? Current { get; }
}
