using System.Runtime.CompilerServices;
using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Skins;

/// <summary>
/// The strength bonus a skin model carries. Every live copy of the model has this component, and
/// the model itself is marked with the same buff so that it can be read before any copy exists.
/// </summary>
public class SkinBuff : Component
{
    // keyed by the template object itself: a model's buff is part of the model, not a cache
    private static readonly ConditionalWeakTable<Template, Buff> Carried = new();

    public Buff? strengthBuff;

    /// <summary>A model whose copies carry <paramref name="buff"/>; without a buff a plain model.</summary>
    public static Template Model(string name, Action<GameObject> build, Buff? buff)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (buff is null) return new Template(name, build);
        var template = new Template(name, root =>
        {
            build(root);
            root.AddComponent<SkinBuff>().strengthBuff = buff;
        });
        Carried.Add(template, buff);
        return template;
    }

    /// <summary>The buff the model carries, or null for no model or a model without a buff.</summary>
    public static Buff? Of(Template? model) =>
        model is not null && Carried.TryGetValue(model, out var buff) ? buff : null;
}
