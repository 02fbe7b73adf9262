using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;

/// <summary>The player hears of save trouble on the screen, once each, in plain words.</summary>
[Collection("game")]
public class SaveNoticeTests
{
    [Fact]
    public void A_damaged_save_set_aside_at_start_shows_one_notice_that_goes_again()
    {
        using var f = new GameFixture();
        Directory.CreateDirectory(f.folder);
        File.WriteAllText(Path.Combine(f.folder, "progress1"), "not a save");
        f.Launch();
        var notice = f.runtime.FindFirst<SaveNotice>()!;
        f.StepFrames(2);
        Assert.True(notice.IsShowing);
        Assert.True(notice.panel!.GameObject.ActiveSelf);
        Assert.Contains("damaged", notice.text!.Value);
        Assert.DoesNotContain("Exception", notice.text.Value);

        f.StepSeconds(notice.showTime + 1);
        Assert.False(notice.panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_however_often_it_fails()
    {
        using var f = new GameFixture().Launch();
        var notice = f.runtime.FindFirst<SaveNotice>()!;
        Assert.False(notice.panel!.GameObject.ActiveSelf);
        // a folder where the save should go: every write fails
        Directory.CreateDirectory(Path.Combine(f.folder, "progress1"));
        for (var i = 0; i < 3; i++) Player.Instance.Save();
        f.StepFrames(2);
        Assert.True(notice.panel.GameObject.ActiveSelf);
        Assert.Contains("cannot be saved", notice.text!.Value);
        f.StepSeconds(notice.showTime + 1);
        Assert.False(notice.panel.GameObject.ActiveSelf);
        Assert.Single(Player.SaveTroubles);
    }
}

/// <summary>Each save shows a small mark for a moment; a save that fails shows none.</summary>
[Collection("game")]
public class SaveMarkTests
{
    [Fact]
    public void Each_save_shows_the_mark_for_a_moment_and_a_failed_save_shows_none()
    {
        using var f = new GameFixture().Launch();
        var mark = f.runtime.FindFirst<SaveMark>()!;
        Assert.False(mark.mark!.GameObject.ActiveSelf);
        f.StepSeconds(Game.AutoSaveSeconds + 0.5);
        Assert.True(mark.IsShowing);
        Assert.True(mark.mark.GameObject.ActiveInHierarchy);
        Assert.InRange(mark.mark.Alpha, 0.01f, 0.75f); // quiet: never a full-strength pop-up
        Assert.False(f.runtime.FindFirst<SaveNotice>()!.IsShowing);
        f.StepSeconds(mark.showTime + 0.1);
        Assert.False(mark.mark.GameObject.ActiveSelf);

        f.Pause();
        f.StepFrames(2);
        Assert.True(mark.IsShowing);
        f.StepSeconds(mark.showTime + 0.1);

        File.Delete(Path.Combine(f.folder, "progress1"));
        Directory.CreateDirectory(Path.Combine(f.folder, "progress1"));
        Player.Instance.Save();
        f.StepFrames(2);
        Assert.False(mark.IsShowing);
        Assert.False(mark.mark.GameObject.ActiveSelf);
    }
}
