/*
 * Sets up the shared ground for the skin tests without a scene: it starts the host and progress,
 * publishes the catalogue, builds ram and army, and connects them to SkinManager by hand. Tests
 * then act through the manager or the catalogue and read the outcome from Damage, HatNames and
 * RamLook.
 */
using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Skins;
using Ramshackle.Units;

/// <summary>
/// A headless run with a started progress, an army and a ram, and a small catalogue:
/// hats 1 (+10 %), 2 (no buff), 3 (ads, +20 %); ram skins 11 (+5 %), 12 (no buff), 13 (ads).
/// </summary>
public sealed class SkinFixture
{
    public static readonly Buff HatBuff = new(0.1f, BuffValueType.Multiplication);
    public static readonly Buff AdHatBuff = new(0.2f, BuffValueType.Multiplication);
    public static readonly Buff RamBuff = new(0.05f, BuffValueType.Multiplication);

    public readonly SkinList list;
    public readonly Ram ram;
    public readonly StickmenManager army;
    public readonly SkinManager manager;
    public readonly HeadlessHost host;

    public SkinFixture()
    {
        // The host comes first, since the services and game objects below live in its runtime.
        host = HeadlessHost.Start();
        Player.Instance.CreateStartedProgress();
        list = new SkinList
        {
            skins =
            {
                Entry(1, SkinItem.SkinType.Hat, SkinItem.WayGet.Free, "HatCrown", HatBuff),
                Entry(2, SkinItem.SkinType.Hat, SkinItem.WayGet.Buy, "HatCap", null),
                Entry(3, SkinItem.SkinType.Hat, SkinItem.WayGet.WatchAds, "HatWizard", AdHatBuff, ads: 3),
                Entry(11, SkinItem.SkinType.RamSkin, SkinItem.WayGet.Free, "RamGolden", RamBuff),
                Entry(12, SkinItem.SkinType.RamSkin, SkinItem.WayGet.Buy, "RamIronBound", null),
                Entry(13, SkinItem.SkinType.RamSkin, SkinItem.WayGet.WatchAds, "RamDragonHead", null, ads: 2),
            },
        };
        // Ini links the models by name, so it must run before a test reads an entry's model.
        list.Ini();
        GameConstants.Instance.skinList = list;
        ram = RamBuilder.Build(null, Vector3.Zero);
        army = ArmyBuilder.Build("Army", ram);
        manager = SkinManager.Instance;
        manager.ram = ram;
        manager.stickmenManager = army;
        // The default is what a null ram skin falls back to.
        manager.defaultSkinModel = UnitVisuals.WoodenRamSkin;
    }

    /// <summary>
    /// The model name doubles as the display name.
    /// </summary>
    public static SkinItem Entry(int id, SkinItem.SkinType type, SkinItem.WayGet way, string model, Buff? buff, int ads = 1) =>
        new() { ID = id, name = model, type = type, wayGet = way, modelName = model, strengthBuff = buff, adsNeeded = ads };

    /// <summary>
    /// The lookup gives null for an unknown id, so use only ids from the catalogue above.
    /// </summary>
    public SkinItem this[int id] => list.GetSkinItem(id)!;

    public BuffedFloatStat Damage => GameMath.Instance.buffedDamage;

    /// <summary>The root name of each stickman's hat ("" when bare), over the whole pool.</summary>
    public HashSet<string> HatNames()
    {
        // A set makes a half-dressed army visible: one bare stickman among caps gives two entries
        // instead of one.
        var names = new HashSet<string>();
        foreach (var s in army.stickmenPool)
        {
            var skin = (StickmanSkin)s.Skin!;
            names.Add(skin.Cap ? skin.Cap!.Name : "");
        }
        return names;
    }

    /// <summary>
    /// This is read afresh on each call because a skin change replaces the model; a stored
    /// reference would point at the old one.
    /// </summary>
    public RamSkin RamLook => ram.RamSkin;
}
