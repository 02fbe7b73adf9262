using System.Globalization;

namespace Ramshackle.Engine;

/// <summary>What a setting holds; the store keeps every kind as an integer.</summary>
public enum SettingType
{
    /// <summary>A whole number within its range.</summary>
    Int,

    /// <summary>On or off, stored as 1 or 0.</summary>
    Bool,

    /// <summary>A number within its range kept to thousandths (a volume from 0 to 1), stored as thousandths.</summary>
    Fraction,
}

/// <summary>
/// One setting, declared once: its key in the settings store, its type, default and range, and
/// whether it outlasts the run. Reads never leave the range: a stored value outside it (a damaged
/// or hand-edited file) reads as the default, with one warning; writes are clamped into it. A
/// setting that is not saved keeps its value for the run only and never touches the store.
/// </summary>
public abstract class Setting
{
    private readonly HashSet<int> warnedAbout = new();
    private bool hasRunValue;
    private int runValue;

    protected Setting(string key, SettingType type, int storedDefault, int storedMin, int storedMax, bool saved)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (storedMin > storedMax || storedDefault < storedMin || storedDefault > storedMax)
            throw new ArgumentException($"setting {key}: default {storedDefault} outside its range {storedMin}..{storedMax}");
        Key = key;
        Type = type;
        StoredDefault = storedDefault;
        StoredMin = storedMin;
        StoredMax = storedMax;
        Saved = saved;
        Settings.Register(this);
    }

    public string Key { get; }

    public SettingType Type { get; }

    /// <summary>Whether the value is kept in the settings store; otherwise it lasts for the run.</summary>
    public bool Saved { get; }

    /// <summary>The default, lowest and highest value in the store's own integer form.</summary>
    public int StoredDefault { get; }

    public int StoredMin { get; }

    public int StoredMax { get; }

    /// <summary>Whether a value was ever written (and, for a saved one, is in the store).</summary>
    public bool IsSet => Saved ? KeyValueStore.HasKey(Key) : hasRunValue;

    /// <summary>The value in the store's integer form: the default when never written or when what is stored makes no sense.</summary>
    public int ReadStored() => TryReadStored(out var v) ? v : StoredDefault;

    /// <summary>
    /// The written value in the store's integer form; false when none was written or what is
    /// stored lies outside the range (then the default stands, and the first read says so in the log).
    /// </summary>
    public bool TryReadStored(out int value)
    {
        value = StoredDefault;
        if (!Saved)
        {
            if (!hasRunValue) return false;
            value = runValue;
            return true;
        }
        if (!KeyValueStore.HasKey(Key)) return false;
        var stored = KeyValueStore.GetInt(Key);
        if (stored < StoredMin || stored > StoredMax)
        {
            // one warning per setting and damaged value, however often it is read
            if (warnedAbout.Add(stored))
                Log.Warning($"setting {Key}: stored value {stored.ToString(CultureInfo.InvariantCulture)} is outside {StoredMin.ToString(CultureInfo.InvariantCulture)}..{StoredMax.ToString(CultureInfo.InvariantCulture)}; using the default {StoredDefault.ToString(CultureInfo.InvariantCulture)}");
            return false;
        }
        value = stored;
        return true;
    }

    /// <summary>Writes a value in the store's integer form, clamped into the range.</summary>
    public void WriteStored(int value)
    {
        value = Math.Clamp(value, StoredMin, StoredMax);
        if (Saved)
        {
            KeyValueStore.SetInt(Key, value);
            return;
        }
        runValue = value;
        hasRunValue = true;
    }

    /// <summary>Forgets what was written: the default stands again.</summary>
    public void Reset()
    {
        if (Saved) KeyValueStore.DeleteKey(Key);
        hasRunValue = false;
    }

    // a new run starts with no run-only values and tells about damaged values again
    internal void ForgetRun()
    {
        hasRunValue = false;
        runValue = 0;
        warnedAbout.Clear();
    }
}

/// <summary>A whole-number setting.</summary>
public sealed class IntSetting : Setting
{
    public IntSetting(string key, int defaultValue, int min, int max, bool saved = true)
        : base(key, SettingType.Int, defaultValue, min, max, saved)
    {
    }

    public int Default => StoredDefault;

    public int Value
    {
        get => ReadStored();
        set => WriteStored(value);
    }

    public bool TryRead(out int value) => TryReadStored(out value);
}

/// <summary>An on-or-off setting, stored as 1 or 0.</summary>
public sealed class BoolSetting : Setting
{
    public BoolSetting(string key, bool defaultValue, bool saved = true)
        : base(key, SettingType.Bool, defaultValue ? 1 : 0, 0, 1, saved)
    {
    }

    public bool Default => StoredDefault != 0;

    public bool Value
    {
        get => ReadStored() != 0;
        set => WriteStored(value ? 1 : 0);
    }

    public bool TryRead(out bool value)
    {
        var ok = TryReadStored(out var stored);
        value = stored != 0;
        return ok;
    }
}

/// <summary>A setting between two bounds kept to thousandths, stored as thousandths (a volume from 0 to 1).</summary>
public sealed class FractionSetting : Setting
{
    /// <summary>The store keeps integers: a fraction goes in as thousandths.</summary>
    public const float Scale = 1000f;

    public FractionSetting(string key, float defaultValue, float min, float max, bool saved = true)
        : base(key, SettingType.Fraction, ToStored(defaultValue), ToStored(min), ToStored(max), saved)
    {
    }

    public float Default => StoredDefault / Scale;

    public float Min => StoredMin / Scale;

    public float Max => StoredMax / Scale;

    public float Value
    {
        get => ReadStored() / Scale;
        // a value that is no number at all keeps the default
        set => WriteStored(float.IsFinite(value) ? ToStored(Math.Clamp(value, Min, Max)) : StoredDefault);
    }

    public bool TryRead(out float value)
    {
        var ok = TryReadStored(out var stored);
        value = stored / Scale;
        return ok;
    }

    private static int ToStored(float value) => (int)MathF.Round(value * Scale);
}

/// <summary>
/// The registry of every declared setting, one per key: a settings screen lists it, and a key
/// declared twice is a mistake found at once. Declarations live for the process; what a run
/// wrote to run-only settings is forgotten when a new run starts.
/// </summary>
public static class Settings
{
    private static readonly Dictionary<string, Setting> byKey = new(StringComparer.Ordinal);
    private static readonly List<Setting> inOrder = new();
    private static readonly Lock gate = new();

    static Settings() => StaticState.Register(() =>
    {
        lock (gate)
        {
            foreach (var setting in inOrder) setting.ForgetRun();
        }
    });

    /// <summary>Every setting declared so far, in the order of declaration.</summary>
    public static IReadOnlyList<Setting> All
    {
        get
        {
            lock (gate) return inOrder.ToArray();
        }
    }

    /// <summary>The setting declared under a key, or null.</summary>
    public static Setting? Find(string key)
    {
        lock (gate) return byKey.GetValueOrDefault(key);
    }

    internal static void Register(Setting setting)
    {
        lock (gate)
        {
            if (!byKey.TryAdd(setting.Key, setting))
                throw new InvalidOperationException($"setting {setting.Key} is declared twice");
            inOrder.Add(setting);
        }
    }
}
