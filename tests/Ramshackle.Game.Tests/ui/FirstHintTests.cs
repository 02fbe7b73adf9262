/*
 * Checks what guides a new player: the hint that points at the first upgrade, and the icon that
 * stands for each listed skin in the shop. The hint test launches twice over one save folder, so
 * the second start is a returning player, while the icon test needs the real content for its skin
 * names.
 */
using Ramshackle.Contracts;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Skins;

[Collection("game")]
public class FirstHintTests
{
    [Fact]
    public void A_new_player_sees_the_hint_from_the_first_second_until_the_first_upgrade()
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-hint-").FullName;
        try
        {
            using (var f = new GameFixture(folder).Launch())
            {
                f.StepSeconds(1);
                var hint = f.runtime.FindFirst<FirstHint>()!;
                Assert.True(hint.IsShowing);
                Assert.True(hint.hint!.ActiveInHierarchy);
                // still pointing after a visit to the shop
                var router = PointerRouter.Of(f.runtime);
                Assert.True(router.PressControl("ShopButton"));
                f.StepSeconds(0.5);
                // The hint has to come back once the shop is closed, both active and nearly
                // opaque; being active alone would also pass for a faded one.
                Assert.True(router.PressControl(UiShortcuts.ShopClose));
                f.StepSeconds(0.5);
                Assert.True(hint.hint.ActiveInHierarchy);
                Assert.True(hint.hint.GetComponent<Image>()!.Alpha > 0.9f);
                // Plenty for one level, so the press is a real purchase and not a refusal.
                Player.Instance.coins = 1000;
                f.StepFrames(1);
                Assert.True(PointerRouter.Of(f.runtime).PressControl(UiShortcuts.UpgradeCount));
                f.StepFrames(2);
                Assert.False(hint.IsShowing);
                // Pausing saves, and the purchase must be in the folder before the next launch
                // reads it.
                f.Pause();
            }
            // a returning player who has bought something never sees it again
            using (var again = new GameFixture(folder).Launch())
            {
                again.StepSeconds(1);
                Assert.False(again.runtime.FindFirst<FirstHint>()!.IsShowing);
            }
        }
        finally
        {
            // Both fixtures live in using blocks inside the try, so they are disposed before their
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("Cap", "icon:HatCap")]
    [InlineData("Helmet", "icon:HatHelmet")]
    [InlineData("Top Hat", "icon:HatTopHat")]
    [InlineData("Viking Horns", "icon:HatVikingHorns")]
    [InlineData("Wizard Hat", "icon:HatWizard")]
    [InlineData("Crown", "icon:HatCrown")]
    [InlineData("Golden Ram", "icon:ram")]
    public void Every_skin_in_the_shop_shows_what_it_is(string skin, string sprite)
    {
        using var f = new GameFixture().LaunchRealContent();
        var item = GameConstants.Instance.skinList.skins.Single(s => s.name == skin);
        Assert.Equal(sprite, ShopScreenBuilder.PreviewIcon(item));
        // The icon set is searched by the bare name, so the prefix is cut off: "icon:HatCap" is
        // looked up as "HatCap". A preview name without a drawing behind it fails here.
        Assert.NotNull(IconSet.Current.Find(sprite["icon:".Length..]));
    }
}
