/*
 * Checks that App caches the answer of its network probe, a negative one included, until a change
 * notice arrives. The probe is a static delegate, so it is saved before the test and put back
 * afterwards.
 */
namespace TileTrio.Engine.Tests;

public sealed class NetworkReachabilityTests : IDisposable
{
    private readonly Func<bool> probe = App.NetworkProbe;

    public void Dispose() => App.NetworkProbe = probe;

    [Fact]
    public void Reachability_is_probed_once_and_again_only_after_a_change_notice()
    {
        var probes = 0;
        var up = false;
        App.NetworkProbe = () =>
        {
            probes++;
            return up;
        };

        for (var i = 0; i < 50; i++)
        {
            Assert.False(App.IsNetworkReachable);
        }

        // The network is now up, but the cached false still stands because no notice has been
        // given.
        up = true;
        Assert.False(App.IsNetworkReachable);
        Assert.Equal(1, probes);

        App.NetworkChanged();
        Assert.True(App.IsNetworkReachable);
        Assert.True(App.IsNetworkReachable);
        // Two reads after the notice cost only one more probe.
        Assert.Equal(2, probes);
    }
}
