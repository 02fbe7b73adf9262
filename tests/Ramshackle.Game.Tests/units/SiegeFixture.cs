/*
 * Builds a small siege in code and gives tests the means to run it. The constructor starts the
 * headless host, then creates castle, ram, army and arrows in that order, since the army is built
 * around the ram. Tests then send orders themselves or call StartSiege, and advance time with
 * Step, Run or RunUntil. These go through the host for its own frame length and straight to the
 * runtime for any other.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Engine;
using Ramshackle.Siege;
using Ramshackle.Units;

/// <summary>A headless siege scene: a castle with its region, the ram, the main army and the arrow pool.</summary>
public sealed class SiegeFixture
{
    public const double Frame = HeadlessHost.Frame;

    public readonly HeadlessHost host;
    public readonly Runtime rt;
    public readonly Castle castle;
    public readonly Ram ram;
    public readonly StickmenManager army;
    public readonly ArrowsManager arrows;

    public static readonly Vector3 CastlePosition = new(0, 0, 40);

    /// <summary>Front face of the region collider, in world z.</summary>
    public const float RegionFrontZ = 40f - 2.7f;

    public SiegeFixture(float hp = 1000f, int arrowCount = ArmyBuilder.ArrowPoolSize)
    {
        // A fixed seed makes random draws repeat from run to run.
        host = HeadlessHost.Start(seed: 5);
        rt = host.Runtime;
        castle = NewCastle(hp);
        ram = RamBuilder.Build(null, CastlePosition + new Vector3(0, 0, -2f));
        army = ArmyBuilder.Build("Army", ram);
        ArmyBuilder.BuildArrows(null, arrowCount);
        // The instance is read only after BuildArrows has created the pool.
        arrows = ArrowsManager.Instance;
        castle.Renew();
    }

    private static Castle NewCastle(float hp)
    {
        var rt = Runtime.Current;
        // Components are added first and linked by fields afterwards, so the whole assembly sits
        // between BeginBuild and EndBuild. Keep new wiring inside this bracket.
        rt.BeginBuild();
        var root = new GameObject("castle");
        root.Transform.Position = CastlePosition;
        var doorGo = new GameObject("door", root.Transform);
        var door = doorGo.AddComponent<Door>();
        door.minPercent = 0.5f;
        door.impulseStrengthRange = new MinMax(0.5f, 2f);
        for (var i = 0; i < 4; i++)
        {
            var slot = new GameObject("slot " + i, doorGo.Transform);
            door.details.Add(new GameObject("piece " + i, slot.Transform).AddComponent<Rigidbody>());
        }
        var health = root.AddComponent<HealthComponent>();
        health.hpMax = hp;
        var place = new GameObject("throw place", root.Transform).AddComponent<PlaceForThrowKing>();
        place.throwForceTransform = new GameObject("aim", root.Transform).Transform;
        place.stickmanSkin = UnitVisuals.ThrowerSkin.Instantiate(place.Transform)!.GetComponentInChildren<StickmanSkin>(true)!;
        var region = new GameObject("Region", root.Transform);
        // The box is 2 deep and centred 1.7 before the castle, so its front lies 1.7 + 1 = 2.7
        // before it. RegionFrontZ repeats that number and must change along with this offset or
        // the size.
        region.Transform.LocalPosition = new Vector3(0, 3f, -1.7f);
        region.Layer = PhysicsLayers.Region;
        region.AddComponent<BoxCollider>().Size = new Vector3(80f, 6f, 2f);
        var machine = root.AddComponent<StateMachine>();
        var orders = root.AddComponent<OrderMachine>();
        var castle = root.AddComponent<Castle>();
        castle.stateMachine = machine;
        castle.orderMachine = orders;
        castle.health = health;
        castle.door = door;
        castle.placeForThrowKing = place;
        rt.EndBuild();
        return castle;
    }

    /// <summary>Frames of the host's fixed step, or of another length for the tests of uneven frames.</summary>
    public void Step(int frames = 1, double dt = Frame)
    {
        // The exact comparison works because the default argument is this very constant.
        if (dt == Frame)
        {
            host.Step(frames);
            return;
        }
        for (var i = 0; i < frames; i++) rt.Step(dt);
    }

    /// <summary>
    /// The span is rounded to whole frames: 3.2 / 2.75 s at 1/1200 s is 1396.36 and runs 1396
    /// frames. Less than half a frame runs none.
    /// </summary>
    public void Run(double seconds, double dt = Frame) => Step((int)Math.Round(seconds / dt), dt);

    /// <summary>Steps until the condition holds; false when it has not after the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, double dt = Frame)
    {
        if (dt == Frame) return host.TryUntil(condition, maxSeconds);
        var frames = (int)(maxSeconds / dt);
        // The condition is tested before each frame and once more after the last, so one that
        // already holds costs no step and one met by the final step still counts.
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            rt.Step(dt);
        }
        return condition();
    }

    /// <summary>What the game controller does at siege start: the ram attacks, the army comes.</summary>
    public Stickman[] StartSiege(int count)
    {
        // Dropping to zero first lets the later call start from an empty army rather than from
        // what an earlier siege left.
        army.SetStickmanCount(0);
        ram.Renew();
        ram.UnAttachAllSticmen();
        ram.SendOrder(new AttackOrder(castle), true);
        var changed = army.SetStickmanCount(count);
        foreach (var s in changed)
        {
            // The returned array can hold inactive stickmen, which must get no order.
            if (!s.GameObject.ActiveSelf) continue;
            if (s is StickmanRam) s.SendOrder(new MoveToRamOrder(ram), true);
            else s.SendOrder(new AttackOrder(castle), true);
        }
        return changed;
    }

    /// <summary>
    /// Searches the whole pool, active or not, so set the army count first when an active one is
    /// needed. It throws if the pool has none of the type.
    /// </summary>
    public T First<T>() where T : Stickman => army.stickmenPool.OfType<T>().First();

    public List<T> All<T>() where T : Stickman => army.stickmenPool.OfType<T>().ToList();
}
