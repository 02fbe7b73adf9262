using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// The HUD line under the coin counter: the coins a second that hits and the passive income have
/// paid, averaged over the last seconds of real time. Rewards, welcome income and gifts come in
/// lumps and are left out. The label changes at most once a second.
/// </summary>
public class IncomeRate : Component
{
    public Text? text;

    /// <summary>Seconds averaged over.</summary>
    public const int Window = 10;

    private readonly double[] buckets = new double[Window];
    private int bucket;
    private int filled;
    private float bucketAge;

    /// <summary>Coins a second over the last complete seconds (0 before the first has passed).</summary>
    public double PerSecond { get; private set; }

    protected override void OnEnable()
    {
        Player.OnCoinsAdded += Added;
        Game.OnCampaignStarted += Restart;
    }

    protected override void OnDisable()
    {
        Player.OnCoinsAdded -= Added;
        Game.OnCampaignStarted -= Restart;
    }

    /// <summary>A new campaign starts from nothing: the old campaign's pace is not this one's.</summary>
    private void Restart(int campaign, double renown)
    {
        Array.Clear(buckets);
        bucket = 0;
        filled = 0;
        bucketAge = 0f;
        PerSecond = 0;
        if (text is not null) BigValueFormat.Show(text, 0, "+", "/s");
    }

    private void Added(double value, CoinSource source)
    {
        if (source is CoinSource.Hits or CoinSource.Passive && value > 0) buckets[bucket] += value;
    }

    protected override void Update()
    {
        bucketAge += Time.UnscaledDeltaTime;
        if (bucketAge < 1f) return;
        bucketAge -= 1f;
        // a long frame (a stall) closes one second, not many: the rate stays that of seconds played
        if (bucketAge >= 1f) bucketAge = 0f;
        if (filled < Window) filled++;
        var sum = 0.0;
        for (var i = 0; i < filled; i++) sum += buckets[(bucket - i + Window) % Window];
        PerSecond = sum / filled;
        bucket = (bucket + 1) % Window;
        buckets[bucket] = 0;
        if (text is not null) BigValueFormat.Show(text, Math.Round(PerSecond), "+", "/s");
    }
}
