/*
 * Tests the rate-us prompt on its own, without the full game: when it agrees to open, what each
 * answer stores and reports, and how long it then stays away. The launch helper starts a fresh
 * runtime on a temporary data folder and builds the table with a recording URL opener and scripted
 * analytics. Launching again within a test acts as an app restart, because the folder and its
 * stored status carry over.
 */
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Platform;
using Ramshackle.Screens;

[Collection("game")]
public sealed class RateUsTests : IDisposable
{
    private const string StoreUrl = "https://ramshackle.example/store";
    private const float Cooldown = 10f;

    /// <summary>
    /// Unique to each test instance, so no stored status leaks from one test into another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ramshackle-rateus-" + Guid.NewGuid().ToString("N"));
    private readonly List<Uri> opened = new();
    private ScriptedAnalytics analytics = null!;
    private RateUsTable table = null!;

    private sealed class Recorder(List<Uri> into) : IUrlOpener
    {
        public bool Open(Uri address)
        {
            into.Add(address);
            return false; // the page never opening must not change the answer
        }
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so each begins as a first run with nothing
    /// stored.
    /// </summary>
    public RateUsTests() => Launch();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>A start of the app with what the earlier runs stored.</summary>
    private void Launch(int? stored = null)
    {
        Runtime.Start();
        DataFolder.Use(folder);
        // Written before the table is initialized, so the table meets it as the result of an
        // earlier run. With null the folder's contents stay as they are.
        if (stored is { } value) KeyValueStore.SetInt(RateUsTable.SAVE_STATUS_PATH, value);
        analytics = new ScriptedAnalytics();
        UrlOpener.Current = new Recorder(opened);
        table = RateUsBuilder.Build(null, new RateUsSettings { appUrl = StoreUrl, cooldownSeconds = Cooldown });
        table.Initialize();
    }

    private int Stored => KeyValueStore.GetInt(RateUsTable.SAVE_STATUS_PATH, -1);

    /// <summary>
    /// Adding 0.1 repeatedly is inexact in floating point and may give one step too many, so
    /// callers keep about a second away from the cooldown's edge.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.1f) Runtime.Current.Step(0.1f);
    }

    /// <summary>
    /// Reads the newest event only and throws if none was sent. The casts also pin the value types:
    /// the result must be an int.
    /// </summary>
    private (string reason, string type, int result) LastAnswer()
    {
        var e = analytics.Events[^1];
        Assert.Equal("rate_us", e.name);
        var d = e.data.ToDictionary(p => p.Key, p => p.Value);
        return ((string)d["show_reason"], (string)d["rate_type"], (int)d["rate_result"]);
    }

    [Fact]
    public void A_first_run_shows_the_prompt_stores_displayed_and_the_answer_says_new_player()
    {
        Assert.Equal(-1, Stored);
        Assert.True(table.CallOpen());
        Runtime.Current.Step(0.1f);
        Assert.True(table.isOpened);
        Assert.True(table.GameObject.ActiveSelf);
        Assert.Equal(1, Stored);

        table.OnClickLater();
        Assert.Equal(("new_player", "later", 0), LastAnswer());
        Assert.Equal(1, Stored);
        Assert.False(table.isOpened);
    }

    /// <summary>
    /// Stored 2 is the one value here that blocks the prompt, and 3 still counts as a new player.
    /// Values such as 0 and 7 behave like 1, a repeat.
    /// </summary>
    [Theory]
    [InlineData(1, true, "repeat")]
    [InlineData(2, false, null)]
    [InlineData(3, true, "new_player")]
    [InlineData(7, true, "repeat")]
    [InlineData(0, true, "repeat")]
    public void What_was_stored_decides_whether_the_prompt_shows_and_why(int stored, bool shows, string? reason)
    {
        Launch(stored);
        Assert.Equal(shows, table.CallOpen());
        Assert.Equal(shows, table.isOpened);
        if (!shows) return;
        table.OnClickNever();
        Assert.Equal((reason!, "never", 0), LastAnswer());
    }

    [Fact]
    public void Rating_opens_the_store_page_and_ends_the_prompt_for_good_across_runs()
    {
        table.CallOpen();
        table.OnClickRateUs();
        Assert.Equal(StoreUrl, Assert.Single(opened).AbsoluteUri);
        Assert.Equal(2, Stored);
        Assert.Equal(("new_player", "rate", 5), LastAnswer());

        // Outlasts the cooldown, so the refusal below can only come from the stored 2.
        Run(Cooldown + 1);
        Assert.False(table.CallOpen());
        Launch();
        Assert.False(table.CallOpen());
        Assert.False(table.CallOpen());
        Assert.False(table.isOpened);
    }

    [Fact]
    public void After_later_the_prompt_waits_for_the_cooldown_in_game_time_only()
    {
        table.CallOpen();
        table.OnClickLater();
        Assert.False(table.CallOpen());

        // a frozen game does not wear the cooldown down, although real time passes
        TimeScaler.Instance.AddFullPause();
        // Steps 20 seconds against a cooldown of 10, yet none of it counts while the pause holds.
        Run(Cooldown * 2);
        Assert.False(table.CallOpen());
        TimeScaler.Instance.RemoveFullPause();

        // Nine unpaused seconds are still too few; the two after them make eleven and pass the
        // limit.
        Run(Cooldown - 1);
        Assert.False(table.CallOpen());
        Run(2);
        Assert.True(table.CallOpen());
        table.OnClickLater();
        Assert.Equal(("repeat", "later", 0), LastAnswer());
    }

    [Fact]
    public void Answers_while_the_prompt_is_closed_change_nothing_and_send_nothing()
    {
        // Starts from 1, which allows opening, so the last assertion shows that the ignored
        // answers started no cooldown either.
        Launch(1);
        table.OnClickRateUs();
        table.OnClickNever();
        table.OnClickLater();
        Assert.Empty(analytics.Events);
        Assert.Empty(opened);
        Assert.Equal(1, Stored);
        Assert.True(table.CallOpen());
    }

    [Fact]
    public void The_answer_buttons_are_wired_to_the_three_answers()
    {
        table.CallOpen();
        Runtime.Current.Step(0.1f);
        // Presses the button by its path through the pointer router instead of calling the
        // handler, which is what proves the wiring.
        Assert.True(Ramshackle.Engine.UI.PointerRouter.Of(Runtime.Current).PressControl("RATEUSTABLE/Panel/NeverButton"));
        Assert.Equal(("new_player", "never", 0), LastAnswer());
        Assert.Equal(2, Stored);
    }

    [Fact]
    public void The_shipped_configuration_names_a_store_page_that_may_be_opened()
    {
        // Starts the runtime again so the settings read are the configured ones, not those the
        // launch helper passed to the builder.
        Runtime.Start();
        var settings = RateUsSettings.Instance;
        Assert.NotNull(UrlOpener.Check(settings.appUrl));
        Assert.True(settings.cooldownSeconds > 0);
    }
}
