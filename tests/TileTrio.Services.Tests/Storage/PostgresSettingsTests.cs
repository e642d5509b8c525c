/*
 * Checks that PostgresDialect.Settings keeps a pool size named in the connection string, whichever
 * of the listed spellings is used, and falls back to DefaultMaxPoolSize when none is named.
 */
using TileTrio.Services.Storage;

namespace TileTrio.Services.Tests.Storage;

public sealed class PostgresSettingsTests
{
    [Theory]
    [InlineData("Host=db;Username=tt", PostgresDialect.DefaultMaxPoolSize)]
    [InlineData("Host=db;Username=tt;Maximum Pool Size=100", 100)]
    [InlineData("Host=db;Username=tt;MaxPoolSize=7", 7)]
    [InlineData("Host=db;Username=tt;maxpoolsize=200", 200)]
    public void A_connection_string_that_names_a_pool_size_keeps_it_and_one_that_does_not_gets_a_small_pool(string connection, int poolSize) =>
        Assert.Equal(poolSize, PostgresDialect.Settings(connection).MaxPoolSize);
}
