/// <summary>The window icon, rendered from the packages' icon drawing, is part of every build.</summary>
public class WindowIconTests
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The window icon ships with the build, at every size the window offers the desktop.</summary>
    [Fact]
    public void The_window_icon_is_in_the_built_assets_at_each_size()
    {
        foreach (var size in new[] { 16, 32, 48, 64, 128 })
        {
            var path = Path.Combine(AppContext.BaseDirectory, "assets", "icon", $"ramshackle-{size}.png");
            Assert.True(File.Exists(path), $"{path} is missing (packaging/icons.sh --game renders it)");
            var head = File.ReadAllBytes(path).AsSpan(0, 24);
            Assert.True(head[..8].SequenceEqual(PngSignature), $"{path} is not a PNG");
            var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            Assert.Equal((size, size), (width, height));
        }
    }
}
