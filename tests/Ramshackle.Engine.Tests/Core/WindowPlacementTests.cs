/*
 * Checks where a saved window placement reopens and how large a first window may be. FitInto
 * receives the screen's origin and size and returns a corrected placement, while Save and Load
 * carry one through the key-value store in the data folder. FirstSize works without any stored
 * state, shrinking a wanted size to suit the screen.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public class WindowPlacementTests
{
    /// <summary>
    /// Size is settled before position: 100 x 100 at (1800, 1000) grows to 160 x 160, then moves to
    /// 1920 - 160 = 1760 and 1080 - 160 = 920.
    /// </summary>
    [Theory]
    // stored x, y, w, h -> on a 1920 x 1080 screen at (0, 0)
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(3000, 40, 540, 960, 1380, 40, 540, 960)]
    [InlineData(-700, -300, 540, 960, 0, 0, 540, 960)]
    [InlineData(10, 10, 2560, 1440, 0, 0, 1920, 1080)]
    [InlineData(1800, 1000, 100, 100, 1760, 920, 160, 160)]
    public void A_stored_placement_opens_in_view_of_the_screen_it_opens_on(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), new WindowPlacement(x, y, w, h).FitInto(0, 0, 1920, 1080));
    }

    [Fact]
    public void The_placement_outlasts_the_run_in_the_settings_store_and_a_damaged_one_is_ignored()
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-placement-").FullName;
        try
        {
            Runtime.Start();
            DataFolder.Use(folder);
            Assert.Null(WindowPlacement.Load());
            new WindowPlacement(120, 80, 600, 1000).Save();

            Runtime.Start();
            DataFolder.Use(folder);
            Assert.Equal(new WindowPlacement(120, 80, 600, 1000), WindowPlacement.Load());
            // One unusable value rejects the whole placement, though the other three are intact.
            KeyValueStore.SetInt(WindowPlacement.WidthKey, 0);
            Assert.Null(WindowPlacement.Load());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

public class FirstWindowSizeTests
{
    /// <summary>
    /// On 1280 x 800 the height limits: 800 * 0.9 = 720, and 720 * 540 / 960 = 405.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(540, 960, 1280, 800, 405, 720)]
    [InlineData(540, 960, 2560, 1440, 540, 960)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(540, 960, 400, 2000, 360, 640)]
    public void A_first_window_keeps_its_shape_and_takes_at_most_nine_tenths_of_the_screen(int w, int h, int sw, int sh, int ew, int eh)
    {
        var (fw, fh) = WindowPlacement.FirstSize(w, h, sw, sh);
        Assert.Equal((ew, eh), (fw, fh));
        if (sw <= 0) return;
        Assert.True(fh <= sh * WindowPlacement.FirstWindowShare && fw <= sw * WindowPlacement.FirstWindowShare);
        Assert.Equal(w / (double)h, fw / (double)fh, 2);
    }
}
