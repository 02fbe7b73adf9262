using Ramshackle.Engine;
using Ramshackle.GameFlow;
using Ramshackle.Progress;

namespace Ramshackle.Screens;

/// <summary>
/// A new player's first screen says what to do: a hint that points at the upgrade buttons from
/// the first second of play until the first upgrade is bought.
/// </summary>
public class FirstHint : Component
{
    public const string Text = "Tap an upgrade to make your army stronger!";
    public const string ShowState = "Point";
    public const string HideState = "Hidden";

    public GameObject? hint;
    public Animator? animator;

    public bool IsShowing => hint is not null && hint.ActiveSelf;

    /// <summary>A player who has bought nothing yet: the first world, every upgrade at its first level.</summary>
    public static bool IsNewPlayer()
    {
        if (!Game.HasInstance || Game.Instance.world is not { } world || Game.Instance.worldNumber != 0) return false;
        var tracks = UpgradeTracks.All;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (world.player.Of(tracks[i].Track).Level != 0) return false;
        }
        return true;
    }

    // coming back from the map or the shop the hint's animation starts over from hidden
    protected override void OnEnable()
    {
        if (hint is not null && hint.ActiveSelf) animator?.Play(ShowState, 0, 0f);
    }

    protected override void Update()
    {
        if (hint is null) return;
        var show = IsNewPlayer();
        if (show == hint.ActiveSelf) return;
        hint.SetActive(show);
        if (show) animator?.Play(ShowState, 0, 0f);
    }
}
