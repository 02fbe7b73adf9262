/*
 * Runs debug cheats against a real headless game, both as typed commands and as a key press.
 * Launch starts the fixture's game and then installs the debug tools, on or off, so a cheat acts
 * on a live player and castle. The fixture lives as long as the test instance, and Dispose
 * releases its folder.
 */
using Ramshackle.Debugging;
using Ramshackle.Engine;
using Ramshackle.Progress;

[Collection("game")]
public sealed class CheatsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private GameFixture Launch(bool debug)
    {
        game.Launch();
        DebugTools.Install(debug);
        return game;
    }

    /// <summary>
    /// The command must contain "gold", in upper or lower case, and the number is its second
    /// dash-separated piece: gold-12-99 gives 12. 2147483648 is one more than an int holds, so the
    /// balance stays at the 77 set beforehand.
    /// </summary>
    [Theory]
    [InlineData("GOLD-250", 250)]
    [InlineData("gold-12-99", 12)]
    [InlineData("gold-5000", 5000)]
    [InlineData("Gold-0", 0)]
    [InlineData("gold- 42 ", 42)]
    [InlineData("moregold-7", 7)]
    [InlineData("gold-2147483647", 2147483647)]
    [InlineData("gold-x", 77)]
    [InlineData("gold", 77)]
    [InlineData("gold-", 77)]
    [InlineData("gold-2147483648", 77)]
    [InlineData("gold-1.5", 77)]
    [InlineData("gold-1e3", 77)]
    [InlineData("silver-500", 77)]
    [InlineData("", 77)]
    public void The_gold_command_sets_the_balance_to_its_second_piece_or_leaves_it(string command, double balance)
    {
        Launch(debug: true);
        game.Game.coins = 77;
        Cheats.Instance.SendCheat(command);
        Assert.Equal(balance, Player.Instance.coins);
    }

    [Fact]
    public void K_breaks_the_castle_under_siege_in_that_frame_only_with_debug()
    {
        Launch(debug: false);
        var keys = KeyPresses.Attach(game.runtime);
        var castle = game.Game.CurrentCastle!;
        var hp = castle.health.hp;
        Assert.True(hp > 0);
        keys.Press(Key.K);
        game.StepFrames(2);
        Assert.Equal(hp, castle.health.hp);
        Cheats.Instance.SendCheat("gold-5");
        Assert.NotEqual(5, Player.Instance.coins);
        Assert.Null(game.runtime.FindFirst<MyDebug>());

        // A second launch brings a new runtime, so the keyboard has to be attached again and the
        // castle fetched anew.
        Launch(debug: true);
        keys = KeyPresses.Attach(game.runtime);
        castle = game.Game.CurrentCastle!;
        Assert.True(castle.health.hp > 0);
        keys.Press(Key.K);
        game.StepFrames(1);
        Assert.True(castle.health.hp <= 0);
    }
}
