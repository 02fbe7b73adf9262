using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Units;

namespace Ramshackle.Skins;

/// <summary>
/// Puts skins on: the hat on every stickman of the army, the ram's model (keeping its upgrade
/// look), and each skin's strength buff on the game's damage stat.
/// </summary>
public class SkinManager : ScSingleton<SkinManager>
{
    public StickmenManager? stickmenManager;
    public Ram? ram;
    public Template? currentSticmenHatPreafb;
    public Buff? сurrentSticmenHatBuff;
    public Buff? сurrentRamSkinBuff;
    // the wooden ram unless a scene says otherwise: a ram must never be left without a model
    public Template? defaultSkinModel = UnitVisuals.WoodenRamSkin;

    /// <summary>The skin service of a play scene, dressing this army and this ram; the wooden ram when none is chosen.</summary>
    public static SkinManager Place(GameObject host, StickmenManager army, Ram ram)
    {
        var manager = host.AddComponent<SkinManager>();
        manager.stickmenManager = army;
        manager.ram = ram;
        manager.defaultSkinModel = UnitVisuals.WoodenRamSkin;
        return manager;
    }

    /// <summary>The given hat on every stickman; none takes the hats off.</summary>
    public void SetSticmenHat(Template? model)
    {
        var buff = SkinBuff.Of(model);
        // the new buff goes on before the old comes off, so the same hat twice changes nothing
        GameMath.Instance.buffedDamage.AddBuff(buff).RemoveBuff(сurrentSticmenHatBuff);
        сurrentSticmenHatBuff = buff;
        stickmenManager?.SetStickmenCap(model);
        currentSticmenHatPreafb = model;
    }

    /// <summary>The given model on the ram, or the default one; the ram keeps its upgrade level.</summary>
    public void SetRamSkin(Template? model)
    {
        model ??= defaultSkinModel;
        if (model is null)
        {
            Log.Warning("SkinManager: no ram skin and no default ram model; the ram keeps its look");
            return;
        }
        var level = ram is not null && ram.Skin is RamSkin current ? current.level : 0;
        var buff = SkinBuff.Of(model);
        GameMath.Instance.buffedDamage.AddBuff(buff).RemoveBuff(сurrentRamSkinBuff);
        сurrentRamSkinBuff = buff;
        if (ram is null) return;
        ram.SetSkin(model);
        ram.ApplyRamSkin();
        ram.RamSkin.SetLevel(level);
    }
}
