using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.WindowProbe;

/// <summary>Dust at the gate and arrows flying in arcs with trails: the effects of a siege in full swing.</summary>
internal sealed class Effects : Component
{
    private readonly List<Transform> arrows = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<float> beats = new();

    public void Build(int arrowCount)
    {
        var dust = new GameObject("Dust", Transform);
        dust.Transform.Position = new Vector3(0, 0.3f, 7.2f);
        dust.Transform.LookAt(new Vector3(0, 5, 7.2f));
        var e = dust.AddComponent<ParticleEmitter>();
        e.Looping = true;
        e.PlayOnAwake = true;
        e.RateOverTime = 40;
        e.MaxParticles = 128;
        e.StartLifetimeMin = 0.6f;
        e.StartLifetimeMax = 1.2f;
        e.StartSpeedMin = 1f;
        e.StartSpeedMax = 2.5f;
        e.StartSizeMin = 0.25f;
        e.StartSizeMax = 0.5f;
        e.EndSizeFactor = 2.2f;
        e.ConeAngle = 70;
        e.StartColor = Color.FromHex("#c9b48f").WithAlpha(0.8f);
        e.EndColor = Color.FromHex("#c9b48f").WithAlpha(0f);

        for (var i = 0; i < arrowCount; i++)
        {
            var go = new GameObject("Arrow " + i, Transform);
            go.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.7f);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Box;
            r.Color = Color.FromHex("#5a3d22");
            var trail = go.AddComponent<TrailRenderer>();
            trail.Time = 0.35f;
            trail.Width = 0.08f;
            trail.Color = Color.White.WithAlpha(0.7f);
            trail.EndColor = Color.White.WithAlpha(0f);
            arrows.Add(go.Transform);
            trails.Add(trail);
            beats.Add(0f);
        }
    }

    protected override void Update()
    {
        var t = (float)Time.ScaledTime;
        for (var i = 0; i < arrows.Count; i++)
        {
            // from behind the army over to the walls and again, each on its own beat
            var k = (t * 0.6f + i * 0.137f) % 1f;
            // a new shot starts from the bow: the old streak must not reach back across the field
            if (k < beats[i]) trails[i].Clear();
            beats[i] = k;
            var x = -4f + (i % 9) * 1f;
            var p = new Vector3(x, 1f + 9f * k * (1 - k) * 1.6f, -2f + 11f * k);
            var ahead = new Vector3(x, 1f + 9f * (k + 0.01f) * (1 - k - 0.01f) * 1.6f, -2f + 11f * (k + 0.01f));
            arrows[i].Position = p;
            arrows[i].LookAt(ahead);
        }
    }
}
