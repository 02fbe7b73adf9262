/*
 * Maps a health percent to the number of door pieces knocked loose. SetHealthPercent breaks pieces
 * out in list order while health remains, and at zero or less throws all the remaining ones at
 * once. Awake records each piece's parent, which Renew later uses to put the door back together.
 */
using System.Numerics;
using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Units;

namespace Ramshackle.Siege;

/// <summary>The castle door: loose pieces break out as the health falls and burst at the fall.</summary>
public class Door : Component
{
    public List<Rigidbody> details = new();
    public ParticleEmitter? particleSystem;
    public Animator? animator;
    public float healthPetcent = 1f;
    public Vector3 explosionPosition;
    /// <summary>
    /// Share of the pieces kept in place while any health is left: at 0.5 with 10 pieces, at most 5
    /// break out before the collapse.
    /// </summary>
    public float minPercent = 0.5f;
    /// <summary>
    /// Pieces below this index are loose and the rest are held. Damage only raises it; Renew sets
    /// it back to 0.
    /// </summary>
    public int steckIndex;
    public Vector3 forceVector;
    public MinMax impulseStrengthRange = new();
    public List<Transform?> detailParnets = new();

    protected override void Awake()
    {
        // The parents must be recorded before Renew, which reads them by index to reattach the
        // pieces.
        detailParnets.Clear();
        foreach (var d in details) detailParnets.Add(d.Transform.Parent);
        Renew();
    }

    public void SetHealthPercent(float percent)
    {
        var p = MathF.Min(percent, 1f);
        if (p > 0f)
        {
            healthPetcent = p;
            // With minPercent 0.5, 10 pieces and p 0.5, look is 0.75 and the target is floor(2.5)
            // = 2 pieces out.
            var look = minPercent + (1f - minPercent) * p;
            var target = (int)MathF.Floor((1f - look) * details.Count);
            if (steckIndex < target) AudioController.Instance.PlayDestroy();
            else AudioController.Instance.PlayHit();
            while (steckIndex < target)
            {
                BreakOutDetail(steckIndex);
                steckIndex++;
            }
            // Shifts the next piece due to fall, as a sign of damage. The check keeps the index in
            // range when the door has no pieces.
            if (target < details.Count) DamageDetail(target);
        }
        else
        {
            PlayExplosion();
            AudioController.Instance.PlayCollapse();
        }
        PlayHit();
    }

    /// <summary>
    /// A held piece is kinematic, without collisions, under its recorded parent; a loose one is
    /// moved by physics beside the door, no longer under it.
    /// </summary>
    public void TurnHoldDetail(int index, bool isOn)
    {
        var piece = details[index];
        piece.IsKinematic = isOn;
        piece.DetectCollisions = !isOn;
        piece.Transform.SetParent(isOn ? detailParnets[index] : Transform.Parent, true);
    }

    public void BreakOutDetail(int index)
    {
        TurnHoldDetail(index, false);
        var piece = details[index];
        piece.AddForce(forceVector * Rng.Range(impulseStrengthRange.min, impulseStrengthRange.max), ForceMode.Impulse);
        piece.AddTorque(new Vector3(2f * Rng.Range(-1f, 1f), 2f * Rng.Range(-1f, 1f), 2f * Rng.Range(-1f, 1f)), ForceMode.Impulse);
    }

    public void DamageDetail(int index)
    {
        details[index].Transform.LocalPosition = new Vector3(
            Rng.Range(-0.06f, 0.06f), Rng.Range(-0.06f, 0.06f), Rng.Range(-0.06f, 0.06f));
    }

    public void PlayExplosion()
    {
        // Starts after the pieces already out and leaves steckIndex at the count, so another call
        // moves nothing until Renew.
        for (var i = steckIndex; i < details.Count; i++)
        {
            TurnHoldDetail(i, false);
            details[i].AddExplosionForce(impulseStrengthRange.max, explosionPosition, 100f, 1f, ForceMode.Impulse);
            steckIndex++;
        }
    }

    public void PlayHit()
    {
        if (particleSystem is not null)
        {
            particleSystem.Stop();
            particleSystem.Play();
        }
        animator?.Play("Hit", 0, 0f);
    }

    public void Renew()
    {
        healthPetcent = 1f;
        steckIndex = 0;
        for (var i = 0; i < details.Count; i++)
        {
            TurnHoldDetail(i, true);
            var piece = details[i];
            // The rest pose is the origin of the recorded parent, so the piece must be reattached
            // before its local position and rotation are cleared.
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Transform.LocalRotation = Quaternion.Identity;
            piece.GameObject.SetActive(true);
            piece.Velocity = Vector3.Zero;
        }
    }
}
