using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ramshackle.Engine;

/// <summary>
/// The asset store's JSON contracts: the generated contexts that assemblies add, asked in turn.
/// Contexts may arrive after the options are in use, which a fixed resolver chain would refuse.
/// </summary>
internal sealed class JsonTypes : IJsonTypeInfoResolver
{
    private volatile IJsonTypeInfoResolver[] resolvers = Array.Empty<IJsonTypeInfoResolver>();
    private readonly object gate = new();

    public void Add(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (gate)
        {
            if (Array.IndexOf(resolvers, resolver) >= 0) return;
            resolvers = [.. resolvers, resolver];
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var r in resolvers)
            if (r.GetTypeInfo(type, options) is { } info) return info;
        return null;
    }
}
