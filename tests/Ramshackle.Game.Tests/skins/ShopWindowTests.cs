/*
 * Tests the shop window over the small catalogue of SkinFixture, with scripted ads, analytics and
 * connection in place of real ones. The nested Shop wires these together and offers the player's
 * actions: opening, closing, tapping, watching an ad. Actions change the progress at once, button
 * states follow on the next frame, and the army and ram are dressed when the window closes. The
 * tests therefore step a frame between an action and a check of the new state. The classes share
 * static services, so they sit in one xUnit collection and do not run in parallel.
 */
using AdsService;
using Metrics;
using Ramshackle.Ads;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Platform;
using Ramshackle.Progress;
using Ramshackle.Skins;
using static ScriptedAdNetwork;

[Collection("game")]
public class ShopWindowTests
{
    private sealed class Shop
    {
        /// <summary>
        /// Field initializers run in order before the constructor body, so the fixture has started
        /// the host and the progress before anything else here is made.
        /// </summary>
        public readonly SkinFixture f = new();
        public readonly ScriptedAnalytics analytics = new();
        public readonly ShopWindow window;
        public readonly ScriptedAdNetwork ads = new();

        public Shop(bool online = true)
        {
            // The probe is static, so each Shop sets it anew, and it must be set before the window
            // opens and reads the connection.
            Reachability.Probe = () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            // The scripted network is put in place before the AdManager component is created.
            AdNetwork.Use(ads);
            new GameObject("AdManager").AddComponent<AdManager>();
            window = ShopScreenBuilder.Build(null, f.list);
            Frame();
        }

        /// <summary>The player taps the skin's ad button and the rewarded ad plays to its end.</summary>
        public bool WatchAd(int id, ShowStep[]? steps = null)
        {
            // Without steps the network plays its default show, which the tests rely on to end in
            // a reward.
            if (steps is not null) ads.ScriptShow(AdType.Rewarded, steps);
            var pressed = PointerRouter.Of(Runtime.Current).PressControl("Skin" + id + "/AdButton");
            // Sixty frames of 1/60 s give the ad one simulated second to run its steps and deliver
            // its callbacks.
            for (var i = 0; i < 60; i++) Frame();
            // The result says only that the button was hit. An ad closed early also returns true,
            // so callers check the count for the reward.
            return pressed;
        }

        public string AdCount(int id) => Button(id).ADButton!.watchAdCountText!.Value;

        public UserProgress1 Progress => Player.Instance.userProgress;

        public ButtonSkin Button(int id) => window.buttonSkins.Single(b => b.targetSkinID == id);

        public ButtonSkin.State StateOf(int id) => Button(id).CurrentState;

        public void Open() => window.GameObject.SetActive(true);

        public void Close() => window.GameObject.SetActive(false);

        public void Frame() => Runtime.Current.Step(1 / 60f);
    }

    [Fact]
    public void The_screen_has_one_button_per_catalogue_skin_in_catalogue_order()
    {
        var s = new Shop();
        // The window has been built but not opened, so the buttons exist while their states are
        // still None.
        Assert.Equal(new[] { 1, 2, 3, 11, 12, 13 }, s.window.buttonSkins.Select(b => b.targetSkinID));
        Assert.All(s.window.buttonSkins, b => Assert.Equal(ButtonSkin.State.None, b.CurrentState));
    }

