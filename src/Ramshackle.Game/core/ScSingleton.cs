using System.Threading;
using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>
/// One shared scene service per type: the first active component of T in the loaded scenes,
/// else a new object named after the type carrying a fresh T, kept across scene changes.
/// </summary>
public abstract class ScSingleton<T> : Component where T : Component, new()
{
    private static readonly object m_Lock = new();
    private static T? m_Instance;

    static ScSingleton() => StaticState.Register(() => { lock (m_Lock) m_Instance = null; });

    public static T Instance
    {
        get
        {
            // asked for many times a frame: a live instance is handed out without the lock
            var known = Volatile.Read(ref m_Instance);
            if (known is not null && !known.IsDestroyed) return known;
            lock (m_Lock)
            {
                if (!EngineObject.Alive(m_Instance)) m_Instance = Runtime.Current.FindFirst<T>();
                if (!EngineObject.Alive(m_Instance))
                {
                    var go = new GameObject((typeof(T).FullName ?? typeof(T).Name) + " (ScSingleton)");
                    m_Instance = go.AddComponent<T>();
                    if (go.Transform.Parent is null) go.DontDestroyOnLoad();
                }
                return m_Instance!;
            }
        }
    }

    /// <summary>True when an instance exists without creating one (for code that runs during shutdown).</summary>
    public static bool HasInstance
    {
        get
        {
            var known = Volatile.Read(ref m_Instance);
            if (known is not null && !known.IsDestroyed) return true;
            lock (m_Lock) return EngineObject.Alive(m_Instance) || Runtime.Current.FindFirst<T>() is not null;
        }
    }
}
