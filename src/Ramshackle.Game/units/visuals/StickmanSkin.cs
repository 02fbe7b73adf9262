using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>A stickman's look: a hat on the head's attach point and a mirror for the ram's far side.</summary>
public class StickmanSkin : Skin
{
    public Transform? handLeft;
    public Transform? handRight;
    public GameObject? cap;
    public Transform? capAttach;

    public GameObject? Cap => cap;

    /// <summary>Swaps the hat; an empty template leaves the stickman bare-headed.</summary>
    public void SetCap(Template? capTemplate)
    {
        if (cap) Destroy(cap);
        cap = null;
        if (capTemplate is null) return;
        cap = capTemplate.Instantiate(capAttach ?? Transform);
    }

    public void FlipY()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void ResetFlipY()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(s.X), s.Y, s.Z);
    }
}
