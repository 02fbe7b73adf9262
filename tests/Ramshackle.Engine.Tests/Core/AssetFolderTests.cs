using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

/// <summary>Where the game finds its data files: beside the program, or in a macOS app's Resources.</summary>
public sealed class AssetFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("ramshackle-assets-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    // program folder, folders that exist, the folder expected
    [InlineData("game", "game/assets", "game/assets")]
    [InlineData("App.app/Contents/MacOS", "App.app/Contents/Resources/assets", "App.app/Contents/Resources/assets")]
    [InlineData("App.app/Contents/MacOS/", "App.app/Contents/Resources/assets", "App.app/Contents/Resources/assets")]
    // a copy beside the program wins, even inside an app
    [InlineData("App.app/Contents/MacOS", "App.app/Contents/MacOS/assets|App.app/Contents/Resources/assets", "App.app/Contents/MacOS/assets")]
    // only a folder named MacOS looks next door; with nothing anywhere the answer stays beside the program
    [InlineData("game", "Resources/assets", "game/assets")]
    [InlineData("App.app/Contents/MacOS", "", "App.app/Contents/MacOS/assets")]
    public void The_data_folder_is_beside_the_program_or_in_the_app_bundles_resources(string program, string existing, string expected)
    {
        foreach (var dir in existing.Split('|', StringSplitOptions.RemoveEmptyEntries))
            Directory.CreateDirectory(Path.Combine(root, dir));
        var found = AssetStore.DefaultFolder(Path.Combine(root, program));
        Assert.Equal(Path.GetFullPath(Path.Combine(root, expected)), Path.GetFullPath(found));
    }
}
