using Ramshackle.Analytics;
using Ramshackle.Audio;
using Ramshackle.Autoplay;
using Ramshackle.Debugging;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Platform;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Units;

namespace Ramshackle.Content;

/// <summary>Wires the game into a fresh engine run: scenes, services and the first scene.</summary>
public static class GameBootstrap
{
    /// <summary>Registers the scenes and loads the first one.</summary>
    public static void Install(Runtime runtime, GameOptions options)
    {
        // a quiet terminal in normal play: info lines go to the log file, to the console only when debugging
        Log.ConsoleLevel = options.Debug ? LogLevel.Info : LogLevel.Warning;
        ConnectPlatform(options);
        IconSet.Current = AssetStore.Load<IconSet>("Icons") ?? new IconSet();
        DebugTools.Install(options.Debug);
        AdNetwork.Use(options.AdNetwork ?? new SimulatedAdNetwork(options.Ads, runtime));
        SessionStats.Install(runtime);
        // services that live for the whole run, before the first scene hears of them
        SoundSettings.Restore(AudioController.Instance);
        SettingsChoices.Apply();
        new GameObject(nameof(SocialServiceBootstrap)).AddComponent<SocialServiceBootstrap>();
        if (options.Presses.Count > 0) UiScript.Install(options.Presses);
        if (options.Autoplay) Autoplayer.Install();
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.Register(GameScene.Name, GameScene.Build);
        SceneryPreviewScene.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(options.StartScene ?? GameScene.Name);
    }

    /// <summary>Points the game's outside-world questions at this run's answers: the network, and who asks it.</summary>
    public static void ConnectPlatform(GameOptions options)
    {
        Reachability.Offline = options.Offline;
        // a headless run plays the same game on any machine: its network is simulated, and there
        if (options.Headless) Reachability.Probe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        // analytics reports the same connection the shop sees
        GameAnal.ConnectionProbe = static () => Reachability.IsReachable;
    }

    /// <summary>Figures of the running game for the headless summary line.</summary>
    public static void Summarize(Runtime runtime, IDictionary<string, object?> summary)
    {
        summary["scene"] = runtime.Scenes.ActiveScene.Name;
        summary["objects"] = runtime.Objects.Count;
        summary["castles_fallen"] = SessionStats.castlesFallen;
        if (runtime.FindFirst<UiScript>() is { } script) summary["presses"] = new Dictionary<string, int> { ["pressed"] = script.Pressed, ["missed"] = script.Missed };
        summary["first_castle_s"] = SessionStats.firstCastleSeconds;
        summary["world0_complete_s"] = SessionStats.world0CompleteSeconds;
        summary["world1_open_s"] = SessionStats.world1OpenSeconds;
        summary["worlds_complete_s"] = SessionStats.worldCompleteSeconds.ToArray();
        summary["saves"] = SessionStats.saves;
        summary["upgrades_bought"] = AutoplayStats.upgradesBought;
        summary["carts_tapped"] = AutoplayStats.cartsTapped;
        summary["boosters_run"] = SessionStats.boostersRun;
        summary["sounds_made"] = SoundBank.MadeCount;
        summary["ads_shown"] = AdNetwork.Current is SimulatedAdNetwork network ? network.ShownCount : 0;
        summary["ad_seconds"] = Math.Round(SessionStats.adSeconds, 1);
        ArmyStats.Summarize(summary);
        SoundSettings.Summarize(summary);
        if (!Game.HasInstance || !Player.HasInstance) return;
        var game = Game.Instance;
        var progress = Player.Instance.userProgress;
        summary["campaign"] = Player.Instance.campaign.campaign;
        summary["renown"] = Player.Instance.campaign.renown;
        var laps = new List<object?>();
        foreach (var lap in SessionStats.campaigns)
            laps.Add(new Dictionary<string, object?> { ["campaign"] = lap.campaign, ["renown"] = lap.renown, ["start_s"] = lap.startSeconds, ["complete_s"] = lap.completeSeconds });
        summary["campaigns"] = laps;
        summary["world"] = game.worldNumber;
        summary["castle_index"] = game.currentCastleIndex;
        summary["castle_hp"] = game.CurrentCastle is { } castle ? Math.Round(castle.health.hp, 2) : null;
        summary["coins"] = Math.Round(Player.Instance.coins, 2);
        summary["levels"] = game.world is { } world
            ? UpgradeTracks.All.ToDictionary(t => t.SummaryKey, t => world.player.Of(t.Track).Level)
            : null;
        var opened = 0;
        if (progress is not null)
            foreach (var w in progress.worldProgresses)
                if (w is not null && w.state != WorldState.Closed) opened++;
        summary["worlds_opened"] = opened;
        var completed = 0;
        if (progress is not null)
            foreach (var w in progress.worldProgresses)
                if (w is not null && w.state == WorldState.Complited) completed++;
        summary["worlds_completed"] = completed;
    }
}
