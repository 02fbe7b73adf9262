using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Siege;

namespace Ramshackle.Screens;

/// <summary>
/// The moment a world is completed: a banner across the scene with the next world's name, shown
/// when the last castle of a world falls for the first time and gone before the victory window.
/// </summary>
public class WorldBanner : Component
{
    public const string AllDone = "Every world is yours!";

    public Image? banner;
    public Text? title;
    public Text? next;

    /// <summary>How long the banner stays, in real seconds (the victory window opens 4.5 s after the fall).</summary>
    public float showTime = 4.2f;

    private float age = float.PositiveInfinity;
    private WorldState seenState = WorldState.InProcess;

    public bool IsShowing => age < showTime;

    protected override void Awake()
    {
        Castle.OnCastleDead += OnCastleDead;
        if (banner is not null) banner.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Castle.OnCastleDead -= OnCastleDead;

    private void OnCastleDead(Castle castle)
    {
        if (!Game.HasInstance) return;
        var game = Game.Instance;
        if (game.world is null || game.currentCastleIndex + 1 != game.world.castles.Count) return;
        // the first completion only: later rounds of the same world fall quietly
        if (seenState == WorldState.Complited) return;
        Show(game.worldNumber + 1);
    }

    /// <summary>Shows the banner naming the world after the completed one.</summary>
    public void Show(int nextWorld)
    {
        var worlds = GameConstants.Instance.wordlInfoList;
        if (next is not null) next.Value = nextWorld < worlds.Count ? "Next: " + worlds[nextWorld].name : AllDone;
        age = 0f;
        banner?.GameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        // the state before a fall tells a first completion from a later round
        if (Game.HasInstance && Game.Instance.world is not null && Game.Instance.cDoCastleDead is null)
            seenState = Game.Instance.CurrentWorldProgress.state;
        if (!IsShowing || banner is null) return;
        age += Time.UnscaledDeltaTime;
        if (!IsShowing)
        {
            banner.GameObject.SetActive(false);
            return;
        }
        var pop = MathF.Min(age / 0.25f, 1f);
        banner.Scale = new Vector2(1f, 0.6f + 0.4f * (1f - (1f - pop) * (1f - pop)));
        banner.Alpha = age > showTime - 0.4f ? (showTime - age) / 0.4f : 1f;
    }
}
