/*
 * Checks the sandbox offer wall: completing offers, collecting their credits, and the file that
 * keeps them between runs. ShowOfferwall opens the overlay, and GetOfferwall later answers with
 * the pending credits of one wall and clears them. Credits are kept per wall in
 * offerwall-credits.json, so tests prepare that file or share a data folder to act as an earlier
 * run. With AutoWatch the wall completes its first offer and closes unaided.
 */
using QuendaSDK;
using TileTrio.DesktopSdk.Settings;

namespace TileTrio.DesktopSdk.Tests;

public sealed class OfferwallTests
{
    [Fact]
    public void Completed_offers_are_credited_once_even_across_runs()
    {
        var credited = new List<int>();
        var closed = 0;
        var data = Directory.CreateTempSubdirectory("desktop-sdk").FullName;
        using (var sdk = new SandboxHarness(dataPath: data))
        {
            QuendaApp.ShowOfferwall(OfferWallType.Ironsource, new OnOfferwallListener(() => closed++));
            sdk.Frame();
            Assert.Contains("no real money is paid", RewardVideoTests.Texts(sdk.Overlay("Offerwall")!));
            sdk.Tap(sdk.Overlay("Offerwall/Panel/Offer0/btnComplete")!);
            // The second tap on the same offer must add nothing; offers 0 and 2 together make the
            // 420 expected at the end.
            sdk.Tap(sdk.Overlay("Offerwall/Panel/Offer0/btnComplete")!);
            sdk.Tap(sdk.Overlay("Offerwall/Panel/Offer2/btnComplete")!);
            sdk.Tap(sdk.Overlay("Offerwall/Panel/btnClose")!);
            sdk.Frame();
            sdk.Frame();
            Assert.Equal(1, closed);
            Assert.Null(sdk.Overlay("Offerwall"));

            // Another wall's credits are its own.
            QuendaApp.GetOfferwall(OfferWallType.Tapjoy, new OnGetOfferwallListener(credited.Add));
            sdk.Frame();
            sdk.Frame();
            Assert.Equal([0], credited);
        }

        // A new run from the same data folder pays what was earned, and only once.
        using var next = new SandboxHarness(dataPath: data);
        QuendaApp.GetOfferwall(OfferWallType.Ironsource, new OnGetOfferwallListener(credited.Add));
        next.Frame();
        // Asked after one frame, before the first answer is due, so two requests are under way
        // together and only one may be paid.
        QuendaApp.GetOfferwall(OfferWallType.Ironsource, new OnGetOfferwallListener(credited.Add));
        next.Frame();
        next.Frame();

        // The leading 0 is the Tapjoy answer from the first run.
        Assert.Equal([0, 420, 0], credited);
        Directory.Delete(data, true);
    }

    [Fact]
    public void With_auto_watch_the_first_offer_is_completed_and_the_wall_closes_by_itself()
    {
        using var sdk = new SandboxHarness(new SdkSettings { AutoWatch = true });
        var credited = new List<int>();

        // Collecting from the close callback shows that the offer is already credited when the
        // game hears of the closing.
        QuendaApp.ShowOfferwall(OfferWallType.Tapjoy, new OnOfferwallListener(() =>
            QuendaApp.GetOfferwall(OfferWallType.Tapjoy, new OnGetOfferwallListener(credited.Add))));
        sdk.Seconds(3);

        Assert.Null(sdk.Overlay("Offerwall"));
        Assert.Equal([40], credited);
    }

    [Fact]
    public void A_damaged_credits_file_is_set_aside_whole_and_new_credits_still_count()
    {
        using var sdk = new SandboxHarness(new SdkSettings { AutoWatch = true });
        // Announced up front, before anything makes the SDK read the damaged file.
        sdk.Session.ExpectLog("offerwall-credits.json is damaged");
        var path = Path.Combine(sdk.DataPath, "offerwall-credits.json");
        // The missing closing brace makes this invalid JSON.
        File.WriteAllText(path, "{ \"0\": 12");
        var credited = new List<int>();

        QuendaApp.ShowOfferwall(OfferWallType.Tapjoy, new OnOfferwallListener(() =>
            QuendaApp.GetOfferwall(OfferWallType.Tapjoy, new OnGetOfferwallListener(credited.Add))));
        sdk.Seconds(3);

        // Only the new offer's 40 is paid; the 12 in the damaged file is not salvaged.
        Assert.Equal([40], credited);
        var aside = Assert.Single(Directory.GetFiles(sdk.DataPath, "offerwall-credits.json.damaged-*"));
        Assert.Equal("{ \"0\": 12", File.ReadAllText(aside));
    }

    // The auto-watched offer credits 40 coins on top of what is pending.
    [Theory]
    [InlineData(2147483600, 2147483640)]
    [InlineData(2147483607, int.MaxValue)]
    [InlineData(2147483608, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Pending_credits_near_the_integer_limit_are_held_at_it_and_never_wrap(int pending, int reported)
    {
        using var sdk = new SandboxHarness(new SdkSettings { AutoWatch = true });
        // Key 1 is the Tapjoy wall. 2147483607 + 40 is exactly int.MaxValue, and starting one
        // higher would overflow without the cap.
        File.WriteAllText(Path.Combine(sdk.DataPath, "offerwall-credits.json"), $"{{ \"1\": {pending} }}");
        var credited = new List<int>();

        QuendaApp.ShowOfferwall(OfferWallType.Tapjoy, new OnOfferwallListener(() =>
            QuendaApp.GetOfferwall(OfferWallType.Tapjoy, new OnGetOfferwallListener(credited.Add))));
        sdk.Seconds(3);

        Assert.Equal([reported], credited);
    }
}