    // free and bought skins are owned; ad skins need ads online and a connection offline;
    // an unlocked record makes an ad skin selectable; the chosen pair shows as selected
    [Theory]
    [InlineData(true, 0, 0, false, "CanSelect CanSelect NeedToWatchAds CanSelect CanSelect NeedToWatchAds")]
    [InlineData(false, 0, 0, false, "CanSelect CanSelect DontCanBuy CanSelect CanSelect DontCanBuy")]
    [InlineData(true, 2, 13, false, "CanSelect Selected NeedToWatchAds CanSelect CanSelect Selected")]
    [InlineData(false, 3, 12, true, "CanSelect CanSelect Selected CanSelect Selected DontCanBuy")]
    [InlineData(false, 0, 0, true, "CanSelect CanSelect CanSelect CanSelect CanSelect DontCanBuy")]
    public void Button_states_follow_the_progress_the_catalogue_and_the_connection(bool online, int hat, int ramSkin, bool hat3Unlocked, string expected)
    {
        // Progress is written before Open because opening works out the states. In the row with
        // hat 3, ram skin 12 and no connection, 3 and 12 are Selected because they are chosen, and
        // 13 is DontCanBuy because it has no record. In the row that chooses 13 online, Selected
        // wins although 13 was never unlocked.
        var s = new Shop(online);
        s.Progress.selectedStickmanSkinID = hat;
        s.Progress.selectedRamSkinID = ramSkin;
        // Ownership goes by isOpened alone: the watch count stays 0 here and the skin still
        // becomes selectable.
        if (hat3Unlocked) s.Progress.skins.Add(new SkinProgress { id = 3, isOpened = true });
        s.Open();
        Assert.Equal(expected, string.Join(" ", s.window.buttonSkins.Select(b => b.CurrentState)));
    }

    [Fact]
    public void Unlocking_by_ads_step_by_step_counts_unlocks_reports_once_and_then_selects()
    {
        var s = new Shop();
        var unlockedFrom = new List<ButtonSkin>();
        // The list collects each report of an unlock, so the test can tell both that none comes
        // early and that the last ad brings just one.
        ButtonSkin.OnOpenSkin += b => unlockedFrom.Add(b);
        s.Open();
        s.Frame();
        var wizard = s.Button(3);
        Assert.Equal(ButtonSkin.State.NeedToWatchAds, wizard.CurrentState);
        Assert.Equal("0/3", s.AdCount(3));
        Assert.True(wizard.adPanel!.ActiveSelf);

        // the first of three ads: a record with one watch, not yet owned
        Assert.True(s.WatchAd(3));
        var record = Assert.Single(s.Progress.skins);
        Assert.Equal((3, false, 1), (record.id, record.isOpened, record.watchedAdsCount));
        Assert.Equal("1/3", s.AdCount(3));
        Assert.Equal(AdPlacement.Shop, wizard.ADButton!.placement);
        Assert.Contains(s.analytics.Events, e => e.name == "video_ads_watch" && e.data.Contains(new("placement", "shop")));

        // an ad closed before its reward counts nothing
        Assert.True(s.WatchAd(3, [ShowStep.Displayed, ShowStep.Hidden]));
        Assert.Equal(1, record.watchedAdsCount);
        Assert.Equal("1/3", s.AdCount(3));

        // reopening shows the saved count
        s.Close();
        // The label is spoiled on purpose while the window is closed; 1/3 can then come back only
        // from the saved record.
        wizard.ADButton.SetAdWatchesCount(0);
        s.Open();
        Assert.Equal("1/3", s.AdCount(3));

        Assert.True(s.WatchAd(3));
        // Two of three ads are watched at this point, so nothing may be reported or unlocked yet.
        Assert.Empty(unlockedFrom);
        Assert.Equal(ButtonSkin.State.NeedToWatchAds, wizard.CurrentState);
        Assert.True(s.WatchAd(3));
        Assert.Equal((true, 3), (record.isOpened, record.watchedAdsCount));
        // The later ads must update the record made by the first one, not add another for the same
        // id.
        Assert.Single(s.Progress.skins);
        Assert.Equal(new[] { wizard }, unlockedFrom);
        var unlock = Assert.Single(s.analytics.Events, e => e.name == "skin_unlock");
        Assert.Contains(new KeyValuePair<string, object>("unlock_type", "ad_reward"), unlock.data);
        Assert.Contains(new KeyValuePair<string, object>("skin_type", "sticman_hat"), unlock.data);
        Assert.Equal(ButtonSkin.State.CanSelect, wizard.CurrentState);
        Assert.False(wizard.adPanel.ActiveSelf);

        Assert.True(PointerRouter.Of(Runtime.Current).PressControl("Skin3"));
        Assert.Equal(3, s.Progress.selectedStickmanSkinID);
        s.Frame();
        Assert.Equal(ButtonSkin.State.Selected, wizard.CurrentState);
    }

