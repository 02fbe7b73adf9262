using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ramshackle.Engine;

/// <summary>
/// Clips by name, so data files can name the clips they use. Clips are content that never
/// changes, so the library outlives engine runs (it is not reset with the other class-wide state).
/// </summary>
public static class AudioClipLibrary
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (Gate) Clips[clip.Name] = clip;
    }

    public static AudioClip? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Gate) return Clips.TryGetValue(name, out var clip) ? clip : null;
    }
}

/// <summary>Writes a clip as its name and reads a name back through <see cref="AudioClipLibrary"/>.</summary>
public sealed class AudioClipNameConverter : JsonConverter<AudioClip>
{
    public override bool HandleNull => true;

    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("an audio clip is written as its name");
        var name = reader.GetString();
        var clip = AudioClipLibrary.Find(name);
        if (clip is null) Log.Warning($"no audio clip named '{name}'");
        return clip;
    }

    public override void Write(Utf8JsonWriter writer, AudioClip? value, JsonSerializerOptions options)
    {
        if (value is null) writer.WriteNullValue();
        else writer.WriteStringValue(value.Name);
    }
}
