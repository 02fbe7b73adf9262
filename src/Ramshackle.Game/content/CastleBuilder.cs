/*
 * Turns a CastleData into a complete castle object under a parent, with Build as the single way
 * in. Build first hangs the fixed scenery on a "Walls" node, then adds health, door, throw place
 * and region, and at last a Castle component whose fields it fills with those parts. The helpers
 * share one local frame: the front wall stands at z = 0 on the ground, the army is on the −Z side,
 * and yard, back wall and keep reach toward +Z. Yard depth, 0.7 of the width, is worked out
 * separately in each helper that needs it, so those factors must change together.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Siege;
using Ramshackle.Units;

namespace Ramshackle.Content;

/// <summary>
/// Builds a castle from its data: front wall with a gate and a door of loose planks, towers with
/// roofs, crenellations, a keep with the enemy flag, the king's throw place and the region
/// collider that tells the attackers where the wall is. The gate faces the army (−Z).
/// </summary>
public static class CastleBuilder
{
    /// <summary>
    /// Wall halves, lintel, gateway and door planks are all sized from these gate figures, so the
    /// opening and its door stay matched. The castle's height must exceed GateHeight, or the lintel
    /// has no positive height.
    /// </summary>
    public const float GateWidth = 3.2f;
    public const float GateHeight = 3.6f;
    public const float WallThickness = 1.4f;

    public static Castle Build(Transform parent, string name, CastleData data, Color flagColor)
    {
        var root = new GameObject(name, parent);
        // Set before the parts are built, because BuildDoor reads the root's world position for
        // the explosion point.
        root.Transform.LocalPosition = data.position;
        var wall = Color.FromHex(data.wallColor);
        var roof = Color.FromHex(data.roofColor);

        var visual = Prim.Node(root.Transform, "Walls", Vector3.Zero).Transform;
        BuildFrontWall(visual, data, wall);
        BuildSidesAndBack(visual, data, wall);
        BuildTowers(visual, data, wall, roof);
        // Both branches give the point where the flag pole's foot goes. Without a keep it is half
        // way into the yard (0.35 is half of the 0.7 depth) and 0.8 above the wall height.
        var keepTop = data.keep ? BuildKeep(visual, data, wall, roof, flagColor) : new Vector3(0, data.height + 0.8f, data.width * 0.35f);
        BuildFlag(visual, keepTop, flagColor);

        var health = root.AddComponent<HealthComponent>();
        health.hpMax = data.hpMax;
        health.hp = data.hpMax;
        var door = BuildDoor(root.Transform, data);
        var place = BuildThrowPlace(root.Transform, data);
        BuildRegion(root.Transform, data);

        root.AddComponent<StateMachine>();
        root.AddComponent<OrderMachine>();
        var castle = root.AddComponent<Castle>();
        castle.health = health;
        castle.door = door;
        castle.placeForThrowKing = place;
        // The castle gets its own list, so adding or removing points there leaves the loaded data
        // as it was. A null route throws here.
        castle.enterdRoute = new List<Vector3>(data.enterdRoute);
        castle.enteredRadius = data.enteredRadius;
        // Both machines were added to this same object just above, which is what the
        // null-forgiving operators rely on.
        castle.stateMachine = root.GetComponent<StateMachine>()!;
        castle.orderMachine = root.GetComponent<OrderMachine>()!;
        return castle;
    }

    private static void BuildFrontWall(Transform t, CastleData d, Color wall)
    {
        // What the gate leaves is split evenly. A width of 20 gives pieces 8.4 wide centred at
        // ±5.8, so each runs from the gate's edge at 1.6 to the corner at 10.
        var side = (d.width - GateWidth) / 2f;
        var sideX = GateWidth / 2f + side / 2f;
        Prim.Box(t, "Wall L", new Vector3(-sideX, d.height / 2f, 0), new Vector3(side, d.height, WallThickness), wall);
        Prim.Box(t, "Wall R", new Vector3(sideX, d.height / 2f, 0), new Vector3(side, d.height, WallThickness), wall);
        // Fills the wall from the top of the gate up to the wall's full height: a height of 8
        // gives 4.4, centred at 5.8. The extra 0.01 of width makes it overlap both wall pieces
        // slightly.
        var lintel = d.height - GateHeight;
        // inside the shadow of the walls beside it
        Prim.NoShadow(Prim.Box(t, "Lintel", new Vector3(0, GateHeight + lintel / 2f, 0), new Vector3(GateWidth + 0.01f, lintel, WallThickness), Prim.Shade(wall, -0.08f)));
        // the dark opening behind the door
        Prim.NoShadow(Prim.Box(t, "Gateway", new Vector3(0, GateHeight / 2f, 0.3f), new Vector3(GateWidth, GateHeight, WallThickness * 0.6f), Prim.Shade(wall, -0.7f)));
        Crenellations(t, "Front", new Vector3(0, d.height, -WallThickness * 0.3f), d.width, wall, true);
    }

    private static void BuildSidesAndBack(Transform t, CastleData d, Color wall)
    {
        var depth = d.width * 0.7f;
        var darker = Prim.Shade(wall, -0.12f);
        Prim.Box(t, "Side L", new Vector3(-d.width / 2f, d.height / 2f, depth / 2f), new Vector3(WallThickness, d.height, depth), darker);
        Prim.Box(t, "Side R", new Vector3(d.width / 2f, d.height / 2f, depth / 2f), new Vector3(WallThickness, d.height, depth), darker);
        Prim.Box(t, "Back", new Vector3(0, d.height / 2f, depth), new Vector3(d.width, d.height, WallThickness), darker);
        Prim.NoShadow(Prim.Box(t, "Yard", new Vector3(0, 0.03f, depth / 2f), new Vector3(d.width, 0.06f, depth), Prim.Shade(wall, -0.35f)));
    }

    private static void BuildTowers(Transform t, CastleData d, Color wall, Color roof)
    {
        var towerHeight = d.height * 1.45f;
        // Used as the full width across, not as a radius: it goes in as the x and z size, and the
        // window is set at half of it. A height of 8 gives 3.04.
        var radius = 2.4f + d.height * 0.08f;
        var depth = d.width * 0.7f;
        // Towers come as two at the front or four at the corners; any count below 4, zero
        // included, gives the front pair.
        var spots = d.towers >= 4
            ? new[] { new Vector3(-d.width / 2f, 0, 0), new Vector3(d.width / 2f, 0, 0), new Vector3(-d.width / 2f, 0, depth), new Vector3(d.width / 2f, 0, depth) }
            : new[] { new Vector3(-d.width / 2f, 0, 0), new Vector3(d.width / 2f, 0, 0) };
        for (var i = 0; i < spots.Length; i++)
        {
            var p = spots[i];
            Prim.Shape(t, "Tower " + i, PrimitiveShape.Cylinder, p + new Vector3(0, towerHeight / 2f, 0), new Vector3(radius, towerHeight, radius), Prim.Shade(wall, 0.05f));
            Prim.NoShadow(Prim.Shape(t, "Tower ring " + i, PrimitiveShape.Cylinder, p + new Vector3(0, towerHeight + 0.25f, 0), new Vector3(radius + 0.5f, 0.5f, radius + 0.5f), Prim.Shade(wall, -0.05f)));
            // The cone is 1.5 radius high and centred at half that, so its base rests on top of
            // the 0.5 high ring.
            Prim.Shape(t, "Tower roof " + i, PrimitiveShape.Cone, p + new Vector3(0, towerHeight + 0.5f + radius * 0.75f, 0), new Vector3(radius + 0.8f, radius * 1.5f, radius + 0.8f), roof);
            Prim.NoShadow(Prim.Box(t, "Window " + i, p + new Vector3(0, towerHeight * 0.7f, -radius / 2f + 0.02f), new Vector3(0.45f, 0.9f, 0.1f), Color.FromHex("#2b2420")));
        }
    }

    private static Vector3 BuildKeep(Transform t, CastleData d, Color wall, Color roof, Color flagColor)
    {
        var depth = d.width * 0.7f;
        var size = d.width * 0.42f;
        // a head above the towers, not so tall that its roof and flag hide under the top bars
        var h = d.height * 1.55f;
        // The keep is size × 0.8 deep, so its front face lies 0.4 × size before this z; window and
        // banners are placed from that face.
        var at = new Vector3(0, h / 2f, depth * 0.62f);
        Prim.Box(t, "Keep", at, new Vector3(size, h, size * 0.8f), Prim.Shade(wall, 0.08f));
        Prim.Shape(t, "Keep roof", PrimitiveShape.Cone, new Vector3(0, h + size * 0.35f, at.Z), new Vector3(size * 1.25f, size * 0.7f, size * 1.05f), roof);
        Prim.NoShadow(Prim.Box(t, "Keep window", new Vector3(0, h * 0.72f, at.Z - size * 0.4f - 0.02f), new Vector3(0.8f, 1.3f, 0.1f), Color.FromHex("#2b2420")));
        // the flag on the keep's roof stands behind the top bars: banners in the enemy's colour
        // hang on the part of the keep's face the camera sees above the front wall
        var face = at.Z - size * 0.4f - 0.05f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Spans 0.67 to 0.93 of the keep's height, and the rod below is set at 0.93 to cover
            // the upper edge.
            Prim.NoShadow(Prim.Box(t, "Banner " + side, new Vector3(side * size * 0.3f, h * 0.8f, face), new Vector3(size * 0.16f, h * 0.26f, 0.06f), flagColor));
            Prim.NoShadow(Prim.Box(t, "Banner rod " + side, new Vector3(side * size * 0.3f, h * 0.93f + 0.05f, face - 0.03f), new Vector3(size * 0.2f, 0.12f, 0.12f), Color.FromHex("#4a3b2a")));
        }
        // The roof's tip: its cone is 0.7 × size high and starts at h.
        return new Vector3(0, h + size * 0.7f, at.Z);
    }

    private static void BuildFlag(Transform t, Vector3 top, Color flagColor)
    {
        Prim.Shape(t, "Flag pole", PrimitiveShape.Cylinder, top + new Vector3(0, 1.4f, 0), new Vector3(0.14f, 2.8f, 0.14f), Color.FromHex("#4a3b2a"));
        Prim.Box(t, "Flag", top + new Vector3(0.85f, 2.3f, 0), new Vector3(1.6f, 0.95f, 0.06f), flagColor);
    }

    private static void Crenellations(Transform t, string name, Vector3 origin, float length, Color wall, bool alongX)
    {
        // Aims at slots about 1.3 wide, with at least 3, and fills every second one. A length of
        // 20 gives 15 slots of 1.33 and 8 merlons, from −9.33 to 9.33. An odd count ends with a
        // merlon at both corners; an even one leaves the last slot open.
        var count = Math.Max(3, (int)(length / 1.3f));
        var step = length / count;
        for (var i = 0; i < count; i += 2)
        {
            var offset = -length / 2f + step * (i + 0.5f);
            var p = origin + (alongX ? new Vector3(offset, 0.45f, 0) : new Vector3(0, 0.45f, offset));
            Prim.NoShadow(Prim.Box(t, name + " merlon " + i, p, new Vector3(step, 0.9f, WallThickness * 0.5f), wall));
        }
    }

    private static Door BuildDoor(Transform root, CastleData d)
    {
        var doorGo = Prim.Node(root, "Door", new Vector3(0, 0, -WallThickness / 2f - 0.12f));
        var door = doorGo.AddComponent<Door>();
        var color = Color.FromHex(d.doorColor);
        // Data outside 2 to 4 is pulled into range, so there are between 4 and 16 planks and the
        // divisions below never meet zero.
        var cols = Math.Clamp(d.doorColumns, 2, 4);
        var rows = Math.Clamp(d.doorRows, 2, 4);
        var w = (GateWidth - 0.1f) / cols;
        var h = (GateHeight - 0.05f) / rows;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                // The slot holds the grid place and the plank starts at its local zero, so moving
                // a plank leaves its slot where it was. With 3 columns the centres are −1.03, 0
                // and 1.03.
                var slot = Prim.Node(doorGo.Transform, $"Slot {r}.{c}", new Vector3(-GateWidth / 2f + w * (c + 0.5f) + 0.05f, h * (r + 0.5f) + 0.02f, 0));
                var tint = Prim.Shade(color, ((r + c) % 2 == 0 ? 0.06f : -0.06f));
                var piece = Prim.Box(slot.Transform, $"Plank {r}.{c}", Vector3.Zero, new Vector3(w * 0.96f, h * 0.96f, 0.22f), tint);
                // Only the top and bottom rows carry a band. Its numbers are fractions of the
                // plank, since it is the plank's child.
                if (r == rows - 1 || r == 0) Prim.NoShadow(Prim.Box(piece.Transform, "Band", new Vector3(0, 0, -0.6f), new Vector3(1.02f, 0.18f, 0.3f), Color.FromHex("#3d3d42")));
                var body = piece.AddComponent<Rigidbody>();
                body.Mass = 1f;
                var col = piece.AddComponent<BoxCollider>();
                col.Size = Vector3.One;
                // Filled from the bottom row up, left to right, then reversed after the loop: a 2
                // by 2 door ends as 1.1, 1.0, 0.1, 0.0.
                door.details.Add(body);
            }
        }
        // the top pieces break out first: they are the easiest to knock loose
        door.details.Reverse();
        door.forceVector = d.doorForce;
        door.impulseStrengthRange = new MinMax { min = d.impulseMin, max = d.explosionForce };
        // A world point computed once, 2.5 behind the front wall's centre line on the yard side;
        // it does not follow the castle if that is moved later.
        door.explosionPosition = root.Position + new Vector3(0, 1.2f, 2.5f);

        var dust = Prim.Node(doorGo.Transform, "Dust", new Vector3(0, 0.6f, -0.4f));
        door.particleSystem = DoorDust(dust);
        var animator = doorGo.AddComponent<Animator>();
        animator.Controller = DoorAnimations;
        door.animator = animator;
        // Added after the Animator, because DoorShake looks one up in Awake and does nothing in
        // LateUpdate without it.
        doorGo.AddComponent<DoorShake>();
        return door;
    }

    private static ParticleEmitter DoorDust(GameObject go)
    {
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.5f;
        e.MaxParticles = 24;
        // The whole puff is this one burst, as the steady rate is zero and the emitter does not
        // loop. It waits for a play call through door.particleSystem.
        e.Bursts.Add(new ParticleBurst(0f, 14));
        e.RateOverTime = 0f;
        e.StartLifetimeMin = 0.6f;
        e.StartLifetimeMax = 1.0f;
        e.StartSpeedMin = 1.2f;
        e.StartSpeedMax = 2.6f;
        e.StartSizeMin = 0.35f;
        e.StartSizeMax = 0.6f;
        e.EndSizeFactor = 2.2f;
        e.StartColor = new Color(0.78f, 0.72f, 0.62f, 0.8f);
        // Same colour as the start with zero alpha, so the dust fades out without changing hue.
        e.EndColor = new Color(0.78f, 0.72f, 0.62f, 0f);
        e.GravityModifier = -0.05f;
        e.ConeAngle = 70f;
        e.ShapeRadius = 1.2f;
        // the cone opens toward the army, away from the door
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return e;
    }

    /// <summary>
    /// Shared by every door built here. The clips hold just a name and a length; DoorShake makes
    /// the movement while the state named "Hit" plays, so that name must match its check. ExitState
    /// brings the door back to "Idle".
    /// </summary>
    private static readonly AnimatorController DoorAnimations = new AnimatorController("Door").AddLayer(
        new AnimatorLayer("Base Layer")
            .AddState(new AnimatorState("Idle", new AnimationClip("Idle", 1f, loop: true)), isDefault: true)
            .AddState(new AnimatorState("Hit", new AnimationClip("Hit", DoorShake.HitLength)) { ExitState = "Idle" }));

    private static PlaceForThrowKing BuildThrowPlace(Transform root, CastleData d)
    {
        // The aim point below hangs on the castle root, not on this node. From here to it is (−3,
        // 13.9, −4.8) whatever the wall height, since both heights start from d.height.
        var go = Prim.Node(root, "Throw place", new Vector3(1.2f, d.height + 0.1f, -0.2f));
        var place = go.AddComponent<PlaceForThrowKing>();
        // high over the gate, to land left of the road between the gate and the upgrade buttons:
        // thrown flatter he flew under the Speed button, thrown right under the side buttons
        place.throwForceTransform = Prim.Node(root, "Throw aim", new Vector3(-1.8f, d.height + 14f, -5f)).Transform;
        place.stickmanSkin = UnitVisuals.ThrowerSkin.Instantiate(go.Transform)!.GetComponentInChildren<StickmanSkin>(true)!;
        return place;
    }

    private static void BuildRegion(Transform root, CastleData d)
    {
        var go = Prim.Node(root, "Region", new Vector3(0, 3f, -WallThickness / 2f - 1f));
        go.Layer = PhysicsLayers.Region;
        var col = go.AddComponent<BoxCollider>();
        // Reaches from the ground to 6 high, with its back flush with the wall's front face at z =
        // −0.7 and its front at −2.7. The width is fixed at 80 and does not follow the castle's.
        col.Size = new Vector3(80f, 6f, 2f);
    }
}
