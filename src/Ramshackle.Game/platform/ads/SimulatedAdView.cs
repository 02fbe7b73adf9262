using AdsService;

namespace Ramshackle.Platform;

/// <summary>
/// One ad of the simulated network on the screen: a countdown in real seconds, a close control
/// and a body that counts taps as clicks. An interstitial may be closed once its close delay has
/// passed; a rewarded ad may be closed at any time but pays its reward only when it has run to
/// its end. Scripted drivers (tests, the headless autoplayer) use <see cref="Skip"/> and
/// <see cref="Close"/> as a player would use the close control.
/// </summary>
public sealed class SimulatedAdView
{
    public enum ViewState { Playing, Finished, Closed }

    private readonly Action<SimulatedAdView> closed;
    private readonly Action<SimulatedAdView> clicked;

    internal SimulatedAdView(AdType format, string adUnitId, float length, float closeAfter,
        Action<SimulatedAdView> closed, Action<SimulatedAdView> clicked)
    {
        Format = format;
        AdUnitId = adUnitId;
        Length = MathF.Max(0f, length);
        CloseAfter = Math.Clamp(closeAfter, 0f, Length);
        this.closed = closed;
        this.clicked = clicked;
        if (Length <= 0f) Finish();
    }

    public AdType Format { get; }
    public string AdUnitId { get; }

    /// <summary>Running time of the countdown, seconds.</summary>
    public float Length { get; }

    /// <summary>The close control appears after this many seconds.</summary>
    public float CloseAfter { get; }

    public float Elapsed { get; private set; }
    public ViewState State { get; private set; }
    public int Clicks { get; private set; }

    public float RemainingSeconds => MathF.Max(0f, Length - Elapsed);

    public float SecondsUntilClosable => MathF.Max(0f, CloseAfter - Elapsed);

    /// <summary>Share of the countdown run, 0 to 1.</summary>
    public float Progress => Length > 0f ? MathF.Min(1f, Elapsed / Length) : 1f;

    public bool CanClose => State != ViewState.Closed && Elapsed >= CloseAfter;

    /// <summary>A rewarded ad that ran to its end (before it was closed).</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>The close control: false (and nothing happens) while it is not offered yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        State = ViewState.Closed;
        closed(this);
        return true;
    }

    /// <summary>A tap on the ad's body.</summary>
    public void Tap()
    {
        if (State == ViewState.Closed) return;
        Clicks++;
        clicked(this);
    }

    /// <summary>Runs the countdown to its end at once (what waiting would do).</summary>
    public void Skip() => Advance(RemainingSeconds);

    internal void Advance(float realSeconds)
    {
        if (State != ViewState.Playing) return;
        Elapsed = MathF.Min(Length, Elapsed + MathF.Max(0f, realSeconds));
        if (Elapsed >= Length) Finish();
    }

    private void Finish()
    {
        State = ViewState.Finished;
        RewardEarned = Format == AdType.Rewarded;
    }
}
