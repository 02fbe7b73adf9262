using System.Numerics;
using BenchmarkDotNet.Attributes;
using OrderSystem;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Units;

namespace Ramshackle.Bench;

/// <summary>
/// One siege frame with the largest army of the content plus the whole gold army at work: carriers
/// on the ram, melee stickmen hammering, bowmen shooting, every arrow of the pool in the air.
/// </summary>
[MemoryDiagnoser]
public class SiegeBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(1);
        var data = new CastleData { hpMax = 1e30f, position = new Vector3(0, 0, 40) };
        host.Runtime.BeginBuild(); // as a world template is built: wired first, woken after
        var castle = CastleBuilder.Build(new GameObject("World").Transform, "Castle", data, Color.Red);
        host.Runtime.EndBuild();
        var ram = RamBuilder.Build(null, data.position + new Vector3(0, 0, -11));
        var army = ArmyBuilder.Build("Army", ram);
        var gold = ArmyBuilder.BuildGold("Gold", ram);
        ArmyBuilder.BuildArrows(null, ArmyBuilder.ArrowPoolSize);
        castle.Renew();
        ram.attackSpeedFactor = 2.75f;
        ram.SendOrder(new AttackOrder(castle), true);
        foreach (var manager in new[] { army, gold })
        {
            manager.SetScickmenSpeed(2.75f);
            foreach (var s in manager.SetStickmanCount(manager.stickmenPool.Count))
            {
                if (s is StickmanRam) s.SendOrder(new MoveToRamOrder(ram), true);
                else s.SendOrder(new AttackOrder(castle), true);
            }
        }
        // walk up, attach, settle into the rhythms
        host.Seconds(20);
    }

    [Benchmark]
    public void Frame() => host.Step();
}
