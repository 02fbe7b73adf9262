/*
 * Keeps one skin instance under this object and replaces it on request: SetSkin instantiates the
 * template, announces the swap and then destroys the old skin's object. The animation speed is
 * stored here as well, so it can be set before a skin exists and carries over to the next one.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>Holds a swappable skin for an object that is not a unit (the bonus cart, the king-thrower).</summary>
public class SkinController : Component
{
    public Vector3 localOffset;
    public Skin? skin;
    public float animspeed = 1f;

    public event SkinChangedAction? OnSkinChanged;

    public Skin? Skin => skin;

    public bool IsHaveSkin => skin;

    public float AnimSpeed
    {
        get => animspeed;
        set
        {
            animspeed = value;
            if (skin) skin!.AnimationSpeed = value;
        }
    }

    public Vector3 Offset => Transform.TransformPoint(localOffset);

    public void SetSkin(Template skinTemplate)
    {
        ArgumentNullException.ThrowIfNull(skinTemplate);
        var old = skin;
        var root = skinTemplate.Instantiate(Transform);
        skin = root?.GetComponentInChildren<Skin>(true);
        OnSkinChanged?.Invoke(old, skin);
        // Comes after the event, so listeners get the old skin before it is handed to Destroy
        // here.
        if (old) Destroy(old!.GameObject);
        if (skin) skin!.AnimationSpeed = animspeed;
    }
}