    [Fact]
    public void The_state_moves_only_after_the_frame_of_the_unlock()
    {
        var s = new Shop();
        s.Open();
        var wizard = s.Button(3);
        // The ad callbacks are called directly, without WatchAd, because its sixty frames would
        // hide the moment between the unlock and the state change.
        wizard.OnAdWatching();
        wizard.OnAllAdsWatching();
        Assert.Equal(ButtonSkin.State.NeedToWatchAds, wizard.CurrentState);
        s.Frame();
        Assert.Equal(ButtonSkin.State.CanSelect, wizard.CurrentState);
    }

    [Fact]
    public void An_unlock_of_a_skin_without_a_record_creates_an_owned_one()
    {
        var s = new Shop();
        s.Open();
        s.window.OpenSkin(13, SkinUnlockType.AdReward);
        var record = Assert.Single(s.Progress.skins);
        // The watch count is 0 although the skin needs two ads: OpenSkin grants ownership without
        // pretending that ads were watched.
        Assert.Equal((13, true, 0), (record.id, record.isOpened, record.watchedAdsCount));
        s.Frame();
        Assert.Equal(ButtonSkin.State.CanSelect, s.StateOf(13));
    }

    [Fact]
    public void Selecting_moves_the_selected_state_after_the_frame_and_the_army_changes_only_on_close()
    {
        var s = new Shop();
        s.Progress.selectedStickmanSkinID = 1;
        s.Open();
        Assert.Equal(ButtonSkin.State.Selected, s.StateOf(1));

        s.Button(2).ClickIfcanSelected();
        s.Button(12).Click();
        // Both clicks are already taken, but the old button keeps its state until the frame runs.
        Assert.Equal(ButtonSkin.State.Selected, s.StateOf(1));
        s.Frame();
        Assert.Equal(ButtonSkin.State.CanSelect, s.StateOf(1));
        Assert.Equal(ButtonSkin.State.Selected, s.StateOf(2));
        Assert.Equal(ButtonSkin.State.Selected, s.StateOf(12));
        // Hat 1 was written straight into the progress and never applied, so the army is still
        // bare, and the new choice must not show either.
        Assert.Equal(new HashSet<string> { "" }, s.f.HatNames());

        s.Close();
        Assert.Equal(new HashSet<string> { "HatCap" }, s.f.HatNames());
        Assert.Equal("RamIronBound", s.f.RamLook.GameObject.Name);
    }

    [Fact]
    public void Taps_on_buttons_that_are_not_selectable_choose_nothing()
    {
        // Offline and without a record, skin 3 cannot be earned, which gives the test a button
        // that must refuse the tap.
        var s = new Shop(online: false);
        s.Progress.selectedStickmanSkinID = 1;
        s.Open();
        s.Button(3).ClickIfcanSelected(); // needs a connection
        s.Button(1).ClickIfcanSelected(); // already chosen
        s.Frame();
        Assert.Equal(1, s.Progress.selectedStickmanSkinID);
        Assert.Equal(ButtonSkin.State.DontCanBuy, s.StateOf(3));
    }

    /// <summary>
    /// A multiplication is shown as a percentage, so 0.25 becomes +25%, while an addition is shown
    /// as the plain number.
    /// </summary>
    [Theory]
    [InlineData(0.1f, BuffValueType.Multiplication, "+10% damage")]
    [InlineData(0.25f, BuffValueType.Multiplication, "+25% damage")]
    [InlineData(2f, BuffValueType.Addition, "+2 damage")]
    public void Buff_labels(float value, BuffValueType type, string text) =>
        Assert.Equal(text, ShopScreenBuilder.BuffLabel(new Buff(value, type)));
}
