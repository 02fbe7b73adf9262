/*
 * Tests the common rules of windows declared with GameWindow: which one is in front, what Enter
 * and Escape press in it, when the view counts as covered and how the autoplayer leaves it. A
 * small test window stands beside the game's own ones to show that the declaration alone is
 * enough. Keys are fed in as input and take effect over the following frames, so frames are
 * stepped before the result is read.
 */
using System.Numerics;
using Ramshackle.Ads;
using Ramshackle.Autoplay;
using Ramshackle.Boosters;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

[Collection("game")]
public class GameWindowTests
{
    /// <summary>A window the game itself does not have: one builder, one pop-up, one declaration.</summary>
    private sealed class Notice
    {
        public readonly PopUpWindow popUp;
        public readonly GameWindow window;
        public int oks;
        public int closes;

        /// <summary>
        /// Builds a panel with two buttons and a pop-up, then declares it. The controls are named
        /// to GameWindow by string, so the names given to the buttons and to Declare must agree:
        /// "TestNotice" has "TestNoticeOk" and "TestNoticeClose".
        /// </summary>
        public Notice(string name, int layer = GameWindow.Layers.PopUp, bool queued = true)
        {
            var (root, panel) = ModalPanel.Build(name, null, new Vector2(800, 600));
            var ok = new GameObject(name + "Ok", panel.Transform).AddComponent<Button>();
            ok.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(300, 120));
            var close = new GameObject(name + "Close", panel.Transform).AddComponent<Button>();
            close.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(300, 120));
            popUp = root.AddComponent<PopUpWindow>();
            popUp.autoDeactivate = true;
            popUp.isDependsOnQueue = queued;
            // Ok counts and leaves the window open, so Escape can be tried on the same window
            // after Enter.
            ok.OnClick += () => oks++;
            close.OnClick += () =>
            {
                // Counted in the button and not in the pop-up, so a window closed by any other
                // route would leave the number unchanged.
                closes++;
                popUp.Close();
            };
            window = GameWindow.Declare(root, name, backControl: name + "Close", defaultControl: name + "Ok", layer);
        }
    }

    [Fact]
    public void A_window_declared_once_is_left_by_Escape_answered_by_Enter_covers_the_view_and_is_left_by_the_autoplayer()
    {
        using var f = new GameFixture().Launch();
        var keys = KeyPresses.Attach(f.runtime);
        var notice = new Notice("TestNotice");
        f.StepFrames(2);
        Assert.False(BonusCartUI.ViewCovered());

        notice.popUp.Open();
        f.StepFrames(2);
        Assert.True(BonusCartUI.ViewCovered());
        Assert.Same(notice.window, GameWindow.Front());
        keys.Press(Key.Enter);
        f.StepFrames(3);
        // The pair is (oks, closes): Enter has pressed the default control and nothing else.
        Assert.Equal((1, 0), (notice.oks, notice.closes));
        keys.Press(Key.Escape);
        f.StepFrames(3);
        Assert.Equal((1, 1), (notice.oks, notice.closes));
        Assert.False(notice.popUp.IsOpened);
        Assert.False(BonusCartUI.ViewCovered());

        // the autoplayer does not know the window and leaves it by its way back
        notice.popUp.Open();
        f.StepFrames(2);
        // Added only now, so the key presses above are tested without it. The counts carry on from
        // there: closes goes from 1 to 2, and oks must stay at 1.
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        f.StepSeconds(1);
        Assert.Equal(2, notice.closes);
        Assert.Equal(1, notice.oks);
        Assert.Equal(0, f.runtime.ExceptionCount);
    }

    /// <summary>Holds Alt down, then taps Enter, then lets go of both.</summary>
    private sealed class AltEnter : IInputSource
    {
        private int frame;

        public void Poll(InputState state)
        {
            frame++;
            // By polls: 1 has Alt alone, 2 has Alt with Enter, 3 has Alt alone, and from 4 on both
            // are up. Enter is therefore never down without Alt.
            state.SetKey(Key.LeftAlt, frame is >= 1 and <= 3);
            state.SetKey(Key.Enter, frame == 2);
        }
    }

    [Fact]
    public void Alt_and_Enter_switch_full_screen_and_press_nothing_in_the_window()
    {
        using var f = new GameFixture().Launch();
        var notice = new Notice("TestNotice");
        notice.popUp.Open();
        f.StepFrames(2);
        // Added once the window is open, so Enter has a default control it could press; the four
        // frames below cover the whole gesture.
        f.runtime.AddSystem(FramePhase.Input, new InputSystem(new AltEnter()));
        f.StepFrames(4);
        Assert.Equal((0, 0), (notice.oks, notice.closes));
        Assert.True(notice.popUp.IsOpened);
    }

    [Fact]
    public void Only_the_head_of_the_queue_is_in_front_and_a_window_of_a_higher_layer_stands_over_it()
    {
        using var f = new GameFixture().Launch();
        var first = new Notice("FirstNotice");
        var second = new Notice("SecondNotice");
        // Not queued, so it does not wait behind the first window, and its higher layer puts it in
        // front.
        var urgent = new Notice("UrgentNotice", GameWindow.Layers.Urgent, queued: false);
        first.popUp.Open();
        second.popUp.Open();
        f.StepFrames(2);
        // the second waits in the queue: open, but not on screen
        Assert.True(second.window.IsOpen);
        Assert.False(second.window.IsOnScreen);
        Assert.Same(first.window, GameWindow.Front());

        urgent.popUp.Open();
        f.StepFrames(1);
        Assert.Same(urgent.window, GameWindow.Front());
        // With the urgent window and the head of the queue both gone, the second one moves up
        // without being opened again.
        urgent.popUp.Close();
        first.popUp.Close();
        f.StepFrames(2);
        Assert.Same(second.window, GameWindow.Front());
        second.popUp.Close();
        f.StepFrames(2);
        Assert.Null(GameWindow.Front());
    }

    public static TheoryData<string> GameWindows => new() { SettingsWindowBuilder.RootName, RateUsBuilder.RootName, "MAP", "SHOP" };

    [Theory]
    [MemberData(nameof(GameWindows))]
    public void Escape_leaves_each_of_the_games_windows_by_its_declared_way_back(string id)
    {
        using var f = new GameFixture().Launch();
        var keys = KeyPresses.Attach(f.runtime);
        // Also proves that the id belongs to exactly one declared window.
        var window = Assert.Single(GameWindow.All, w => w.id == id);
        // Each window is opened in its own way: the map and the shop through the visual manager,
        // the settings through their component, the rate window through its pop-up.
        switch (id)
        {
            case "MAP": VisualManager.Instance.OpenMap(); break;
            case "SHOP": VisualManager.Instance.OpenShop(); break;
            case SettingsWindowBuilder.RootName: window.GetComponent<SettingsWindow>()!.Open(); break;
            default: window.popUp!.Open(); break;
        }
        f.StepSeconds(0.5);
        Assert.Same(window, GameWindow.Front());
        Assert.True(BonusCartUI.ViewCovered());
        keys.Press(Key.Escape);
        f.StepFrames(3);
        Assert.False(window.IsOpen);
        // Matters most for the map and the shop, which take the HUD's place while open and must
        // give it back.
        Assert.True(UIController.Instance.HUD!.ActiveSelf);
        // Leaving the rate window by Escape has to be recorded as displayed, not just hide it.
        if (id == RateUsBuilder.RootName) Assert.Equal(RateUsTable.Status.Displayed, UIController.Instance.RATEUSTABLE!.status);
    }

    [Fact]
    public void Enter_takes_the_reward_windows_tripled_sum_through_an_ad()
    {
        using var f = new GameFixture().Launch();
        var keys = KeyPresses.Attach(f.runtime);
        // The tripled sum is paid for with a rewarded ad, so one must be loaded before the window
        // opens.
        f.StepUntil(() => AdManager.Instance.IsRewardedAdReady, 20);
        // opened at once: the x3 is offered whatever the siege lasted
        UIController.Instance.WINCASTLETABLE.adMinSiegeSeconds = 0f;
        UIController.Instance.StartWINCASTLETABLE(40);
        f.StepSeconds(0.5);
        keys.Press(Key.Enter);
        f.StepFrames(3);
        Assert.True(AdManager.Instance.ShowedAdsCount > 0);
    }

    [Fact]
    public void The_screens_in_the_huds_place_are_switched_as_one_set()
    {
        using var f = new GameFixture().Launch();
        var ui = UIController.Instance;
        var screens = GameWindow.All.Where(w => w.replacesHud).Select(w => w.GameObject).ToHashSet();
        // A screen that is newly flagged as replacing the HUD has to be added to this set and to
        // the steps below, or the test fails.
        Assert.Equal(new HashSet<GameObject> { ui.MAP!, ui.SHOP!, ui.LOADINGSCREEN! }, screens);
        // Each step starts with the previous screen still up, so the checks show that it is
        // switched off too. Null stands for the HUD: no screen equals it, so all of them must be
        // inactive.
        foreach (var (start, shown) in new (Action, GameObject?)[] { (ui.StartMAP, ui.MAP), (ui.StartSHOP, ui.SHOP), (ui.StartLOADINGSCREEN, ui.LOADINGSCREEN), (ui.StartHUD, null) })
        {
            start();
            Assert.Equal(shown is null, ui.HUD!.ActiveSelf);
            foreach (var screen in screens) Assert.Equal(screen == shown, screen.ActiveSelf);
        }
    }
}
