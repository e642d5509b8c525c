namespace TileTrio.Services.Storage;

/// <summary>Redeemed gift cards, payment orders and uploaded client logs.</summary>
public sealed partial class ServiceStore
{
    /// <summary>False when the user redeemed the card before.</summary>
    public async Task<bool> RedeemCardAsync(string code, string userid) => await ChangeAsync(
        "INSERT INTO redeemed_cards (code, userid) VALUES (@code, @user) ON CONFLICT (code, userid) DO NOTHING",
        ("code", code), ("user", userid)) == 1;

    /// <summary>False when an order with the same id is registered already.</summary>
    public async Task<bool> AddOrderAsync(PayOrder order) => await ChangeAsync(
        "INSERT INTO orders (order_id, username, fields, created_at) VALUES (@id, @user, @fields, @at) ON CONFLICT (order_id) DO NOTHING",
        ("id", order.OrderId), ("user", order.Username), ("fields", string.Join("||", order.Fields)), ("at", order.CreatedAt)) == 1;

    public Task<List<PayOrder>> OrdersOfAsync(string username) => ReadAsync((c, t) => Sql.QueryAsync(c, t,
        "SELECT fields, created_at FROM orders WHERE username = @user ORDER BY created_at, order_id",
        r => new PayOrder { Fields = [.. r.GetString(0).Split("||")], CreatedAt = r.GetInt64(1) },
        ("user", username)));

    /// <summary>Adds a report and drops the oldest beyond <see cref="LogsKept"/>, in one transaction.</summary>
    public Task AddClientLogAsync(ClientLogEntry entry) => ChangeAsync(async (c, t) =>
    {
        var id = await Sql.ScalarAsync<long>(c, t, """
            INSERT INTO client_logs (received_at, pid, pname, ver, text) VALUES (@at, @pid, @pname, @ver, @text) RETURNING id
            """,
            ("at", entry.ReceivedAt), ("pid", entry.Pid), ("pname", entry.Pname), ("ver", entry.Ver), ("text", entry.Text));
        return await Sql.ExecuteAsync(c, t, "DELETE FROM client_logs WHERE id <= @oldest", ("oldest", id - LogsKept));
    });

    /// <summary>The latest reports, newest first.</summary>
    public Task<List<ClientLogEntry>> RecentClientLogsAsync(int count) => ReadAsync((c, t) => Sql.QueryAsync(c, t,
        "SELECT received_at, pid, pname, ver, text FROM client_logs ORDER BY id DESC LIMIT @count",
        r => new ClientLogEntry(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4)),
        ("count", count)));
}
