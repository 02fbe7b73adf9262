/*
 * Pairs a base colour with an emission colour and copies both onto a renderer, skipping a null one
 * so that callers can pass on a component lookup that found nothing.
 */
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>A surface look for a primitive renderer: its colour and glow.</summary>
[Serializable]
public class MeshMaterial
{
    public string name = "";
    public Color color = Color.White;
    public Color emission = Color.Black;

    public MeshMaterial() { }

    public MeshMaterial(string name, Color color, Color? emission = null)
    {
        this.name = name;
        this.color = color;
        this.emission = emission ?? Color.Black;
    }

    public void ApplyTo(MeshRenderer? renderer)
    {
        if (renderer is null) return;
        renderer.Color = color;
        renderer.Emission = emission;
    }
}
