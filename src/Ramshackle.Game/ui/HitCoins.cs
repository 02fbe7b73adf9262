using System.Numerics;
using Ramshackle.Boosters;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Siege;
using Ramshackle.WorldLook;

namespace Ramshackle.Screens;

/// <summary>
/// The feel of the siege's hits: the coins they pay rise from the door as "+amount" labels, and
/// the camera gives a short kick when pieces break out of the door and a bigger one when it
/// bursts. Hits are summed over a short interval into one label and a small pool of labels is
/// reused, so a big army stays readable and nothing is allocated but the label texts.
/// </summary>
public class HitCoins : Component
{
    /// <summary>Real seconds over which hits are summed into one rising label.</summary>
    public float groupInterval = 0.3f;

    /// <summary>How long a label rises, in real seconds, and how far (canvas units).</summary>
    public float riseTime = 1.1f;
    public float riseHeight = 190f;

    /// <summary>Above the door's foot, in world units, where the labels start.</summary>
    public float doorHeight = 3.2f;

    public float breakKick = 0.35f;
    public float burstKick = 0.9f;

    /// <summary>The pooled labels, children of this widget; built by the HUD.</summary>
    public readonly List<Text> labels = new();

    private readonly float[] ages = new float[16];
    private double pending;
    private float sinceEmit;
    private int next;
    private int brokenPieces;
    private Castle? castleSeen;

    /// <summary>How many labels have risen so far (for tests and the curious).</summary>
    public int Emitted { get; private set; }

    protected override void Awake()
    {
        Castle.OnCastleHit += OnHit;
        Game.OnHitPaid += OnHitPaid;
        Castle.OnCastleDead += OnDead;
        for (var i = 0; i < labels.Count; i++) labels[i].Alpha = 0f;
        for (var i = 0; i < ages.Length; i++) ages[i] = float.PositiveInfinity;
    }

    // hits taken while the HUD was away are not shown all at once when it comes back
    protected override void OnEnable() => pending = 0d;

    protected override void OnDestroy()
    {
        Castle.OnCastleHit -= OnHit;
        Game.OnHitPaid -= OnHitPaid;
        Castle.OnCastleDead -= OnDead;
    }

    // what a hit paid is the game's to say: the label sums what it is told
    private void OnHitPaid(Castle castle, double coins) => pending += coins;

    // the door's pieces breaking out shake the camera
    private void OnHit(Castle castle, float damage)
    {
        if (castle != castleSeen)
        {
            castleSeen = castle;
            brokenPieces = 0;
        }
        var broken = castle.door ? castle.door.steckIndex : 0;
        if (broken > brokenPieces && !castle.IsDead) Kick(breakKick);
        brokenPieces = broken;
    }

    private void OnDead(Castle castle) => Kick(burstKick);

    private static void Kick(float strength)
    {
        if (!CameraController.HasInstance) return;
        CameraController.Instance.GetComponent<CameraMoves>()?.Kick(strength);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        sinceEmit += dt;
        for (var i = 0; i < labels.Count && i < ages.Length; i++)
        {
            if (float.IsPositiveInfinity(ages[i])) continue;
            ages[i] += dt;
            var t = ages[i] / riseTime;
            var label = labels[i];
            if (t >= 1f)
            {
                ages[i] = float.PositiveInfinity;
                label.Alpha = 0f;
                continue;
            }
            var ease = 1f - (1f - t) * (1f - t);
            label.Offset = new Vector2(0f, -riseHeight * ease);
            label.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            label.Scale = new Vector2(t < 0.12f ? 0.7f + 2.5f * t : 1f);
        }
        if (pending <= 0d || sinceEmit < groupInterval) return;
        Emit();
    }

    /// <summary>Margin kept between a label and the canvas's edge.</summary>
    public const float EdgeMargin = 12f;

    /// <summary>
    /// Where a label of this size starts so that the whole of it, all the way up its rise, stays
    /// on the canvas: a door near the edge of the view moves the label in, never out of sight.
    /// </summary>
    public static Vector2 InsideCanvas(Vector2 at, Vector2 size, float rise)
    {
        var halfW = size.X / 2f + EdgeMargin;
        var halfH = size.Y / 2f + EdgeMargin;
        return new Vector2(Math.Clamp(at.X, halfW, Canvas.ReferenceWidth - halfW), Math.Clamp(at.Y, rise + halfH, Canvas.ReferenceHeight - halfH));
    }

    private void Emit()
    {
        var amount = pending;
        pending = 0d;
        sinceEmit = 0f;
        if (labels.Count == 0 || !Game.HasInstance || Game.Instance.CurrentCastle is not { } castle || !castle.door) return;
        var camera = CameraController.HasInstance ? CameraController.Instance.camera : null;
        if (camera is null) return;
        var p = BonusCartUI.CanvasPoint(camera, castle.door.Transform.Position + new Vector3(0f, doorHeight, 0f));
        if (!(p.Z > 0f) || !float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        // whole coins only: a label of "+0" says nothing
        if (Math.Truncate(amount) < 1d) return;
        var label = labels[next];
        ages[next] = 0f;
        next = (next + 1) % Math.Min(labels.Count, ages.Length);
        // a little sideways spread keeps labels that follow each other apart
        var spread = (Emitted % 3 - 1) * 70f;
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.Zero;
        label.AnchoredPosition = InsideCanvas(new Vector2(p.X + spread, p.Y), label.SizeDelta, riseHeight);
        label.Offset = Vector2.Zero;
        label.Alpha = 1f;
        label.Value = "+" + BigValueFormat.VarToString(Math.Truncate(amount));
        Emitted++;
    }
}
