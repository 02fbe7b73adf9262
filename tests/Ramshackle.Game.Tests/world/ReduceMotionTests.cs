using System.Numerics;
using Ramshackle.Autoplay;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.WorldLook;

[Collection("game")]
public class ReduceMotionTests
{
    /// <summary>
    /// A minute of play by the autoplayer, frame by frame: how many frames the camera moved
    /// outside the flights between castles, and how many flights there were.
    /// </summary>
    private static (int StrayFrames, int Flights) MinuteOfPlay(bool reduce)
    {
        using var f = new GameFixture().LaunchRealContent();
        GameSettings.ReduceMotion.Value = reduce;
        Autoplayer.Install();
        f.StepSeconds(2);
        var rig = CameraController.Instance;
        var camera = rig.camera!.Transform;
        var lastPosition = camera.Position;
        var lastRotation = camera.Rotation;
        var lastRig = rig.Transform.Position;
        var stray = 0;
        var flights = 0;
        var wasFlying = false;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            f.StepFrames(1);
            var flying = rig.animator!.GetCurrentStateInfo(0).IsName(CameraMoves.SwapCastle);
            if (flying && !wasFlying) flights++;
            // the frame a flight ends on lands the camera at its rest
            var landing = wasFlying && !flying;
            wasFlying = flying;
            var moved = Vector3.Distance(camera.Position, lastPosition) > 1e-4f || MathF.Abs(Quaternion.Dot(camera.Rotation, lastRotation)) < 1f - 1e-6f;
            // the game places the rig at the next castle, then the camera flies there
            var placed = Vector3.Distance(rig.Transform.Position, lastRig) > 1e-4f;
            if (moved && !flying && !landing && !placed) stray++;
            lastPosition = camera.Position;
            lastRotation = camera.Rotation;
            lastRig = rig.Transform.Position;
        }
        return (stray, flights);
    }

    [Fact]
    public void With_reduce_motion_a_minute_of_play_moves_the_camera_only_between_castles()
    {
        var (stray, flights) = MinuteOfPlay(reduce: true);
        Assert.True(flights >= 1, "no castle fell in a minute of play");
        Assert.Equal(0, stray);
        // without it the camera sways and kicks all the time: the count above can fail
        Assert.True(MinuteOfPlay(reduce: false).StrayFrames > 600);
    }

    [Fact]
    public void With_reduce_motion_the_door_does_not_rock_and_the_coins_do_not_swell()
    {
        using var f = new GameFixture().Launch();
        GameSettings.ReduceMotion.Value = true;
        f.StepFrames(2);
        var castle = f.Game.CurrentCastle!;
        var door = castle.door.GetComponent<Ramshackle.Content.DoorShake>();
        Assert.NotNull(door);
        var rest = door.Transform.LocalPosition;
        castle.GiveDamage(castle.health.hpMax * 0.1f, isHitDoor: true);
        for (var i = 0; i < 10; i++)
        {
            f.StepFrames(1);
            Assert.Equal(rest, door.Transform.LocalPosition);
        }
        var counter = f.runtime.FindFirst<Ramshackle.Screens.MoneyCounter>()!;
        Ramshackle.Progress.Player.Instance.AddCoins(50, false);
        for (var i = 0; i < 10; i++)
        {
            f.StepFrames(1);
            Assert.Equal(1f, counter.text!.Scale.X, 4);
        }
    }
}
