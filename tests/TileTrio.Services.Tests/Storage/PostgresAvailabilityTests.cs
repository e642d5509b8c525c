using TileTrio.Services.Tests.Support;

namespace TileTrio.Services.Tests.Storage;

public sealed class PostgresAvailabilityTests
{
    // The backend theories list PostgreSQL only when a server is configured; this says so in the test report.
    [PostgresFact]
    public async Task The_PostgreSQL_backend_is_under_test()
    {
        using var db = new TestDatabase(Backends.Postgres);
        using var store = await db.OpenAsync();
        Assert.Equal(Backends.Postgres, store.Backend);
    }
}
