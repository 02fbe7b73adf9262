using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib;

/// <summary>
/// The game's window icon: the same drawing as the packages' icons, rendered at a few sizes into
/// assets/icon (packaging/icons.sh --game), so the desktop picks the one that fits its task bar.
/// </summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static string PathOf(int size) => Path.Combine(AssetStore.Folder, "icon", $"ramshackle-{size}.png");

    public static unsafe void Apply()
    {
        var images = new List<Image>(Sizes.Length);
        try
        {
            foreach (var size in Sizes)
            {
                var path = PathOf(size);
                if (!File.Exists(path)) continue;
                var image = RL.LoadImage(path);
                if (!RL.IsImageValid(image)) continue;
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                Log.Warning($"no window icon in {Path.GetDirectoryName(PathOf(Sizes[0]))}: the window shows the system's own");
                return;
            }
            var array = images.ToArray();
            fixed (Image* first = array) RL.SetWindowIcons(first, array.Length);
        }
        finally
        {
            foreach (var image in images) RL.UnloadImage(image);
        }
    }
}
