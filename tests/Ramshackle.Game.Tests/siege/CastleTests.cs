/*
 * Builds a castle in code and checks how damage travels from Castle through HealthComponent to the
 * planks of its Door. NewDoor starts a fresh runtime and makes the door, and NewCastle adds
 * health, the throw place and the state machines around it. The door tests set a health fraction
 * directly and look at which planks are loose; the castle tests deal blows and watch the static
 * death and hit events. The last two tests use a HealthComponent alone.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Engine;
using Ramshackle.Siege;
using Ramshackle.Units;

[Collection("game")]
public class CastleTests
{
    /// <summary>A door of <paramref name="pieces"/> planks, each resting in its own slot.</summary>
    private static Door NewDoor(int pieces, float minPercent = 0.5f)
    {
        var rt = Runtime.Start();
        rt.BeginBuild();
        var castle = new GameObject("castle");
        var go = new GameObject("door", castle.Transform);
        var door = go.AddComponent<Door>();
        door.minPercent = minPercent;
        door.forceVector = new Vector3(0, 1, 3);
        door.impulseStrengthRange = new MinMax(0.5f, 2f);
        for (var i = 0; i < pieces; i++)
        {
            // Each plank gets a slot of its own as parent, so a local position of zero means that
            // it rests in place and any other that it has been moved.
            var slot = new GameObject("slot " + i, go.Transform);
            var piece = new GameObject("piece " + i, slot.Transform);
            door.details.Add(piece.AddComponent<Rigidbody>());
        }
        rt.EndBuild();
        return door;
    }

    /// <summary>
    /// A plank held in the door is kinematic; one that has broken out is left to physics.
    /// </summary>
    private static int Loose(Door door) => door.details.Count(d => !d.IsKinematic);

    /// <summary>
    /// With minPercent 0.5 the door keeps at least half of its planks while any health is left:
    /// even at 0.01 just 4 of 10 are loose, and at 0 all of them go. A health above 1 counts as a
    /// whole door.
    /// </summary>
    public static TheoryData<float, int, int> DoorTable => new()
    {
        // health, pieces loose, the piece that shakes (-1: none)
        { 1f, 0, 0 },
        { 0.6f, 1, 1 },
        { 0.5f, 2, 2 },
        { 0.01f, 4, 4 },
        { 0f, 10, -1 },
        { 1.7f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(DoorTable))]
    public void Ten_planks_break_out_as_the_health_falls(float health, int loose, int shaking)
    {
        var door = NewDoor(10);
        door.SetHealthPercent(health);
        Assert.Equal(loose, door.steckIndex);
        Assert.Equal(loose, Loose(door));
        // Planks break out in list order, so steckIndex is both the number of loose ones and the
        // index of the next, which shakes. At health 0.5, planks 0 and 1 are loose, 2 shakes and 3
        // to 9 rest. The positions of loose planks are not checked.
        for (var i = 0; i < 10; i++)
        {
            var moved = door.details[i].Transform.LocalPosition != Vector3.Zero;
            if (i == shaking) Assert.True(moved, $"piece {i} should shake");
            else if (i >= loose) Assert.False(moved, $"piece {i} should rest");
        }
        // a loose piece falls free of the door, a held one stays in its slot
        for (var i = 0; i < 10; i++)
            Assert.Equal(i < loose ? door.Transform.Parent : door.detailParnets[i], door.details[i].Transform.Parent);
    }

    /// <summary>
    /// With minPercent 1 the door stays complete at health 0.05, and all eight planks break at 0.
    /// Renew must make them kinematic again and return them to the zero position in their slots.
    /// </summary>
    [Fact]
    public void A_door_that_keeps_its_whole_look_breaks_nothing_before_the_fall_and_renews_whole()
    {
        var door = NewDoor(8, minPercent: 1f);
        door.SetHealthPercent(0.05f);
        Assert.Equal(0, Loose(door));
        door.SetHealthPercent(0f);
        Assert.Equal(8, Loose(door));
        door.Renew();
        Assert.Equal(0, door.steckIndex);
        Assert.Equal(0, Loose(door));
        Assert.All(door.details, d => Assert.Equal(Vector3.Zero, d.Transform.LocalPosition));
    }

    private static Castle NewCastle(float hp, int pieces = 10)
    {
        // NewDoor comes first because it starts the runtime that Runtime.Current returns below;
        // the castle's parts are then added to the door's parent object.
        var door = NewDoor(pieces);
        var rt = Runtime.Current;
        rt.BeginBuild();
        var root = door.Transform.Parent!.GameObject;
        var health = root.AddComponent<HealthComponent>();
        health.hpMax = hp;
        var place = new GameObject("throw place", root.Transform).AddComponent<PlaceForThrowKing>();
        place.throwForceTransform = new GameObject("aim", root.Transform).Transform;
        place.stickmanSkin = UnitVisuals.ThrowerSkin.Instantiate(place.Transform)!.GetComponentInChildren<StickmanSkin>(true)!;
        root.AddComponent<StateMachine>();
        root.AddComponent<OrderMachine>();
        var castle = root.AddComponent<Castle>();
        castle.health = health;
        castle.door = door;
        castle.placeForThrowKing = place;
        rt.EndBuild();
        return castle;
    }

    [Fact]
    public void A_castle_falls_once_and_reports_every_hit_after_the_fall()
    {
        var castle = NewCastle(100f);
        var deaths = 0;
        var hits = new List<float>();
        Castle.OnCastleDead += _ => deaths++;
        Castle.OnCastleHit += (_, d) => hits.Add(d);

        // Reported as a hit although it cannot kill, which is why 500 heads the expected list at
        // the end.
        castle.GiveDamage(500f, isHitDoor: false);
        Assert.Equal(0, deaths); // never renewed: it cannot die yet

        castle.Renew();
        Assert.Equal(100f, castle.health.hp);
        castle.GiveDamage(30f, isHitDoor: false);
        Assert.Equal(0, castle.door.steckIndex); // blows from stickmen leave the door's look alone
        // Health goes from 100 to 70 and then to -10, so this blow is the one that kills. The blow
        // of 10 after it is still reported but must not raise a second death.
        castle.GiveDamage(80f, isHitDoor: false);
        castle.GiveDamage(10f, isHitDoor: true);
        Assert.Equal(1, deaths);
        Assert.True(castle.IsDead);
        Assert.Equal(10, castle.door.steckIndex);
        Assert.Equal(new[] { 500f, 30f, 80f, 10f }, hits);

        // Renewing restores the door and makes the castle mortal again, so the next fatal blow
        // brings the count to 2.
        castle.Renew();
        Assert.False(castle.IsDead);
        Assert.Equal(0, castle.door.steckIndex);
        castle.GiveDamage(float.MaxValue, isHitDoor: true);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void The_death_is_raised_before_the_killing_hit_is_reported()
    {
        var castle = NewCastle(10f);
        castle.Renew();
        var order = new List<string>();
        Castle.OnCastleDead += _ => order.Add("dead");
        Castle.OnCastleHit += (_, _) => order.Add("hit");
        // The blow equals the health exactly, so reaching zero is already enough to die. A
        // listener to the hit event can therefore rely on the death having been handled.
        castle.GiveDamage(10f, isHitDoor: true);
        Assert.Equal(new[] { "dead", "hit" }, order);
    }

    /// <summary>
    /// A maximum of 0 gives 0 and not a division by zero. Negative health is not clamped: -10 of 50
    /// gives -0.2. The method and the property must agree.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(50f, 25f, 0.5f)]
    [InlineData(50f, -10f, -0.2f)]
    public void Health_percent_is_zero_without_a_maximum(float max, float hp, float expected)
    {
        Runtime.Start();
        var h = new GameObject("h").AddComponent<HealthComponent>();
        h.SetHpMax(max);
        h.hp = hp;
        Assert.Equal(expected, h.GetHpPercent(), 5);
        Assert.Equal(expected, h.HpPercent, 5);
    }

    [Fact]
    public void Health_raises_dead_on_every_set_or_blow_at_or_below_zero()
    {
        Runtime.Start();
        var h = new GameObject("h").AddComponent<HealthComponent>();
        h.hpMax = 0f;
        var dead = 0;
        var damaged = new List<float>();
        h.OnDead += () => dead++;
        h.OnDamaged += damaged.Add;
        // With a maximum of 0 this sets the health to 0 and raises the first death. Setting 5
        // raises none, the blow of 2 leaves 3, the blow of 4 leaves -1 and raises the second, and
        // Kill raises the third. Kill is not reported as damage, so the list holds just 2 and 4.
        h.ResetHp();
        h.HP = 5f;
        h.GiveDamage(2f);
        h.GiveDamage(4f);
        h.Kill();
        Assert.Equal(3, dead);
        Assert.Equal(new[] { 2f, 4f }, damaged);
    }
}
