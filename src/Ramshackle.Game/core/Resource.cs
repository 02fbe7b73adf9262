using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>An asset reference kept together with its resource path.</summary>
[Serializable]
public class Resource<T> where T : class
{
    public string path = "";
    public T? asset;

    public Resource() { }

    public Resource(string path, T? asset = null)
    {
        this.path = path;
        this.asset = asset;
    }

    public T? Asset
    {
        get
        {
            if (asset is null || asset is EngineObject { IsDestroyed: true }) Load();
            return asset;
        }
    }

    public void Reset() => asset = null;

    /// <summary>Loading hook; assets are set when the content is built, so there is nothing to load.</summary>
    public virtual void Load() { }
}
