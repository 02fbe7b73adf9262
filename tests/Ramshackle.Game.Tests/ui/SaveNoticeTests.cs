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
