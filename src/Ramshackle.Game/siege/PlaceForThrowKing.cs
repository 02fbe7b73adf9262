using Ramshackle.Engine;
using Ramshackle.Units;

namespace Ramshackle.Siege;

/// <summary>The spot from which a stickman throws the king out of the fallen castle.</summary>
public class PlaceForThrowKing : Component
{
    public Transform throwForceTransform = null!;
    public float forseStrength = 10f;
    public StickmanSkin stickmanSkin = null!;

    public void ThrowKing(King king)
    {
        stickmanSkin.GameObject.SetActive(true);
        stickmanSkin.PlayAnimationWithDefaultSpeed("Throw", 0f);
        king.Activate(Transform.Position, throwForceTransform.Position);
    }

    public void Deactive() => stickmanSkin.GameObject.SetActive(false);

    public void SetCap(Template? capPrfb) => stickmanSkin.SetCap(capPrfb);
}
