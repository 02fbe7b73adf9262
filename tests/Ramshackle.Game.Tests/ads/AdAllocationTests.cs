/*
 * Steps a simulated ad network and counts the bytes allocated on this thread, first with the
 * manager waiting and then with a finished ad still up.
 */
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Platform;

[Collection("game")]
public class AdAllocationTests
{
    [Fact]
    public void A_waiting_manager_and_a_settled_ad_on_screen_allocate_nothing_per_frame()
    {
        var rt = Runtime.Start(5);
        var network = new SimulatedAdNetwork(new AdSimulationOptions { FillRate = 1, LoadDelay = 0.2f, InterstitialLength = 2f, InterstitialCloseAfter = 1f });
        AdNetwork.Use(network);
        var ads = new GameObject("Ads").AddComponent<AdManager>();
        // One second outlasts the 0.2 s load delay, and work done only once at the start stays out
        // of the count.
        for (var i = 0; i < 60; i++) rt.Step(1 / 60.0);
        Assert.True(ads.IsInterstitialAdReady);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) rt.Step(1 / 60.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.True(ads.ShowInterstitialsAd(null, AdPlacement.Upgrade, true));
        // 180 frames are 3 s, longer than the 2 s ad, so the view has settled before counting
        // starts again.
        for (var i = 0; i < 180; i++) rt.Step(1 / 60.0);
        Assert.Equal(SimulatedAdView.ViewState.Finished, network.CurrentView!.State);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) rt.Step(1 / 60.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
