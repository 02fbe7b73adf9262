/*
 * Plays the real game content up to the fall of a given castle, then checks that the fallen king
 * lies where the player can see him. The test projects his feet and crown onto the canvas through
 * the live camera, requires both to be clear of the edges, and asks the pointer router whether any
 * widget covers them. It must measure after the king appears but before the victory window opens,
 * because that window would cover the scene.
 */
using System.Numerics;
using Ramshackle.Boosters;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;
using Ramshackle.WorldLook;

[Collection("game")]
public class KingLandingTests
{
    /// <summary>Where the king shows on the canvas, by the renderer's own matrices.</summary>
    private static Vector2 OnCanvas(Vector3 world)
    {
        var p = BonusCartUI.CanvasPoint(CameraController.Instance.camera!, world);
        Assert.True(p.Z > 0f, "the king is behind the camera");
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_fallen_castles_king_lands_in_the_open_view_before_the_victory_window(int castle)
    {
        using var f = new GameFixture().LaunchRealContent();
        var game = f.Game;
        var router = PointerRouter.Of(f.runtime);
        // Each round has to reach the next index before another kill: for castle 2, castles 0 and
        // 1 fall and their rewards are taken first.
        for (var c = 0; c < castle; c++)
        {
            f.KillCurrentCastle();
            f.TakeVictoryReward();
            f.StepUntil(() => game.currentCastleIndex == c + 1, 10);
        }
        f.StepSeconds(3); // the camera has flown to the castle
        f.KillCurrentCastle();
        f.StepUntil(() => game.king.GameObject.ActiveSelf, 5);
        // the moment before the window covers the scene (it opens three seconds after the throw)
        f.StepSeconds(2.8);
        Assert.False(UIController.Instance.WINCASTLETABLE.IsOpened);
        var feet = OnCanvas(game.king.Transform.Position);
        // Feet and a point 1.7 units above them are tested separately, so a king who is only half
        // in view fails.
        var crown = OnCanvas(game.king.Transform.Position + new Vector3(0f, 1.7f, 0f));
        foreach (var point in new[] { feet, crown })
        {
            Assert.True(point.X > 60f && point.X < Canvas.ReferenceWidth - 60f && point.Y > 60f && point.Y < Canvas.ReferenceHeight - 60f,
                "the king lies at the edge of the view, at " + point + " (world " + game.king.Transform.Position + ")");
            var hit = router.HitTest(point).Widget;
            Assert.True(hit is null, "the king lies under " + hit?.GameObject.Name + " at " + point + " (world " + game.king.Transform.Position + ")");
        }
    }
}
