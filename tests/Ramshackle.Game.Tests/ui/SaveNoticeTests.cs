/*
 * Drives the on-screen signs of saving: the notice that tells of trouble, the mark that stays
 * while saving is stopped, and the brief mark for a save that worked. Tests that need a failure
 * spoil the progress1 path in the fixture's folder, with text that is no save or with a folder
 * where the file belongs. Spoiling it before Launch strikes the loading, and spoiling it
 * afterwards strikes the writing, so that order decides which case is tested. They then step past
 * the show times and look at which signs are up.
 */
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
        // Launch is held back until the bad file is in place, because the save is read at the
        // start.
        using var f = new GameFixture();
        Directory.CreateDirectory(f.folder);
        File.WriteAllText(Path.Combine(f.folder, "progress1"), "not a save");
        f.Launch();
        var notice = f.runtime.FindFirst<SaveNotice>()!;
        f.StepFrames(2);
        Assert.True(notice.IsShowing);
        Assert.True(notice.panel!.GameObject.ActiveSelf);
        Assert.Contains("damaged", notice.text!.Value);
        // The player must get plain words, not the text of an exception.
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
        // Three failed saves leave one recorded trouble, which is why the notice does not come
        // back.
        Assert.Single(Player.SaveTroubles);
    }
}

/// <summary>While saves keep failing a small mark stays up, over every window, until a save goes through again.</summary>
[Collection("game")]
public class SaveStoppedMarkTests
{
    [Fact]
    public void The_mark_stays_while_saves_fail_above_the_victory_window_and_goes_when_a_save_succeeds()
    {
        using var f = new GameFixture().Launch();
        var notice = f.runtime.FindFirst<SaveNotice>()!;
        var mark = notice.mark!;
        f.StepFrames(2);
        Assert.False(mark.GameObject.ActiveSelf);

        var blocker = Path.Combine(f.folder, "progress1");
        // A folder cannot be created where a file of that name exists, so a save already written
        // has to go first.
        if (File.Exists(blocker)) File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        Player.Instance.Save();
        Assert.True(Player.SavingStopped);
        // long after the notice has gone, and through the autosaves that keep failing, the mark is up
        f.StepSeconds(notice.showTime + Game.AutoSaveSeconds * 3);
        Assert.False(notice.IsShowing);
        Assert.True(mark.GameObject.ActiveInHierarchy);

        // drawn after (over) every window, the victory window included
        var root = mark.GameObject.Transform;
        while (root.Parent is not null && root.Parent.Parent is not null) root = root.Parent;
        // Sibling indexes compare only under one parent, so both widgets are first followed up to
        // ancestors that share a parent. The higher index is drawn later and so lies on top.
        var victory = UIController.Instance.WINCASTLETABLE!.GameObject.Transform;
        while (victory.Parent != root.Parent) victory = victory.Parent!;
        Assert.True(root.GetSiblingIndex() > victory.GetSiblingIndex());

        // This Delete takes only an empty folder, so it also relies on the failed saves having
        // left nothing inside.
        Directory.Delete(blocker);
        Player.Instance.Save();
        f.StepFrames(2);
        Assert.False(Player.SavingStopped);
        Assert.False(mark.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_save_that_cannot_be_read_keeps_the_mark_up_for_the_whole_game()
    {
        using var f = new GameFixture();
        // The folder is there before the launch, so the load fails and saving stays stopped
        // through two autosave periods.
        Directory.CreateDirectory(Path.Combine(f.folder, "progress1"));
        f.Launch();
        f.StepSeconds(Game.AutoSaveSeconds * 2);
        Assert.True(Player.SavingStopped);
        Assert.True(f.runtime.FindFirst<SaveNotice>()!.mark!.GameObject.ActiveInHierarchy);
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
        // The half second past the autosave lands while its mark is still up.
        f.StepSeconds(Game.AutoSaveSeconds + 0.5);
        Assert.True(mark.IsShowing);
        Assert.True(mark.mark.GameObject.ActiveInHierarchy);
        Assert.InRange(mark.mark.Alpha, 0.01f, 0.75f); // quiet: never a full-strength pop-up
        Assert.False(f.runtime.FindFirst<SaveNotice>()!.IsShowing);
        f.StepSeconds(mark.showTime + 0.1);
        Assert.False(mark.mark.GameObject.ActiveSelf);

        // Pausing saves as well, and so brings the mark back without waiting for an autosave.
        f.Pause();
        f.StepFrames(2);
        Assert.True(mark.IsShowing);
        // Lets this mark run out, so the check after the failed save cannot see an old one.
        f.StepSeconds(mark.showTime + 0.1);

        File.Delete(Path.Combine(f.folder, "progress1"));
        Directory.CreateDirectory(Path.Combine(f.folder, "progress1"));
        Player.Instance.Save();
        f.StepFrames(2);
        Assert.False(mark.IsShowing);
        Assert.False(mark.mark.GameObject.ActiveSelf);
    }
}
