/*
 * Assembles stickmen, spawn places and arrows in code, wiring each component's fields directly.
 * Build and BuildGold differ only in pool size, kind pattern and colour, and both go through
 * BuildPool, which creates the members, hands them to a StickmenManager and hangs the spawn places
 * under the ram. BuildArrows fills an ArrowsManager in the same way. Both builders work between
 * BeginBuild and EndBuild on the current Runtime, so one has to exist before they are called.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Audio;
using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// Builds an army: the pool of stickmen in activation order, their spawn places (which travel
/// with the ram from castle to castle), and the arrow pool the bowmen shoot from.
/// </summary>
public static class ArmyBuilder
{
    /// <summary>The largest army any world's count table asks for fits in this pool.</summary>
    public const int MainPoolSize = 40;
    /// <summary>
    /// Upper limit for SetStickmanCount on the gold army, which throws above the pool's size. The
    /// pattern of two gives 6 melee stickmen and 6 bowmen.
    /// </summary>
    public const int GoldPoolSize = 12;
    public const int ArrowPoolSize = 48;

    /// <summary>The order of kinds: an army of 3 already has a carrier, a melee stickman and a bowman.</summary>
    private static readonly StickmanLook[] MainPattern = { StickmanLook.Carrier, StickmanLook.Melee, StickmanLook.Bow, StickmanLook.Carrier, StickmanLook.Melee };
    private static readonly StickmanLook[] GoldPattern = { StickmanLook.Melee, StickmanLook.Bow };

    public static readonly Color GoldColor = Color.FromHex("#d4a017");
    public static readonly Color SpeedFlashColor = Color.FromHex("#6fd3ff");
    public static readonly Color StrengthFlashColor = Color.FromHex("#ff7043");

    /// <summary>
    /// Kind of the main army's member at a pool index; the pattern repeats every five, so index 7
    /// gives 7 % 5 = 2, a bowman. The gold pool follows its own pattern, so this does not describe
    /// it. A negative index throws.
    /// </summary>
    public static StickmanLook KindAt(int index) => MainPattern[index % MainPattern.Length];

    public static StickmenManager Build(string name, Ram ram) => BuildPool(name, ram, MainPoolSize, MainPattern, UnitVisuals.ArmyColor);

    /// <summary>The extra army of the army booster: melee stickmen and bowmen in gold.</summary>
    public static StickmenManager BuildGold(string name, Ram ram) => BuildPool(name, ram, GoldPoolSize, GoldPattern, GoldColor);

    private static StickmenManager BuildPool(string name, Ram ram, int size, StickmanLook[] pattern, Color color)
    {
        var runtime = Runtime.Current;
        // One data object serves the whole pool; without the asset, a default one takes its place.
        var shared = AssetStore.Load<SharedStickmanData>(SharedStickmanData.AssetName) ?? new SharedStickmanData();
        runtime.BeginBuild();
        try
        {
            var root = new GameObject(name);
            var places = new GameObject(name + " Spawn", ram.Transform).Transform;
            var pool = new List<Stickman>(size);
            // Pool order is activation order: the manager switches on the first n members, so the
            // pattern decides which kinds a small army has.
            for (var i = 0; i < size; i++) pool.Add(BuildStickman(root.Transform, pattern[i % pattern.Length], i, color, shared));
            // added last, so the members are wired before the manager switches them off
            var manager = root.AddComponent<StickmenManager>();
            // The manager's Awake takes its count from this list and switches those members off,
            // so the list must be in place before Awake runs.
            manager.stickmenPool = pool;
            foreach (var s in pool) s.stickmenManager = manager;
            manager.spawnPlaceRam = Segment(places, "SpawnRam", new Vector3(-3f, 0, -12f), new Vector3(3f, 0, -12f));
            // Two stretches leave the middle free, between x -1.6 and 1.6. SpawnPlace splits one
            // sequence over them: a value of 0.25 lands halfway along the left one at x -3.8, and
            // 0.75 halfway along the right one at x 3.8.
            manager.spawnPlaceMelee = TwoSegments(places, "SpawnMelee", new Vector3(-6f, 0, -11f), new Vector3(-1.6f, 0, -11f), new Vector3(1.6f, 0, -11f), new Vector3(6f, 0, -11f));
            manager.spawnPlaceBow = Segment(places, "SpawnBow", new Vector3(-7f, 0, -18f), new Vector3(7f, 0, -18f));
            return manager;
        }
        finally
        {
            // In finally, so a build that throws still closes what BeginBuild opened.
            runtime.EndBuild();
        }
    }

    private static Transform Point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent);
        // Local to the ram's spawn root; SpawnPlace reads world positions when it picks a point,
        // so the points follow the ram.
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    private static SpawnPlace Segment(Transform parent, string name, Vector3 a, Vector3 b)
    {
        var go = new GameObject(name, parent);
        var sp = go.AddComponent<SpawnPlace>();
        sp.transform1 = Point(go.Transform, "1", a);
        sp.transform2 = Point(go.Transform, "2", b);
        return sp;
    }

    private static SpawnPlace TwoSegments(Transform parent, string name, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // SpawnPlace uses the second segment only when points 3 and 4 are both set, so they are
        // added together.
        var sp = Segment(parent, name, a, b);
        sp.transform3 = Point(sp.Transform, "3", c);
        sp.transform4 = Point(sp.Transform, "4", d);
        return sp;
    }

    private static Stickman BuildStickman(Transform parent, StickmanLook look, int index, Color color, SharedStickmanData shared)
    {
        var go = new GameObject($"{look} {index}", parent);
        var machine = go.AddComponent<StateMachine>();
        var orders = go.AddComponent<OrderMachine>();
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 60f;
        var col = go.AddComponent<BoxCollider>();
        // Half the height of 1.8, so the box stands on the object's origin instead of being
        // centred on it.
        col.Center = new Vector3(0, 0.9f, 0);
        col.Size = new Vector3(0.5f, 1.8f, 0.5f);
        var audio = go.AddComponent<AudioLocalController>();
        // The visual gets its own child so that its scale leaves the collider on the parent at its
        // given size.
        var skinRoot = new GameObject("Skin", go.Transform);
        skinRoot.Transform.LocalScale = new Vector3(1.2f); // a touch larger than life, to read from the siege camera
        var skin = UnitVisuals.BuildStickman(skinRoot, look, color);
        // The component type also picks the spawn place in StickmenManager.SpawnPoint, so a new
        // kind needs a case in both; here an unlisted look becomes a melee stickman.
        Stickman s = look switch
        {
            StickmanLook.Carrier => go.AddComponent<StickmanRam>(),
            StickmanLook.Bow => go.AddComponent<StickmanBow>(),
            _ => go.AddComponent<StickmanMelee>(),
        };
        if (s is StickmanMelee melee) melee.attackrange = 0.2f;
        // Set here so that Unit.Awake finds both machines in place and does not search for them or
        // add its own.
        s.stateMachine = machine;
        s.orderMachine = orders;
        s.rigidbody = body;
        s.bodyCollider = col;
        s.audioLocalController = audio;
        s.sharedData = shared;
        s.skin = skin;
        // StickmenManager shows these two when it changes the army's speed or strength.
        s.upSpeedEffect = UnitVisuals.BuildEffect("UpSpeed", go.Transform, SpeedFlashColor);
        s.upStrengthEffect = UnitVisuals.BuildEffect("UpStrength", go.Transform, StrengthFlashColor);
        return s;
    }

    /// <summary>The arrow pool and its manager.</summary>
    public static ArrowsManager BuildArrows(Transform? parent, int count)
    {
        var runtime = Runtime.Current;
        runtime.BeginBuild();
        try
        {
            var root = new GameObject("Arrows", parent);
            var manager = root.AddComponent<ArrowsManager>();
            for (var i = 0; i < count; i++)
            {
                var go = new GameObject("Arrow" + i, root.Transform);
                // Shaft and tip are children lying along Z, so the rotation Arrow.MyUpdate gives
                // the arrow turns them together.
                UnitVisuals.Shape("Shaft", go.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.04f, 0.04f, 0.75f), UnitVisuals.WoodColor);
                UnitVisuals.Shape("Tip", go.Transform, PrimitiveShape.Box, new Vector3(0, 0, 0.4f), new Vector3(0.07f, 0.07f, 0.1f), UnitVisuals.IronColor);
                var trail = go.AddComponent<TrailRenderer>();
                trail.Time = 0.25f;
                trail.Width = 0.05f;
                trail.Color = new Color(1f, 1f, 1f, 0.6f);
                var arrow = go.AddComponent<Arrow>();
                arrow.trail = trail;
                arrow.speed = 20f;
                arrow.flightFactor = 3f;
                manager.arrowsPool.Add(arrow);
            }
            return manager;
        }
        finally
        {
            runtime.EndBuild();
        }
    }
}
