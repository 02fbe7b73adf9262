/*
 * Places the king at a start point, switches him on and pushes him toward a target point with a
 * random spin about the vertical axis.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Siege;

/// <summary>The enemy king, thrown out of the fallen castle.</summary>
public class King : Component
{
    public Transform? pointForce;
    public float forceStrength = 12f;
    public float TorqueStrength = 6f;
    public Rigidbody rigidbody = null!;

    public void Activate(Vector3 startpos) => Activate(startpos, pointForce?.Position ?? startpos + Vector3.UnitY);

    /// <summary>
    /// forceVector is a point to aim at, and distance does not change the push: from the origin
    /// toward (0, 3, 4) at strength 12 the impulse is (0, 7.2, 9.6).
    /// </summary>
    public void Activate(Vector3 startpos, Vector3 forceVector)
    {
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = startpos;
        GameObject.SetActive(true);
        var direction = forceVector - Transform.Position;
        // Normalizing a zero vector would give NaN; a target equal to the start gives no push.
        if (direction.LengthSquared() > 0f) direction = Vector3.Normalize(direction);
        rigidbody.AddForce(direction * forceStrength, ForceMode.Impulse);
        rigidbody.AddTorque(new Vector3(0f, Rng.Value * TorqueStrength, 0f), ForceMode.Impulse);
    }

    public void Deactivate() => GameObject.SetActive(false);
}
