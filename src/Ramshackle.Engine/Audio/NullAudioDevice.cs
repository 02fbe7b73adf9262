namespace Ramshackle.Engine;

/// <summary>
/// A device that plays nothing aloud but keeps time like a real one: each voice runs for the
/// clip's length over its pitch, loops go on until stopped, and every start is recorded with its
/// volume, pitch and duration. Headless runs and tests use it; the window build falls back to
/// it when there is no sound card.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public const int DefaultHistoryLength = 256;

    private readonly PlayedSound?[] slots = new PlayedSound?[AudioLimits.MaxVoices];
    private readonly int[] generations = new int[AudioLimits.MaxVoices];
    private readonly List<PlayedSound> playing = new(AudioLimits.MaxVoices);
    private readonly PlayedSound[] history;
    private readonly Dictionary<string, int> startsByName = new(StringComparer.Ordinal);
    private readonly HistoryView historyView;
    private int historyStart;
    private int historyCount;
    private bool disposed;

    public NullAudioDevice(int historyLength = DefaultHistoryLength)
    {
        if (historyLength < 1) throw new ArgumentOutOfRangeException(nameof(historyLength));
        history = new PlayedSound[historyLength];
        historyView = new HistoryView(this);
    }

    public string Name => "null";

    public bool IsAudible => false;

    /// <summary>Seconds of device time: the sum of the frame times it was updated with.</summary>
    public double Time { get; private set; }

    /// <summary>Voices playing now, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Playing => playing;

    /// <summary>The most recent starts (ended ones included), oldest first.</summary>
    public IReadOnlyList<PlayedSound> History => historyView;

    /// <summary>Starts since creation or the last <see cref="ClearHistory"/>.</summary>
    public int StartedCount { get; private set; }

    /// <summary>Starts refused because every voice was busy.</summary>
    public int DroppedCount { get; private set; }

    public int CountStarted(string clipName) => startsByName.TryGetValue(clipName, out var n) ? n : 0;

    /// <summary>The latest start, or null.</summary>
    public PlayedSound? Last => historyCount == 0 ? null : history[(historyStart + historyCount - 1) % history.Length];

    public void ClearHistory()
    {
        Array.Clear(history);
        historyStart = 0;
        historyCount = 0;
        StartedCount = 0;
        DroppedCount = 0;
        startsByName.Clear();
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed) return 0;
        var slot = Array.IndexOf(slots, null);
        if (slot < 0)
        {
            DroppedCount++;
            return 0;
        }
        var gen = generations[slot] = generations[slot] >= int.MaxValue / 128 ? 1 : generations[slot] + 1;
        var handle = gen * 128 + slot;
        // the start that drops out of the history for this one lends it its record, unless it still plays
        var oldest = historyCount == history.Length ? history[historyStart] : null;
        var record = oldest is { IsPlaying: false } ? oldest : new PlayedSound();
        record.Reset(clip, handle, loop, Time, AudioLimits.ClampVolume(volume), AudioLimits.ClampPitch(pitch));
        slots[slot] = record;
        playing.Add(record);
        Remember(record);
        StartedCount++;
        startsByName[clip.Name] = CountStarted(clip.Name) + 1;
        return handle;
    }

    public void Stop(int voice)
    {
        var r = Find(voice);
        if (r is null) return;
        r.WasStopped = true;
        End(r);
        playing.Remove(r);
    }

    public void StopAll()
    {
        for (var i = playing.Count - 1; i >= 0; i--) Stop(playing[i].Voice);
    }

    public void SetVolume(int voice, float volume)
    {
        var r = Find(voice);
        if (r is null) return;
        r.Volume = AudioLimits.ClampVolume(volume);
        if (r.Volume > r.LoudestVolume) r.LoudestVolume = r.Volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        var r = Find(voice);
        if (r is not null) r.Pitch = AudioLimits.ClampPitch(pitch);
    }

    public bool IsPlaying(int voice) => Find(voice) is not null;

    public void Update(float realDelta)
    {
        if (!(realDelta > 0f)) return;
        Time += realDelta;
        for (var i = 0; i < playing.Count; i++)
        {
            var r = playing[i];
            var length = r.Clip.Length;
            var advance = realDelta * (double)r.Pitch;
            if (r.Loop)
            {
                r.Duration += realDelta;
                r.Position = length > 0 ? (r.Position + advance) % length : 0;
                continue;
            }
            var left = length - r.Position;
            if (advance < left)
            {
                r.Duration += realDelta;
                r.Position += advance;
                continue;
            }
            r.Duration += left / r.Pitch;
            r.Position = length;
            End(r);
            playing.RemoveAt(i--);
        }
    }

    public void Dispose()
    {
        StopAll();
        disposed = true;
    }

    private PlayedSound? Find(int voice)
    {
        if (voice <= 0) return null;
        var slot = voice % 128;
        if (slot >= slots.Length) return null;
        var r = slots[slot];
        return r is not null && r.Voice == voice ? r : null;
    }

    private void End(PlayedSound r)
    {
        r.IsPlaying = false;
        r.EndedAt = r.StartedAt + r.Duration;
        slots[r.Voice % 128] = null;
    }

    private void Remember(PlayedSound r)
    {
        if (historyCount == history.Length)
        {
            historyStart = (historyStart + 1) % history.Length;
            historyCount--;
        }
        history[(historyStart + historyCount) % history.Length] = r;
        historyCount++;
    }

    private sealed class HistoryView(NullAudioDevice owner) : IReadOnlyList<PlayedSound>
    {
        public PlayedSound this[int index]
        {
            get
            {
                if ((uint)index >= (uint)owner.historyCount) throw new ArgumentOutOfRangeException(nameof(index));
                return owner.history[(owner.historyStart + index) % owner.history.Length];
            }
        }

        public int Count => owner.historyCount;

        public IEnumerator<PlayedSound> GetEnumerator()
        {
            for (var i = 0; i < owner.historyCount; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
