/*
 * Covers the debug console: its frame-rate label, cheat field, hidden panel, connection label and
 * link button. The Console helper starts a runtime, installs the debug tools and returns the
 * console it finds; tests then step frames and read the labels, or press controls by their path
 * through the pointer router. The panel starts hidden and has to be opened before the components
 * on it run. Network probe and URL opener are replaced through static hooks, so the results do not
 * depend on a real connection or browser.
 */
using Ramshackle.Contracts;
using Ramshackle.Debugging;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Platform;
using Ramshackle.Progress;

[Collection("game")]
public class MyDebugTests
{
    /// <summary>
    /// Keeps the address instead of opening it; returning true reports success to the caller.
    /// </summary>
    private sealed class Recorder : IUrlOpener
    {
        public readonly List<Uri> opened = new();

        public bool Open(Uri address)
        {
            opened.Add(address);
            return true;
        }
    }

    private static MyDebug Console()
    {
        Runtime.Start();
        DebugTools.Install(true);
        return Runtime.Current.FindFirst<MyDebug>()!;
    }

    /// <summary>
    /// 1 / 0.016683 is about 59.941, shown as 59.94; the expected texts use a point as decimal
    /// separator.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "fps: 50.00")]
    [InlineData(0.1f, "fps: 10.00")]
    [InlineData(0.016683f, "fps: 59.94")]
    [InlineData(0.3f, "fps: 3.33")]
    public void The_frame_rate_is_one_over_the_scaled_frame_time_with_two_decimals(float delta, string text) =>
        Assert.Equal(text, MyDebug.FpsText(delta));

    [Fact]
    public void The_console_shows_the_frame_rate_of_each_frame()
    {
        var console = Console();
        Runtime.Current.Step(0.02f);
        Assert.Equal("fps: 50.00", console.textFPS!.Value);
        Runtime.Current.Step(0.1f);
        Assert.Equal("fps: 10.00", console.textFPS.Value);
    }

    [Fact]
    public void A_second_console_in_a_newly_loaded_scene_removes_itself_and_the_first_goes_on()
    {
        var first = Console();
        // Loading this scene builds a second console while the first is kept across the load,
        // which leaves two until one gives way.
        Runtime.Current.Scenes.Register("Other", _ => DebugConsoleBuilder.Build(""));
        Runtime.Current.Scenes.LoadScene("Other");
        Runtime.Current.Step(0.02f);
        Runtime.Current.Step(0.02f);
        Assert.Same(first, Assert.Single(Runtime.Current.FindAll<MyDebug>()));
        Assert.Same(first, MyDebug.Instance);
        Assert.True(first.isIni);
        // 1 / 0.05 is 20: the surviving console still updates its label after the other is gone.
        Runtime.Current.Step(0.05f);
        Assert.Equal("fps: 20.00", first.textFPS!.Value);
    }

    [Fact]
    public void The_command_field_is_sent_and_cleared_and_the_panel_toggles()
    {
        var console = Console();
        var router = PointerRouter.Of(Runtime.Current);
        Assert.False(console.context!.ActiveSelf);
        Assert.True(router.PressControl("MyDebug/ConsoleToggle"));
        Assert.True(console.context.ActiveSelf);

        // The cheat sets the player's coins, so a progress is created before Send; this test
        // launches no game that would do it.
        Player.Instance.CreateStartedProgress();
        console.textConsole!.Text = "gold-321";
        Assert.True(router.PressControl("MyDebug/Panel/Send"));
        Assert.Equal(321, Player.Instance.coins);
        Assert.Equal("", console.textConsole.Text);

        console.CloseOpen(console.context);
        Assert.False(console.context.ActiveSelf);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "Not Reachable.")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "Reachable via carrier data network.")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Reachable via Local Area Network.")]
    public void The_connection_label_names_the_reachability(NetworkReachability reachability, string text)
    {
        Console();
        Reachability.Probe = () => reachability;
        Runtime.Current.Step(0.02f);
        var label = Runtime.Current.FindFirst<ConnectionDebug>();
        Assert.Null(label); // the panel starts hidden: nothing on it runs
        var console = MyDebug.Instance;
        // Opening the panel makes its component active; the next frame then lets it write the
        // text.
        console.CloseOpen(console.context!);
        Runtime.Current.Step(0.02f);
        Assert.Equal(text, Runtime.Current.FindFirst<ConnectionDebug>()!.statusText!.Value);
    }

    [Fact]
    public void The_link_button_opens_its_address()
    {
        var console = Console();
        var recorder = new Recorder();
        UrlOpener.Current = recorder;
        console.CloseOpen(console.context!);
        Runtime.Current.Step(0.02f);
        Assert.True(PointerRouter.Of(Runtime.Current).PressControl("MyDebug/Panel/Link"));
        // AbsoluteUri is the normalised form, so appUrl has to be stored in that form for the
        // strings to match.
        Assert.Equal(RateUsSettings.Instance.appUrl, Assert.Single(recorder.opened).AbsoluteUri);
    }

    [Fact]
    public void Without_debug_there_is_no_console_and_no_cheat_works()
    {
        Runtime.Start();
        DebugTools.Install(false);
        Runtime.Current.Step(0.02f);
        Assert.Null(Runtime.Current.FindFirst<MyDebug>());
        Assert.Null(Runtime.Current.FindFirst<Cheats>());
        Assert.False(DebugTools.Enabled);
    }
}
