using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// Owns a fixed pool of stickmen. The army on the field is the first n members switched on;
/// newly switched-on members are renewed and put at a spawn point of their kind.
/// </summary>
public class StickmenManager : Component
{
    public List<Stickman> stickmenPool = new();
    public int activatedCount;
    public SpawnPlace? spawnPlaceRam;
    public SpawnPlace? spawnPlaceBow;
    public SpawnPlace? spawnPlaceMelee;

    private readonly List<Stickman> changed = new();

    protected override void Awake()
    {
        activatedCount = stickmenPool.Count;
        SetStickmanCount(0);
    }

    /// <summary>Makes the first <paramref name="count"/> members the army; returns those switched on or off, in pool order.</summary>
    public Stickman[] SetStickmanCount(int count)
    {
        if (count < 0 || count > stickmenPool.Count)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"'{GameObject.Path}': the army pool holds {stickmenPool.Count} stickmen");
        var old = activatedCount;
        activatedCount = count;
        changed.Clear();
        for (var i = old; i < count; i++)
        {
            var s = stickmenPool[i];
            // renewed while still switched off, so its renewal plays no animation
            s.Renew();
            s.Transform.Position = SpawnPoint(s);
            s.GameObject.SetActive(true);
            changed.Add(s);
        }
        for (var i = count; i < old; i++)
        {
            var s = stickmenPool[i];
            s.GameObject.SetActive(false);
            changed.Add(s);
        }
        return changed.ToArray();
    }

    private System.Numerics.Vector3 SpawnPoint(Stickman s) => s switch
    {
        StickmanRam => Place(spawnPlaceRam).GetRandomPoint(),
        StickmanBow => Place(spawnPlaceBow).GetRandomPoint(),
        StickmanMelee => Place(spawnPlaceMelee).GetRandomPoint(),
        _ => System.Numerics.Vector3.Zero,
    };

    private SpawnPlace Place(SpawnPlace? p) =>
        p ?? throw new InvalidOperationException($"'{GameObject.Path}': no spawn place for a kind that is in the pool");

    public Stickman[] GetAktivatedSticman()
    {
        var a = new Stickman[activatedCount];
        for (var i = 0; i < a.Length; i++) a[i] = stickmenPool[i];
        return a;
    }

    /// <summary>Every member, switched on or not, so a stickman activated later already has the speed.</summary>
    public void SetScickmenSpeed(float speed)
    {
        foreach (var s in stickmenPool)
        {
            s.attackSpeedFactor.Value = speed;
            s.upSpeedEffect?.Show(0f);
        }
    }

    public void SetScickmenStrength(float strength)
    {
        foreach (var s in stickmenPool)
        {
            s.strength = strength;
            s.upStrengthEffect?.Show(0f);
        }
    }

    public void SetStickmenCap(Template? capTemplate)
    {
        foreach (var s in stickmenPool) s.SetCap(capTemplate);
    }

    public void ReturnAllSticmen()
    {
    }
}
