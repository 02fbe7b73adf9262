using System.Threading;
using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>
/// One shared configuration asset per type, loaded from the asset store under the bare class
/// name, or a default instance when nothing is stored under it.
/// </summary>
public abstract class DataSingleton<T> where T : class, new()
{
    private static readonly object m_Lock = new();
    private static T? m_Instance;

    static DataSingleton() => StaticState.Register(() => { lock (m_Lock) m_Instance = null; });

    public static string GetPath()
    {
        var full = typeof(T).FullName ?? typeof(T).Name;
        var parts = full.Split('.');
        return parts[^1];
    }

    public static T Instance
    {
        get
        {
            // loaded once, then read many times a frame without the lock
            var known = Volatile.Read(ref m_Instance);
            if (known is not null) return known;
            lock (m_Lock)
            {
                m_Instance ??= AssetStore.Load<T>(GetPath());
                m_Instance ??= new T();
                return m_Instance;
            }
        }
    }
}
