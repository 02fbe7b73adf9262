/*
 * Checks the visual side of the units: stickman skins, the controller that swaps them, short
 * effects, the ram's skin and event-driven particles. Helpers start a fresh runtime and build one
 * object from UnitVisuals, since objects need a running runtime. Animation requests show up first
 * as pending triggers or a changed speed, and only stepping the runtime plays them and raises
 * their events. Those events pass through AnimationEventTranslator, to which listeners and
 * particle emitters react.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Units;

[Collection("game")]
public class SkinTests
{
    private static (Runtime rt, StickmanSkin skin) NewStickman()
    {
        var rt = Runtime.Start();
        var root = UnitVisuals.MeleeSkin.Instantiate()!;
        return (rt, root.GetComponent<StickmanSkin>()!);
    }

    private static void Run(Runtime rt, float seconds)
    {
        // Rounding keeps a float product just under a whole number from losing a frame; 1.2 s
        // gives 72 frames.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++) rt.Step(1 / 60.0);
    }

    [Fact]
    public void Every_name_the_units_play_has_a_state_and_the_clip_table_is_filled()
    {
        var (_, skin) = NewStickman();
        // An unknown clip answers length 0 instead of throwing, as the last assert shows, so a
        // misspelt name would go unnoticed in play. Add each newly played name to this list.
        foreach (var name in new[] { "Idle", "Move", "UseRam", "AttackMelee", "AttackMeleeReady", "AttackBow", "AttackBowReady", "Throw" })
        {
            Assert.True(UnitAnimations.Stickman.Layers[0].IndexOf(name) >= 0, name);
            Assert.True(skin.GetAnimationLength(name) > 0f, name);
        }
        Assert.True(UnitAnimations.Ram.Layers[0].IndexOf("Attack") >= 0);
        Assert.True(UnitAnimations.Ram.Layers[0].IndexOf("Idle") >= 0);
        Assert.True(UnitAnimations.Effect.Layers[0].IndexOf("Birth") >= 0);
        Assert.True(UnitAnimations.Effect.Layers[0].IndexOf("Death") >= 0);
        Assert.Equal(0f, skin.GetAnimationLength("NoSuchClip"));
    }

    /// <summary>
    /// The speed is clip length over wanted duration: 0.6 / 2 = 0.3 for the blow and 0.7 / 0.5 =
    /// 1.4 for the bow. An unknown clip has length 0 and so gets speed 0.
    /// </summary>
    [Theory]
    [InlineData("AttackMelee", 0.6f, 2f)]
    [InlineData("AttackBow", 0.7f, 0.5f)]
    [InlineData("NoSuchClip", 0f, 1f)]
    public void Playing_for_a_duration_sets_the_speed_to_length_over_duration(string name, float length, float duration)
    {
        var (_, skin) = NewStickman();
        skin.PlayAnimation(name, duration);
        Assert.Equal(length / duration, skin.AnimationSpeed, 5);
        // Playing at default speed must clear the speed left by the previous animation.
        skin.PlayAnimationWithDefaultSpeed("Idle");
        Assert.Equal(1f, skin.AnimationSpeed);
        // The walk clip lasts 0.6 s, so fitting it into 0.3 s doubles the speed.
        skin.AutoSetSpeed("Move", 0.3f);
        Assert.Equal(2f, skin.AnimationSpeed, 5);
    }

    [Fact]
    public void An_inactive_skin_ignores_play_requests()
    {
        var (_, skin) = NewStickman();
        skin.GameObject.SetActive(false);
        // A request that slipped through would change this to 0.6 / 2 = 0.3, so an unchanged 1
        // proves that it was ignored.
        skin.AnimationSpeed = 1f;
        skin.PlayAnimation("AttackMelee", 2f);
        skin.PlayAnimationWithDefaultSpeed("Move");
        Assert.Equal(1f, skin.AnimationSpeed);
        Assert.Empty(skin.animator!.PendingTriggers);
    }

    [Fact]
    public void Footsteps_fall_twice_per_walk_cycle_and_the_blow_lands_seventy_percent_into_the_swing()
    {
        var (rt, skin) = NewStickman();
        var log = new List<(string e, double t)>();
        skin.animationEventTranslator!.OnEventCalled += e => log.Add((e, Time.ScaledTime));
        skin.PlayAnimationWithDefaultSpeed("Move");
        Run(rt, 1.2f); // two walk cycles of 0.6 s
        Assert.Equal(4, log.Count(x => x.e == "Step"));

        // The walk's footsteps are dropped so that the log holds only what the swing raises.
        log.Clear();
        var start = Time.ScaledTime;
        skin.PlayAnimation("AttackMelee", 1f); // a one-second swing
        Run(rt, 1f);
        var hit = Assert.Single(log, x => x.e == "AttackMelee");
        // The blow is due at 0.7 s. The window allows about one 1/60 s frame early and two late,
        // as events are only seen on frame steps.
        Assert.InRange(hit.t - start, 0.68, 0.74);
    }

    [Fact]
    public void The_translator_calls_listeners_in_order_twice_when_added_twice_and_not_at_all_when_disabled()
    {
        var (_, skin) = NewStickman();
        var tr = skin.animationEventTranslator!;
        var log = new List<string>();
        Action a = () => log.Add("a");
        Action b = () => log.Add("b");
        // This general event carries the name and is heard ahead of the listeners bound to that
        // name.
        tr.OnEventCalled += e => log.Add("any " + e);
        tr.AddListener("Step", a);
        tr.AddListener("Step", b);
        tr.AddListener("Step", a);
        tr.CallEvent("Step");
        Assert.Equal(new[] { "any Step", "a", "b", "a" }, log);

        log.Clear();
        // Removal takes out one registration, the earliest, leaving b and then a. Subtracting from
        // a plain C# delegate would drop the last one and leave a before b, so the two are not
        // interchangeable.
        tr.RemoveListener("Step", a);
        // Removing from an event that has no listeners must pass quietly.
        tr.RemoveListener("Nothing", a);
        tr.CallEvent("Step");
        Assert.Equal(new[] { "any Step", "b", "a" }, log);

        log.Clear();
        tr.enable = false;
        tr.CallEvent("Step");
        Assert.Empty(log);
    }

    [Fact]
    public void A_hat_goes_on_the_attach_point_and_an_empty_template_takes_it_off()
    {
        var (rt, skin) = NewStickman();
        var hat = new Template("Hat", root => UnitVisuals.Shape("Crown", root.Transform, PrimitiveShape.Cone, Vector3.Zero, Vector3.One * 0.3f, Color.Yellow));
        skin.SetCap(hat);
        var first = skin.Cap!;
        Assert.Same(skin.capAttach, first.Transform.Parent);
        // Setting the same template again still builds a new hat, and the old one counts as
        // destroyed before the call returns.
        skin.SetCap(hat);
        Assert.True(first.IsDestroyed);
        skin.SetCap(null);
        Assert.Null(skin.Cap);
        // The attach point's child list is checked only after a frame has run, unlike IsDestroyed,
        // which is set within the call.
        rt.Step(1 / 60.0);
        Assert.Empty(skin.capAttach!.Children);
    }

    [Fact]
    public void Mirroring_twice_or_resetting_gives_back_the_plain_look()
    {
        var (_, skin) = NewStickman();
        // A width other than 1 shows that mirroring only changes the sign and keeps the size.
        // Resetting an unmirrored skin must leave it alone.
        skin.Transform.LocalScale = new Vector3(2, 1, 1);
        skin.ResetFlipY();
        Assert.Equal(2f, skin.Transform.LocalScale.X);
        skin.FlipY();
        Assert.Equal(-2f, skin.Transform.LocalScale.X);
        skin.FlipY();
        Assert.Equal(2f, skin.Transform.LocalScale.X);
        skin.FlipY();
        skin.ResetFlipY();
        Assert.Equal(2f, skin.Transform.LocalScale.X);
    }

    [Fact]
    public void A_skin_controller_swaps_skins_reports_the_pair_and_applies_its_speed()
    {
        Runtime.Start();
        var c = new GameObject("cart").AddComponent<SkinController>();
        var pairs = new List<(Skin? o, Skin? n)>();
        c.OnSkinChanged += (o, n) => pairs.Add((o, n));
        // The speed is set while there is no skin yet, so the controller has to remember it and
        // apply it to each skin it receives.
        c.AnimSpeed = 1.5f;
        c.SetSkin(UnitVisuals.CarrierSkin);
        var first = c.Skin;
        c.SetSkin(UnitVisuals.MeleeSkin);
        Assert.True(first!.IsDestroyed);
        Assert.Equal(1.5f, c.Skin!.AnimationSpeed);
        Assert.Equal(2, pairs.Count);
        // The first change has no old skin to report; the second reports the one just destroyed.
        Assert.Null(pairs[0].o);
        Assert.Same(first, pairs[1].o);
        Assert.Same(c.Skin, pairs[1].n);
        c.localOffset = new Vector3(0, 1, 0);
        c.Transform.Position = new Vector3(5, 0, 0);
        // The offset is the world position plus localOffset: (5, 0, 0) + (0, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), c.Offset);
    }
}

[Collection("game")]
public class SpecialEffectTests
{
    private static (Runtime rt, GameObject parent, SpecialEffect fx) NewEffect()
    {
        var rt = Runtime.Start();
        var parent = new GameObject("stickman");
        var fx = UnitVisuals.BuildEffect("UpSpeed", parent.Transform, Color.Yellow);
        return (rt, parent, fx);
    }

    [Fact]
    public void A_zero_life_flash_is_born_and_dies_in_one_call_and_then_hides_itself()
    {
        var (rt, _, fx) = NewEffect();
        fx.Show(0f);
        Assert.True(fx.GameObject.ActiveSelf);
        // Both triggers wait together, birth first, because no frame has run between them. The
        // effect hides only after the second stepped below has let the death play out.
        Assert.Equal(new[] { "Birth", "Death" }, fx.animator!.PendingTriggers);
        for (var i = 0; i < 60; i++) rt.Step(1 / 60.0);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_an_inactive_parent_no_birth_is_set_and_the_kill_sets_no_death()
    {
        var (_, parent, fx) = NewEffect();
        // With the parent off, Show must leave nothing behind: a pending trigger or a running
        // timer would otherwise surface once the parent comes back.
        parent.SetActive(false);
        fx.Show(0f);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.Empty(fx.animator!.PendingTriggers);
        Assert.False(fx.lifeTimer.isRunned);
    }

    [Fact]
    public void A_permanent_effect_stays_until_killed_and_keeps_a_zero_world_rotation()
    {
        var (rt, parent, fx) = NewEffect();
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        fx.ShowIsPermanent();
        for (var i = 0; i < 600; i++) rt.Step(1 / 60.0);
        Assert.True(fx.GameObject.ActiveSelf);
        Assert.True(fx.isPermanent);
        // A dot product near 1 means almost no rotation. Had the effect followed its parent's turn
        // of 1 radian, the value would be cos(0.5), about 0.88.
        Assert.True(Quaternion.Dot(Quaternion.Identity, fx.Transform.Rotation) > 0.9999f);
        // Killing clears the permanent flag at once, but the object stays until its death
        // animation has run.
        fx.Kill();
        Assert.False(fx.isPermanent);
        for (var i = 0; i < 60; i++) rt.Step(1 / 60.0);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_timed_effect_dies_when_its_life_runs_out_in_scaled_time()
    {
        var (rt, _, fx) = NewEffect();
        fx.Show(1f);
        // Half a second in, the one-second life still runs; 40 more frames make 70, or about 1.17
        // s, which is past its end. The last 60 cover the death animation.
        for (var i = 0; i < 30; i++) rt.Step(1 / 60.0);
        Assert.True(fx.lifeTimer.isRunned);
        for (var i = 0; i < 40; i++) rt.Step(1 / 60.0);
        Assert.False(fx.lifeTimer.isRunned);
        for (var i = 0; i < 60; i++) rt.Step(1 / 60.0);
        Assert.False(fx.GameObject.ActiveSelf);
    }
}

[Collection("game")]
public class RamSkinTests
{
    private static RamSkin NewRam(float density)
    {
        Runtime.Start();
        var skin = UnitVisuals.WoodenRamSkin.Instantiate()!.GetComponent<RamSkin>()!;
        skin.detailsDensity = density;
        return skin;
    }

    /// <summary>
    /// The count is density times length, such as 2 * 1.5 = 3 or 1 * 5 = 5.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.5f, 3)]
    [InlineData(1f, 1f, 1)]
    [InlineData(1f, 5f, 5)]
    [InlineData(1.5f, 2f, 3)]
    public void Details_spread_from_head_to_head_or_sit_at_the_ends_when_few(float density, float length, int count)
    {
        var skin = NewRam(density);
        skin.SetLength(length);
        Assert.Equal(count, skin.activedDetailsCount);
        // This is the distance from the middle to either head. It grows with the beam, so heads
        // and details must be placed anew on each length change.
        var a = length * skin.lengthFactor * skin.headDistance;
        Assert.Equal(length * skin.lengthFactor, skin.ram.LocalScale.Z, 5);
        Assert.Equal(a, skin.headForward.LocalPosition.Z, 5);
        Assert.Equal(-a, skin.headBack.LocalPosition.Z, 5);
        var shown = skin.details.Where(d => d.ActiveSelf).ToList();
        if (count >= 3)
        {
            Assert.Equal(count, shown.Count);
            // Details run from the back head to the front one in equal steps: three sit at -a, 0
            // and a, five at -a, -a/2, 0, a/2 and a.
            for (var i = 0; i < count; i++)
                Assert.Equal(-a + i * 2 * a / (count - 1), skin.details[i].Transform.LocalPosition.Z, 4);
        }
        else
        {
            // Two details are shown although the count is 1, and here the first sits at the front,
            // the reverse of the spread order.
            Assert.Equal(2, shown.Count);
            Assert.Equal(a, skin.details[0].Transform.LocalPosition.Z, 5);
            Assert.Equal(-a, skin.details[1].Transform.LocalPosition.Z, 5);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(40, 2)]
    public void The_level_picks_one_of_three_looks(int level, int tier)
    {
        var skin = NewRam(1f);
        // A look changes only above its change point: level 2 keeps look 0 and 3 gets look 1, then
        // 5 keeps look 1 and 6 gets look 2.
        skin.changePoint = new List<int> { 2, 5 };
        skin.SetLevel(level);
        Assert.Equal(level, skin.GetLevel());
        Assert.Equal(tier > 0, skin.detailsParent!.ActiveSelf);
        // Chest, heads and details take their material from the same index, so each material list
        // needs an entry for all three looks.
        Assert.Equal(skin.chestMaterials[tier].color, skin.chestMeshRender!.Color);
        Assert.All(skin.headMeshRenders, r => Assert.Equal(skin.headMaterials[tier].color, r.Color));
        Assert.All(skin.details, d => Assert.Equal(skin.detailMaterials[tier].color, d.GetComponent<MeshRenderer>()!.Color));
    }
}

[Collection("game")]
public class ParticleAnimatorTests
{
    [Fact]
    public void Only_the_emitters_bound_to_an_event_restart_on_it()
    {
        Runtime.Start();
        var go = new GameObject("skin");
        var tr = go.AddComponent<AnimationEventTranslator>();
        var dust = new GameObject("dust", go.Transform).AddComponent<ParticleEmitter>();
        var chips = new GameObject("chips", go.Transform).AddComponent<ParticleEmitter>();
        // No field links the animator to the translator; it finds it by itself. The bindings are
        // added afterwards and still work without a frame in between.
        var pa = go.AddComponent<ParticleAnimator>();
        pa.particleSystems.Add(new ParticleAnimator.ParticleSystemInfo { particleSystem = dust, reactTargetEvent = "Step" });
        pa.particleSystems.Add(new ParticleAnimator.ParticleSystemInfo { particleSystem = chips, reactTargetEvent = "AttackMelee" });
        tr.CallEvent("Step");
        Assert.True(dust.IsPlaying);
        Assert.False(chips.IsPlaying);
        tr.CallEvent("AttackMelee");
        Assert.True(chips.IsPlaying);
    }
}
