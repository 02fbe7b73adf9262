using System.Numerics;
using Ramshackle.Ads;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Skins;
using Ramshackle.Units;
using Ramshackle.WorldLook;

namespace Ramshackle.Content;

/// <summary>
/// The play scene: the camera rig, the sun, the game's services, the king, the ram and the two
/// armies. Worlds are placed into it by the game controller.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Where the camera sits relative to the castle under siege.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 22f, -46f);

    /// <summary>Where the camera looks relative to the castle: high enough that the walls sit below the top bars and the army above the upgrade buttons.</summary>
    public static readonly Vector3 LookOffset = new(0f, 4.5f, -6f);

    /// <summary>Where the ram waits relative to the castle under siege.</summary>
    public static readonly Vector3 RamOffset = new(0f, 0f, -2.5f);

    public static void Build(Scene scene)
    {
        CameraController.CreateRig(CameraOffset, LookOffset, 50f);

        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(48f, -35f, 0f);
        sun.AddComponent<Light>();

        UiBuilder.Build();
        // with the scene, not on the first request: the network starts, both ads load and the
        // start-up cooldown runs from the first frame, so an early upgrade tap shows no ad
        var ads = new GameObject(nameof(AdManager)).AddComponent<AdManager>();
        ads.lockScreen = BuildAdLockScreen();

        var king = KingBuilder.Build(null);
        var ram = RamBuilder.Build(null, RamOffset);
        var army = ArmyBuilder.Build("Army", ram);
        var gold = ArmyBuilder.BuildGold("Gold Army", ram);
        ArmyBuilder.BuildArrows(null, ArmyBuilder.ArrowPoolSize);
        SkinManager.Place(new GameObject("Skins"), army, ram);

        var gameObject = new GameObject("Game");
        var machine = gameObject.AddComponent<StateMachine>();
        var game = gameObject.AddComponent<Game>();
        game.stateMachine = machine;
        game.king = king;
        game.ram = ram;
        game.stickmenManager = army;
        game.stickmenManagerGold = gold;
        gameObject.AddComponent<StatisticsKeeper>();
        gameObject.AddComponent<BackupKeeper>();
        BoostersBuilder.Build(game);
    }

    /// <summary>Above every pop-up and under the ad itself.</summary>
    public const int AdLockSortOrder = 400;

    /// <summary>
    /// The ad manager's lock screen: a clear blocker over the whole game that takes every tap
    /// from the moment an ad is asked for until it is gone, the moments before the ad draws included.
    /// </summary>
    private static GameObject BuildAdLockScreen()
    {
        var go = new GameObject("AdLockScreen");
        go.AddComponent<WidgetGroup>().SortOrder = AdLockSortOrder;
        var blocker = go.AddComponent<Image>();
        blocker.Stretch();
        blocker.Color = Color.Clear;
        blocker.RaycastTarget = true;
        go.SetActive(false);
        return go;
    }
}
