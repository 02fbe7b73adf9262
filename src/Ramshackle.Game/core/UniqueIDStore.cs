using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>Hands out integer ids that are unique within the store.</summary>
[Serializable]
public class UniqueIDStore : DataSingleton<UniqueIDStore>
{
    public const int MAX_DEPTH = 100;

    public bool IsAutoGenerate;
    public List<Elem> store = new();

    [Serializable]
    public class Elem
    {
        public string name = "";
        public int ID;

        public Elem() { }

        public Elem(int ID) => this.ID = ID;
    }

    public bool IsHaveID(int ID)
    {
        foreach (var e in store)
            if (e.ID == ID) return true;
        return false;
    }

    public void AddID(int ID)
    {
        if (IsHaveID(ID)) throw new InvalidOperationException("данный ID уже содержится в хранилище");
        store.Add(new Elem(ID));
    }

    /// <summary>A new id, already added; 0 when every attempt collided.</summary>
    public int GenerateNewUniqueID()
    {
        for (var i = 0; i < MAX_DEPTH; i++)
        {
            var candidate = NextCandidate();
            if (IsHaveID(candidate)) continue;
            AddID(candidate);
            return candidate;
        }
        Log.Warning("Уникальный ID не удалось сгенерировать с " + MAX_DEPTH + " попыток");
        return 0;
    }

    /// <summary>Source of candidate ids: the run's seeded random numbers, well spread and repeatable.</summary>
    protected virtual int NextCandidate() => Rng.NextInt();

    public Elem? GetIDElem(int ID)
    {
        foreach (var e in store)
            if (e.ID == ID) return e;
        return null;
    }

    /// <summary>Marks the asset as changed for the design tools; nothing to do while the game runs.</summary>
    public void SetDirtyThis() { }
}
