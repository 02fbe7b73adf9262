using System.Threading;
using Ramshackle.Engine;

namespace Ramshackle.Audio;

/// <summary>
/// Every clip of the game, synthesized in code the first time any is asked for and kept for the
/// rest of the process (the result never changes, so it is not reset between runs). Data files
/// name clips by the names listed here.
/// </summary>
public static class SoundBank
{
    public const string MusicMenu = "music_menu";
    public const string MusicGame = "music_game";
    public const string CartRoll = "cart_roll";
    public const string Click = "ui_click";
    public const string Pop = "ui_pop";

    /// <summary>The world themes that have an ambience loop; the clip of theme X is "amb_" + X.</summary>
    public static readonly IReadOnlyList<string> AmbienceThemes = ["wind", "birds", "night", "desert", "snow"];

    private static readonly object Gate = new();
    // each recipe with its length, so a clip is known (and a silent run plays it) without making its samples
    private static readonly (string Name, double Seconds, Func<SynthTrack> Make)[] Recipes =
    [
        ("door_hit_1", 0.45, () => SfxRecipes.DoorHit(0)),
        ("door_hit_2", 0.45, () => SfxRecipes.DoorHit(1)),
        ("door_hit_3", 0.45, () => SfxRecipes.DoorHit(2)),
        ("door_hit_4", 0.45, () => SfxRecipes.DoorHit(3)),
        ("door_break_1", 0.8, () => SfxRecipes.DoorBreak(0)),
        ("door_break_2", 0.8, () => SfxRecipes.DoorBreak(1)),
        ("collapse", 1.6, SfxRecipes.Collapse),
        ("victory", 2.0, SfxRecipes.Victory),
        ("kick_ass", 0.9, SfxRecipes.KickAss),
        ("step_1", 0.11, () => SfxRecipes.Step(0)),
        ("step_2", 0.11, () => SfxRecipes.Step(1)),
        ("step_3", 0.11, () => SfxRecipes.Step(2)),
        ("bow_shot", 0.4, SfxRecipes.BowShot),
        ("hammer_1", 0.4, () => SfxRecipes.Hammer(0)),
        ("hammer_2", 0.4, () => SfxRecipes.Hammer(1)),
        ("arrow_hit", 0.2, SfxRecipes.ArrowHit),
        (Click, 0.08, SfxRecipes.Click),
        (Pop, 0.28, SfxRecipes.Pop),
        (CartRoll, SfxRecipes.CartRollSeconds, SfxRecipes.CartRoll),
        ("amb_wind", AmbienceRecipes.Seconds, AmbienceRecipes.Wind),
        ("amb_birds", AmbienceRecipes.Seconds, AmbienceRecipes.Birds),
        ("amb_night", AmbienceRecipes.Seconds, AmbienceRecipes.Night),
        ("amb_desert", AmbienceRecipes.Seconds, AmbienceRecipes.Desert),
        ("amb_snow", AmbienceRecipes.Seconds, AmbienceRecipes.Snow),
        (MusicMenu, MusicRecipes.MenuSeconds, MusicRecipes.Menu),
        (MusicGame, MusicRecipes.GameSeconds, MusicRecipes.Game),
    ];

    private static Dictionary<string, AudioClip>? clips;
    private static AudioClip[]? ordered;

    /// <summary>Every clip name, in bank order.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var r in Recipes) yield return r.Name;
        }
    }

    /// <summary>All clips, in bank order (synthesizing them on first use).</summary>
    public static IReadOnlyList<AudioClip> All
    {
        get
        {
            EnsureBuilt();
            return ordered!;
        }
    }

    public static bool IsBuilt
    {
        get { lock (Gate) return clips is not null; }
    }

    /// <summary>The clip of that name, or null (with a warning) when the bank has none.</summary>
    public static AudioClip? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        EnsureBuilt();
        if (clips!.TryGetValue(name, out var clip)) return clip;
        Log.Warning($"sound bank has no clip '{name}'");
        return null;
    }

    /// <summary>The ambience loop of a world theme ("wind", "birds" …), or null.</summary>
    public static AudioClip? Ambience(string? theme) => string.IsNullOrEmpty(theme) ? null : Get("amb_" + theme);

    public static void EnsureBuilt()
    {
        lock (Gate)
        {
            if (clips is not null) return;
            var map = new Dictionary<string, AudioClip>(Recipes.Length, StringComparer.Ordinal);
            var list = new AudioClip[Recipes.Length];
            for (var i = 0; i < Recipes.Length; i++)
            {
                var make = Recipes[i].Make;
                list[i] = new AudioClip(Recipes[i].Name, SynthTrack.FrameCount(Recipes[i].Seconds), SynthTrack.Rate, () => AudioClip.ToPcm(make().Data));
                map[Recipes[i].Name] = list[i];
                AudioClipLibrary.Register(list[i]);
            }
            ordered = list;
            clips = map;
        }
    }

    /// <summary>Clips whose samples have been made so far.</summary>
    public static int MadeCount
    {
        get
        {
            lock (Gate)
            {
                if (ordered is null) return 0;
                var n = 0;
                foreach (var c in ordered) if (c.IsMade) n++;
                return n;
            }
        }
    }

    /// <summary>
    /// With a sound card to play them, makes every clip's samples on a background thread, so the
    /// first play of each does not stall a frame; nothing is made on the start path.
    /// </summary>
    public static void MakeInBackground()
    {
        var clips = All;
        var worker = new Thread(() =>
        {
            foreach (var c in clips) _ = c.Samples.Length;
        })
        { IsBackground = true, Name = "sound bank", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    /// <summary>Synthesizes one clip from scratch, past the cache; null for an unknown name.</summary>
    internal static AudioClip? Synthesize(string name)
    {
        foreach (var r in Recipes)
            if (r.Name == name) return AudioClip.FromFloats(r.Name, r.Make().Data, SynthTrack.Rate);
        return null;
    }

    /// <summary>The names of the clips that loop (music, ambience, the cart).</summary>
    internal static bool IsLoop(string name) => name.StartsWith("music_", StringComparison.Ordinal) || name.StartsWith("amb_", StringComparison.Ordinal) || name == CartRoll;

    /// <summary>Synthesizes every clip from scratch without touching the cache (for the benchmark).</summary>
    internal static int SynthesizeAll()
    {
        var samples = 0;
        foreach (var r in Recipes) samples += r.Make().Length;
        return samples;
    }
}
