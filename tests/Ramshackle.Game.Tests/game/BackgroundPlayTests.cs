using Ramshackle.Engine;
using Ramshackle.Progress;

[Collection("game")]
public class BackgroundPlayTests
{
    /// <summary>A window on the fixture's clock: time moves when the loop waits or a frame is drawn.</summary>
    private sealed class ScriptedWindow(GameFixture f) : IWindowHost
    {
        private double now;
        public double Now => now;
        public int Draws;

        public bool ShouldClose => false;
        public WindowActivity Activity { get; set; }
        public double FocusedFrameRate => 60;
        public void BeginDraw() { Draws++; Pass(0.004); }
        public void EndDraw() { }
        public void PollEvents() { }
        public void Wait(double seconds) => Pass(seconds);

        private void Pass(double seconds)
        {
            now += seconds;
            f.clock.Advance(seconds);
        }
    }

    /// <summary>Plays the real game through the window's loop, following (state, seconds) steps.</summary>
    private static (double coins, int draws, List<(WindowActivity state, double savedCoins, double liveCoins)> saves) Play(params (WindowActivity state, double seconds)[] script)
    {
        using var f = new GameFixture().LaunchRealContent();
        var window = new ScriptedWindow(f);
        var loop = new FrameLoop(f.runtime, window, () => window.Now);
        var saves = new List<(WindowActivity, double, double)>();
        // the game's own half-minute saves run inside a frame; the background ones between frames
        Player.OnSaved += () =>
        {
            if (!f.runtime.InFrame) saves.Add((window.Activity, f.Progress.coins, Player.Instance.coins));
        };
        var start = Player.Instance.coins;
        foreach (var (state, seconds) in script)
        {
            window.Activity = state;
            var until = window.Now + seconds;
            while (window.Now < until) loop.RunOnce();
        }
        return (Player.Instance.coins - start, window.Draws, saves);
    }

    [Fact]
    public void A_game_behind_other_windows_or_minimised_earns_what_a_watched_one_does_and_saves_on_each_step_away()
    {
        var watched = Play((WindowActivity.Focused, 60));
        var away = Play((WindowActivity.Focused, 6), (WindowActivity.Unfocused, 24), (WindowActivity.Minimised, 30));

        Assert.True(watched.coins > 0);
        Assert.InRange(away.coins, watched.coins * 0.97, watched.coins * 1.03);
        // the saves of losing the focus and of minimising hold the coins of that moment
        Assert.Equal(new[] { WindowActivity.Unfocused, WindowActivity.Minimised }, away.saves.Select(s => s.state));
        Assert.All(away.saves, s => Assert.Equal(s.liveCoins, s.savedCoins));
        Assert.Empty(watched.saves);
        // drawn at the monitor's rate, a few times a second, not at all
        Assert.InRange(away.draws, 6 * 60 * 0.9 + 24 * 12 * 0.9, 6 * 60 * 1.1 + 24 * 12 * 1.1);
    }
}
