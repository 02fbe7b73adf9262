/*
 * Pins the cool-down that keeps a group of clip variants from sounding many times at once. A play
 * picks one of the group's clips, hands it to a source or a callback and sets reloadTime to
 * reloadTimeMax, 0.03 seconds; further plays are dropped until SoundList.Update has counted that
 * down to zero. Only groups registered in the static clipsCash are counted down. Because that list
 * is shared, each test makes an AudioFixture first, even where it has no other use for it.
 */
using Ramshackle.Audio;
using Ramshackle.Engine;

[Collection("game")]
public class SoundListTests
{
    /// <summary>
    /// A new group registers itself when constructed, so these cool down without a call to Ini.
    /// </summary>
    private static SoundList.MyAudioClip Group(params string[] names)
    {
        var g = new SoundList.MyAudioClip();
        foreach (var n in names) g.audioClips.Add(AudioFixture.Tone(n));
        return g;
    }

    [Fact]
    public void Fifty_units_stepping_in_the_same_frame_make_one_sound()
    {
        var f = new AudioFixture();
        var steps = SoundList.Instance.steps;
        var units = new List<AudioLocalController>();
        for (var i = 0; i < 50; i++) units.Add(new GameObject("stickman " + i).AddComponent<AudioLocalController>());
        // The first unit's play starts the cool-down, and with no update in between the other 49
        // are dropped.
        foreach (var u in units) steps.Play(u);
        Assert.Equal(1, f.Device.StartedCount);
        Assert.StartsWith("step_", f.Device.Last!.Clip.Name);
    }

    /// <summary>
    /// 0.02 + 0.01 uses up the 0.03 and the group sounds again, 0.029 leaves 0.001 and it stays
    /// silent, and frames of zero length count nothing down however many there are.
    /// </summary>
    [Theory]
    // frame times after the first play, then whether a play at that point is heard
    [InlineData(new[] { 0.02f }, false)]
    [InlineData(new[] { 0.01f, 0.01f, 0.01f }, true)]
    [InlineData(new[] { 0.02f, 0.01f }, true)]
    [InlineData(new[] { 0.029f }, false)]
    [InlineData(new[] { 0.5f }, true)]
    [InlineData(new[] { 0f, 0f, 0f, 0f }, false)]
    public void The_cool_down_counts_the_scaled_frame_times(float[] frames, bool heard)
    {
        _ = new AudioFixture();
        var g = Group("a");
        var plays = 0;
        g.Play(_ => plays++);
        foreach (var dt in frames) SoundList.Update(dt);
        g.Play(_ => plays++);
        Assert.Equal(heard ? 2 : 1, plays);
    }

    [Fact]
    public void A_paused_game_keeps_a_cooling_group_silent()
    {
        var f = new AudioFixture();
        var g = Group("a");
        var plays = 0;
        g.Play(_ => plays++);
        Time.TimeScale = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Frames(1);
            SoundList.Update(Time.DeltaTime);
            g.Play(_ => plays++);
        }
        Assert.Equal(1, plays);
        Time.TimeScale = 1f;
        f.Frames(3);
        // 0.05 is more than the whole cool-down, so the group is ready whatever the three frames
        // before it counted.
        SoundList.Update(0.05f);
        g.Play(_ => plays++);
        Assert.Equal(2, plays);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_clip_of_a_group_gets_played(int count)
    {
        _ = new AudioFixture();
        var g = Group(Enumerable.Range(0, count).Select(i => "v" + i).ToArray());
        var heard = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            g.Play(c => heard.Add(c!.Name));
            // Uses up the whole cool-down, so that none of the 200 plays is dropped.
            SoundList.Update(g.reloadTimeMax);
        }
        Assert.Equal(count, heard.Count);
    }

    [Fact]
    public void An_empty_group_plays_nothing_and_does_not_cool_down()
    {
        _ = new AudioFixture();
        var g = Group();
        var plays = 0;
        g.Play(_ => plays++);
        // reloadTime is still 0: only a play that finds a clip starts the cool-down.
        Assert.Equal((0, 0f), (plays, g.reloadTime));
    }

    [Fact]
    public void Only_registered_groups_cool_down()
    {
        _ = new AudioFixture();
        var g = Group("a");
        Assert.True(g.isIni);
        Assert.Equal(0.03f, g.reloadTimeMax);
        g.Play(_ => { });
        g.DeInt();
        Assert.False(g.isIni);
        // DeInt has taken the group off the list, so a full second passes it by and the 0.03
        // stays.
        SoundList.Update(1f);
        Assert.Equal(0.03f, g.reloadTime);
        g.Ini();
        // The second call must not add a second entry, or the group would be counted down twice
        // per update.
        g.Ini();
        Assert.Single(SoundList.clipsCash, x => x == g);
        SoundList.Update(1f);
        // 0.03 - 1 is held at 0 and does not go negative.
        Assert.Equal(0f, g.reloadTime);
    }

    [Fact]
    public void The_asset_names_bank_clips_and_registers_each_group_once()
    {
        var f = new AudioFixture();
        var list = SoundList.Instance;
        SoundList.MyAudioClip[] groups = [list.hits, list.destroys, list.collapse, list.steps, list.victory, list.arrowHit, list.bow, list.hammer, list.kickAss];
        Assert.All(groups, g =>
        {
            Assert.NotEmpty(g.audioClips);
            Assert.All(g.audioClips, Assert.NotNull);
            Assert.True(g.IsEnable);
            Assert.Equal(0.03f, g.reloadTimeMax);
        });
        Assert.Equal(["step_1", "step_2", "step_3"], list.steps.audioClips.Select(c => c!.Name));
        // An exact count, so it holds only if no group from an earlier test is still registered.
        Assert.Equal(groups.Length, SoundList.clipsCash.Count);

        // the three play forms reach their sources
        list.bow.Play(f.Audio);
        // 0.8 is the interface source's own volume, which shows that a play through the controller
        // leaves by that source.
        Assert.Equal(("bow_shot", 0.8f), (f.Device.Last!.Clip.Name, f.Device.Last.StartVolume));
        var source = new GameObject("s").AddComponent<AudioSource>();
        list.hammer.Play(source);
        Assert.StartsWith("hammer_", f.Device.Last!.Clip.Name);
    }
}
