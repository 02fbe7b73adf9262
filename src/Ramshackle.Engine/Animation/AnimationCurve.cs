namespace Ramshackle.Engine;

/// <summary>
/// A value over time given by keys; between two keys the value follows a cubic Hermite segment
/// with the keys' tangents. Before the first key and after the last the end values hold.
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>One key: a time, a value and the slopes arriving and leaving.</summary>
    public struct Key
    {
        public float time;
        public float value;
        public float inTangent;
        public float outTangent;

        public Key(float time, float value, float inTangent = 0f, float outTangent = 0f)
        {
            this.time = time;
            this.value = value;
            this.inTangent = inTangent;
            this.outTangent = outTangent;
        }
    }

    /// <summary>Keys in time order (the loader and Add keep them sorted).</summary>
    public List<Key> keys { get; set; } = new();

    public AnimationCurve() { }

    public AnimationCurve(params Key[] keys)
    {
        this.keys.AddRange(keys);
        Sort();
    }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 > t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Key(t0, v0, slope, slope), new Key(t1, v1, slope, slope));
    }

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Key(t0, v0), new Key(t1, v1));

    public static AnimationCurve Constant(float value) => new(new Key(0f, value));

    public int Length => keys.Count;

    public void Add(Key key)
    {
        keys.Add(key);
        Sort();
    }

    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        var i = 1;
        while (keys[i].time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.time - a.time;
        if (span <= 0f) return b.value;
        var t = (time - a.time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2 * t3 - 3 * t2 + 1;
        var h10 = t3 - 2 * t2 + t;
        var h01 = -2 * t3 + 3 * t2;
        var h11 = t3 - t2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    private void Sort() => keys.Sort((x, y) => x.time.CompareTo(y.time));
}
