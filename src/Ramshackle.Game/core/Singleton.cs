using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>One shared plain object per type, made with its parameterless constructor.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static readonly object m_Lock = new();
    private static T? m_Instance;

    static Singleton() => StaticState.Register(() => { lock (m_Lock) m_Instance = null; });

    public static T Instance
    {
        get
        {
            lock (m_Lock) return m_Instance ??= new T();
        }
    }
}
