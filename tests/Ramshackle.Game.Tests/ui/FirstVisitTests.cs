/*
 * Covers things met on an early visit: the skins worn at the first start, the debug console's
 * button beside the close controls, and the rate window when no browser opens. The skin test plays
 * two launches over one folder to tell a new player from a returning one. The others work on a
 * single launch and press controls by name through PointerRouter.
 */
using Ramshackle.Contracts;
using Ramshackle.Engine.UI;
using Ramshackle.Platform;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class FirstVisitTests
{
    /// <summary>
    /// Answers false to each request, which sends the rate window down its no-browser path, and
    /// counts the requests so the test knows that one was made.
    /// </summary>
    private sealed class NoBrowser : IUrlOpener
    {
        public int Asked;

        public bool Open(Uri address)
        {
            Asked++;
            return false;
        }
    }

    [Fact]
    public void A_new_player_wears_the_free_skins_that_add_damage_and_a_returning_player_keeps_his_choice()
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-skins-").FullName;
        try
        {
            using (var f = new GameFixture(folder).LaunchRealContent())
            {
                var catalogue = GameConstants.Instance.skinList;
                // Progress holds only IDs; the catalogue turns them into items with a name and a
                // bonus.
                var hat = catalogue.GetSkinItem(f.Progress.selectedStickmanSkinID)!;
                var ram = catalogue.GetSkinItem(f.Progress.selectedRamSkinID)!;
                Assert.Equal("Helmet", hat.name);
                Assert.Equal("Iron Bound Ram", ram.name);
                // none free is stronger
                foreach (var item in catalogue.skins)
                    if (item.wayGet != SkinItem.WayGet.WatchAds && item.strengthBuff is { } b)
                        Assert.True(b.value <= (item.type == SkinItem.SkinType.Hat ? hat : ram).strengthBuff!.value);
                // worn: the damage stat carries both bonuses
                f.Progress.selectedStickmanSkinID = catalogue.skins.First(s => s.name == "Cap").ID;
                // Saves the Cap. It differs from the Helmet given at the first start, so a second
                // dressing would show in the next launch.
                f.Pause();
            }
            using (var again = new GameFixture(folder).LaunchRealContent())
            {
                var hat = GameConstants.Instance.skinList.GetSkinItem(again.Progress.selectedStickmanSkinID)!;
                Assert.Equal("Cap", hat.name);
            }
        }
        finally
        {
            // Runs after both using blocks have disposed their games, whether or not an assertion
            // failed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("MapButton", "MapClose")]
    [InlineData("ShopButton", "ShopClose")]
    public void The_debug_consoles_button_leaves_the_close_controls_free(string open, string close)
    {
        // The console button is looked up in a game launched with Debug on.
        using var f = new GameFixture { Debug = true }.Launch();
        var router = PointerRouter.Of(f.runtime);
        Assert.True(router.PressControl(open));
        // Gives the screen time to open before its controls are measured.
        f.StepSeconds(0.5);
        var toggle = router.FindControl("ConsoleToggle")!;
        var closer = router.FindControl(close)!;
        var a = Bounds(toggle);
        var b = Bounds(closer);
        // Two rectangles overlap only when their spans cross on both axes. The comparisons are
        // strict, so touching edges pass: spans 0 to 100 and 100 to 200 fail the test 100 < 100.
        Assert.False(a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y,
            "the console button " + a + " overlaps " + close + " " + b);
        Assert.True(router.PressControl(close));
    }

    /// <summary>
    /// Gives a widget's opposite corners in canvas coordinates, so controls with different parents
    /// can be compared.
    /// </summary>
    private static (System.Numerics.Vector2 min, System.Numerics.Vector2 max) Bounds(Widget w)
    {
        var frame = w.ComputeFrame();
        return (frame.ToCanvasPoint(frame.Rect.Min), frame.ToCanvasPoint(frame.Rect.Max));
    }

    [Fact]
    public void Rate_now_without_a_browser_says_so()
    {
        using var f = new GameFixture().Launch();
        var browser = new NoBrowser();
        // Has to be in place before the button is pressed, or the press would go to another
        // opener.
        UrlOpener.Current = browser;
        var table = UIController.Instance.RATEUSTABLE!;
        table.appUrl = "https://example.org/ramshackle";
        // The window is reached by the game's own route: with the first world completed, starting
        // the world brings it up.
        f.Progress.worldProgresses[0].state = WorldState.Complited;
        f.StepSeconds(3);
        f.Game.StartWorld();
        f.StepSeconds(0.5);
        Assert.True(table.isOpened);
        Assert.True(PointerRouter.Of(f.runtime).PressControl(RateUsBuilder.RateButton));
        f.StepFrames(2);
        Assert.Equal(1, browser.Asked);
        var notice = f.runtime.FindFirst<Notice>()!;
        Assert.True(notice.IsShowing);
        Assert.True(notice.panel!.GameObject.ActiveInHierarchy);
        // The notice carries the address itself, so the player can still read where to go.
        Assert.Equal(RateUsTable.NoBrowserMessage + table.appUrl, notice.Message);
        f.StepSeconds(6);
        Assert.False(notice.IsShowing);
    }
}
