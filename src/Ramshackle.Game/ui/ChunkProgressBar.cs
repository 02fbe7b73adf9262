using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// A progress bar cut into segments of different lengths: the progress range is split into
/// equal parts and part i is drawn between the slider positions of entries i and i + 1 of
/// <see cref="chunkSizes"/> (a castle marker on the bar sits at each border).
/// </summary>
public class ChunkProgressBar : Component
{
    public Slider? slider;
    public List<float> chunkSizes = new();
    private float value;

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            Apply();
        }
    }

    protected override void Awake() => slider ??= GetComponent<Slider>();

    protected override void OnEnable() => Apply();

    /// <summary>The slider position for a progress value in [0, 1].</summary>
    public static float Map(float value, IReadOnlyList<float> chunkSizes)
    {
        var n = chunkSizes.Count;
        if (n == 0) return 0f;
        var step = 1f / (n - 1);
        var i = (int)MathF.Floor(value / step);
        if (i >= n - 1) return 1f;
        var r = value % step;
        return r / step * (chunkSizes[i + 1] - chunkSizes[i]) + chunkSizes[i];
    }

    public void Apply()
    {
        if (slider is null) return;
        slider.Value = Map(value, chunkSizes);
    }
}
