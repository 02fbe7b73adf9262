using System.Text.Json;
using OrderSystem;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Siege;
using Ramshackle.Skins;
using Ramshackle.Units;

[Collection("game")]
public class FullSiegeTests
{
    [Fact]
    public void The_army_brings_the_castle_down_marches_in_and_besieges_the_next_castle()
    {
        using var f = new GameFixture().Launch();
        var game = f.Game;
        // the timings below are those of the bare army: no skin bonus
        f.Progress.selectedStickmanSkinID = 0;
        f.Progress.selectedRamSkinID = 0;
        SkinItemManager.Instance.ApplySkins();
        f.StepSeconds(1); // the siege start has sent its army of the table's size (none here)
        var count = game.world!.player.upCount;
        count.Type!.values[0] = 6f;
        count.Apply();
        game.ApplyCount();
        var dead = 0;
        Castle.OnCastleDead += _ => dead++;
        var first = game.CurrentCastle!;

        // carriers take the ram, melee stickmen the door, bowmen their distance
        f.StepSeconds(8);
        Assert.Equal(Ram.State.Attack, game.ram.stateMachine.GetCurrentState());
        Assert.NotEmpty(game.ram.attachedStickmen);
        Assert.Contains(game.stickmenManager.GetAktivatedSticman(), s => s is StickmanMelee m && Equals(m.stateMachine.GetCurrentState(), StickmanMelee.State.Attack));
        f.StepUntil(() => dead == 1, 60);
        Assert.Same(first, game.CurrentCastle);

        // the victory march: everyone but the carriers heads into the castle, the ram with its carriers too
        f.StepSeconds(0.5);
        Assert.Equal(Ram.State.Move, game.ram.stateMachine.GetCurrentState());
        Assert.All(game.stickmenManager.GetAktivatedSticman().Where(s => s is not StickmanRam),
            s => Assert.IsType<MoveOrder>(s.orderMachine.CurrentOrder));
        f.TakeVictoryReward();
        Assert.Equal(1, game.currentCastleIndex);

        // the next castle: the army is sent anew and the ram strikes its door
        var second = game.CurrentCastle!;
        var hp = second.health.hp;
        f.StepUntil(() => second.health.hp < hp, 30);
        Assert.Equal(6, game.stickmenManager.activatedCount);
        f.StepUntil(() => game.stickmenManager.GetAktivatedSticman().OfType<StickmanRam>().All(game.ram.IsStickmanAttached), 20);
        Assert.Equal(0, f.runtime.ExceptionCount);
    }

    [Fact]
    public void Every_world_asks_for_no_larger_army_than_the_pool_holds()
    {
        var files = Directory.GetFiles(Path.Combine(AssetStore.Folder, "worlds"), "*.json");
        Assert.NotEmpty(files);
        var carriers = Enumerable.Range(0, ArmyBuilder.MainPoolSize).Count(i => ArmyBuilder.KindAt(i) == StickmanLook.Carrier);
        Assert.True(carriers <= RamBuilder.CarryingPlaces);
        foreach (var file in files)
        {
            var world = JsonSerializer.Deserialize<WorldData>(File.ReadAllText(file), AssetStore.Json)!;
            Assert.NotEmpty(world.upCount.values);
            Assert.True(world.upCount.values.Max() <= ArmyBuilder.MainPoolSize, $"{Path.GetFileName(file)} asks for {world.upCount.values.Max()}");
            Assert.True(world.upCount.values.Min() >= 0);
        }
    }
}
