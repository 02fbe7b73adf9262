using System.Text.Json.Serialization;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Audio;

/// <summary>
/// The unit sound groups (asset "SoundList"). A whole army asks for the same footstep in the
/// same instant; each group plays at most once per cool-down, so that stays one sound.
/// </summary>
// the asset fills the groups made on construction rather than making (and registering) more
[JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
public sealed class SoundList : DataSingleton<SoundList>
{
    /// <summary>Every registered group; the per-frame cool-down runs over this list.</summary>
    public static readonly List<MyAudioClip> clipsCash = new();

    public MyAudioClip hits = new();
    public MyAudioClip destroys = new();
    public MyAudioClip collapse = new();
    public MyAudioClip steps = new();
    public MyAudioClip victory = new();
    public MyAudioClip arrowHit = new();
    public MyAudioClip bow = new();
    public MyAudioClip hammer = new();
    public MyAudioClip kickAss = new();

    static SoundList()
    {
        StaticState.Register(clipsCash.Clear);
        // the asset names its clips; they must exist before it is read
        SoundBank.EnsureBuilt();
    }

    /// <summary>Counts every group's cool-down down by the scaled frame time (called once per frame).</summary>
    public static void Update(float deltaTime)
    {
        for (var i = 0; i < clipsCash.Count; i++) clipsCash[i].Update(deltaTime);
    }

    /// <summary>One sound group: its variants and a cool-down shared by everyone who plays it.</summary>
    [Serializable]
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Replace)]
    public sealed class MyAudioClip
    {
        // a cool-down this close to zero is float rounding of frame times that add up to it
        private const float Epsilon = 1e-6f;

        public List<AudioClip?> audioClips = new();
        public float reloadTimeMax;
        public float reloadTime;
        public bool isEnable;
        public bool isIni;

        public MyAudioClip()
        {
            reloadTimeMax = 0.03f;
            Ini();
        }

        [JsonIgnore]
        public bool IsEnable => isEnable;

        public void Ini()
        {
            if (!clipsCash.Contains(this)) clipsCash.Add(this);
            isIni = true;
        }

        public void DeInt()
        {
            clipsCash.Remove(this);
            isIni = false;
        }

        public void Update(float deltaTime)
        {
            if (reloadTime <= 0f) return;
            reloadTime = Math.Max(reloadTime - deltaTime, 0f);
            if (reloadTime < Epsilon) reloadTime = 0f;
        }

        // a clip is taken before the source is called: nothing is allocated per sound
        public void Play(AudioSource source)
        {
            if (source is null || !TryTake(out var clip)) return;
            source.PlayOneShot(clip);
        }

        public void Play(AudioController source)
        {
            if (source is null || !TryTake(out var clip)) return;
            source.Play(clip);
        }

        public void Play(AudioLocalController source)
        {
            if (source is null || !TryTake(out var clip)) return;
            source.PlayOneShot(clip);
        }

        /// <summary>Hands one clip of the group to <paramref name="action"/>, unless the group is cooling down.</summary>
        public void Play(Action<AudioClip?> action)
        {
            if (TryTake(out var clip)) action(clip);
        }

        /// <summary>One clip of the group, starting its cool-down; false while it cools down.</summary>
        private bool TryTake(out AudioClip? clip)
        {
            clip = null;
            if (reloadTime > 0f) return false;
            // an empty group has nothing to play and so does not start a cool-down either
            if (audioClips is null || audioClips.Count == 0) return false;
            reloadTime += reloadTimeMax;
            var index = Rng.Range(0, audioClips.Count);
            clip = audioClips[index];
            return true;
        }
    }
}
