using Ramshackle.Autoplay;
using Ramshackle.Engine;
using Ramshackle.Progress;

/// <summary>
/// Damaged saves at start-up, through the whole game start: truncations, flipped and inserted
/// bytes, absurd lengths. The game must start and play every time, and the damaged file must
/// still be there, untouched, either as the save it still is or set aside under a new name.
/// </summary>
[Collection("game")]
public class SaveFuzzTests
{
    private static byte[] RealSave(string folder, SimulatedDateTimeClock clock)
    {
        // a few minutes of real play: several worlds' records, levels, a siege under way
        using var f = new GameFixture(folder, clock).LaunchRealContent();
        Autoplayer.Install();
        f.StepSeconds(400);
        f.Pause();
        return File.ReadAllBytes(DataFolder.FilePath(Player.CurrentSaveFileName));
    }

    private static IEnumerable<(string what, byte[] bytes)> Mutations(byte[] save)
    {
        var rng = new Random(99);
        for (var length = 0; length < save.Length; length += 1 + length / 24)
            yield return ($"cut at {length}", save[..length]);
        for (var i = 0; i < 40; i++)
        {
            var b = (byte[])save.Clone();
            for (var k = 0; k < 1 + rng.Next(4); k++) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
            yield return ($"flips {i}", b);
        }
        for (var i = 0; i < 25; i++)
        {
            var at = rng.Next(save.Length);
            var extra = new byte[1 + rng.Next(6)];
            rng.NextBytes(extra);
            yield return ($"insert {extra.Length} at {at}", [.. save[..at], .. extra, .. save[at..]]);
        }
        for (var i = 0; i < 25; i++)
        {
            // a length or count field read as something huge
            var b = (byte[])save.Clone();
            var at = rng.Next(b.Length - 4);
            BitConverter.GetBytes(i % 2 == 0 ? int.MaxValue : 0x7FFF_FFF0 - i).CopyTo(b, at);
            yield return ($"giant at {at}", b);
        }
    }

    [Fact]
    [Trait("Category", "Long")]
    public void The_game_starts_and_plays_on_every_damaged_save_and_keeps_the_damaged_file()
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-fuzz-").FullName;
        var clock = new SimulatedDateTimeClock(new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Local));
        try
        {
            var save = RealSave(folder, clock);
            var path = DataFolder.FilePath(Player.CurrentSaveFileName);
            var cases = 0;
            foreach (var (what, bytes) in Mutations(save))
            {
                foreach (var file in Directory.GetFiles(folder, "progress*")) File.Delete(file);
                File.WriteAllBytes(path, bytes);
                using (var f = new GameFixture(folder, clock).LaunchRealContent())
                {
                    f.StepSeconds(2);
                    Assert.True(f.runtime.ExceptionCount == 0, $"{what}: {f.runtime.ExceptionCount} exceptions");
                    Assert.True(f.Game.world is not null && f.Game.CurrentCastle is not null, $"{what}: no world in play");
                    var kept = Directory.GetFiles(folder, "progress1*").Where(p => !p.EndsWith("progress1", StringComparison.Ordinal)).ToList();
                    if (File.Exists(path) && kept.Count == 0) Assert.Equal(bytes, File.ReadAllBytes(path));
                    else Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
                }
                cases++;
            }
            Assert.True(cases > 150);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
