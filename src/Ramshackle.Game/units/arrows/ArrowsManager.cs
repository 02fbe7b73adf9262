using System.Numerics;
using Ramshackle.Audio;
using Ramshackle.Core;
using Ramshackle.Siege;

namespace Ramshackle.Units;

/// <summary>Hands out the pooled arrows and flies them every frame; with none free a shot's damage lands at once.</summary>
public class ArrowsManager : ScSingleton<ArrowsManager>
{
    public List<Arrow> arrowsPool = new();
    public AudioLocalController? audioLocalController;

    protected override void Awake()
    {
        foreach (var a in arrowsPool) a.Deatcive();
    }

    protected override void Update()
    {
        for (var i = 0; i < arrowsPool.Count; i++)
        {
            var a = arrowsPool[i];
            if (a.GameObject.ActiveSelf) a.MyUpdate();
        }
    }

    /// <summary>Arrows in the air or stuck in the castle.</summary>
    public int ArrowsInFlight
    {
        get
        {
            var n = 0;
            for (var i = 0; i < arrowsPool.Count; i++)
                if (arrowsPool[i].state == Arrow.State.Fly) n++;
            return n;
        }
    }

    public Arrow? IniArrow(Vector3 startPos, Castle unit, float damage)
    {
        if (Arrow.disabledArrows.Count == 0)
        {
            unit.GiveDamage(damage, false);
            return null;
        }
        var arrow = Arrow.disabledArrows[0];
        arrow.Ini(startPos, unit, damage);
        return arrow;
    }

    public void ArrowHit(Arrow arrow)
    {
    }
}
