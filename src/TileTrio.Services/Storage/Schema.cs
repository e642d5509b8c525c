namespace TileTrio.Services.Storage;

/// <summary>
/// The database schema as numbered steps. A server applies, in order, each step newer than the database and
/// never changes a step once released: a change to the schema is a new step at the end.
/// </summary>
public static class Schema
{
    public static readonly IReadOnlyList<(int Version, Func<SqlDialect, string> Statements)> Steps =
    [
        (1, d => $"""
            CREATE TABLE accounts (
                username TEXT PRIMARY KEY,
                password_salt TEXT NOT NULL,
                password_hash TEXT NOT NULL,
                token TEXT NOT NULL,
                country TEXT NOT NULL,
                continent TEXT NOT NULL);
            CREATE TABLE players (
                uid {d.IdentityColumn("players", 10001)},
                server TEXT NOT NULL,
                username TEXT NOT NULL REFERENCES accounts (username),
                nickname TEXT NOT NULL DEFAULT '',
                secret TEXT NOT NULL DEFAULT '',
                save_password TEXT NOT NULL DEFAULT '',
                save_version INTEGER NOT NULL DEFAULT 0,
                save_data TEXT,
                UNIQUE (server, username));
            {d.IdentityStart("players", 10001)}
            CREATE UNIQUE INDEX players_nickname ON players (server, lower(nickname)) WHERE nickname <> '';
            CREATE TABLE ranks (
                scope TEXT NOT NULL,
                pmtype INTEGER NOT NULL,
                end_time BIGINT NOT NULL,
                sid TEXT NOT NULL,
                nickname TEXT NOT NULL,
                country TEXT NOT NULL,
                continent TEXT NOT NULL,
                ceng BIGINT NOT NULL,
                icon INTEGER NOT NULL,
                iconk INTEGER NOT NULL,
                ext1 TEXT NOT NULL,
                ext2 TEXT NOT NULL,
                updated_at BIGINT NOT NULL,
                PRIMARY KEY (scope, pmtype, end_time, sid));
            CREATE INDEX ranks_by_score ON ranks (scope, pmtype, end_time, ceng DESC);
            CREATE TABLE redeemed_cards (
                code TEXT NOT NULL,
                userid TEXT NOT NULL,
                PRIMARY KEY (code, userid));
            CREATE TABLE orders (
                order_id TEXT PRIMARY KEY,
                username TEXT NOT NULL,
                fields TEXT NOT NULL,
                created_at BIGINT NOT NULL);
            CREATE TABLE settings (
                name TEXT PRIMARY KEY,
                value TEXT NOT NULL);
            """),
        (2, d => $"""
            CREATE INDEX orders_by_user ON orders (username);
            CREATE TABLE client_logs (
                id {d.IdentityColumn("client_logs", 1)},
                received_at BIGINT NOT NULL,
                pid TEXT NOT NULL,
                pname TEXT NOT NULL,
                ver TEXT NOT NULL,
                text TEXT NOT NULL);
            """),
        (3, d => $"""
            CREATE TABLE analytics_events (
                id {d.IdentityColumn("analytics_events", 1)},
                install TEXT NOT NULL,
                seq BIGINT NOT NULL,
                player BIGINT NOT NULL,
                at BIGINT NOT NULL,
                day INTEGER NOT NULL,
                kind TEXT NOT NULL,
                name TEXT NOT NULL,
                value TEXT,
                category TEXT NOT NULL,
                level INTEGER,
                label TEXT,
                amount DOUBLE PRECISION,
                received_at BIGINT NOT NULL,
                UNIQUE (install, seq));
            CREATE INDEX analytics_events_by_day ON analytics_events (day, player);
            CREATE INDEX analytics_events_by_player ON analytics_events (player, day);
            CREATE INDEX analytics_events_by_level ON analytics_events (category, level, day, player, label);
            CREATE INDEX analytics_events_by_label ON analytics_events (category, day, label, amount);
            """),
        // Save versions in 64 bits; login tokens kept only as hashes. The tokens stored in clear are dropped
        // rather than hashed (SQLite has no hash function): those accounts sign in again, and the login stores a new one.
        (4, d => $"""
            {d.WidenToBigint("players", "save_version")}
            ALTER TABLE accounts RENAME COLUMN token TO token_hash;
            UPDATE accounts SET token_hash = '';
            """),
        // Ranking pages in the order they are read: a page stops after its rows and a place counts only the
        // entries ahead, both in the index alone, rather than every entry of the period in the table.
        (5, d => """
            CREATE INDEX ranks_in_order ON ranks (scope, pmtype, end_time, ceng DESC, updated_at, sid, country, continent);
            DROP INDEX ranks_by_score;
            """),
        // A save of a few kilobytes of Base64 (which does not compress) stays in its row: a save and a load then
        // touch the row's page alone rather than the TOAST table and its index as well. 8160 is the most allowed.
        (6, d => d.KeepRowsWhole("players", 8160)),
    ];

    public static int Latest => Steps[^1].Version;
}
