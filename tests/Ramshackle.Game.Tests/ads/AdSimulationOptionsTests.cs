using Ramshackle.Platform;
public class AdSimulationOptionsTests
{
    /// <summary>
    /// A key that is left out keeps its default, so "delay=0" still has a fill of 0.9 and " FILL =
    /// 1 " a delay of 1.5. Case and blanks around key and value do not matter, and "off" means a
    /// fill of 0.
    /// </summary>
    [Theory]
    [InlineData("fill=0.9,delay=1.5", 0.9, 1.5f)]
    [InlineData("delay=0", 0.9, 0f)]
    [InlineData(" FILL = 1 ", 1.0, 1.5f)]
    [InlineData("off", 0.0, 1.5f)]
    [InlineData("OFF", 0.0, 1.5f)]
    public void Good_settings_are_read(string text, double fill, float delay)
    {
        var o = AdSimulationOptions.Parse(text, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(fill, o!.FillRate, 6);
        Assert.Equal(delay, o.LoadDelay);
    }

    [Theory]
    [InlineData("", "--ads needs")]
    [InlineData("fill=1.2", "fill must be a rate from 0 to 1")]
    [InlineData("fill=-0.1", "fill must be a rate from 0 to 1")]
    [InlineData("delay=-1", "delay must be from 0 to 60 seconds")]
    [InlineData("delay=1e9", "delay must be from 0 to 60 seconds")]
    [InlineData("fill=abc", "is not key=number")]
    [InlineData("fill=NaN", "is not key=number")]
    [InlineData("fill", "is not key=number")]
    [InlineData("speed=2", "has no setting 'speed'")]
    public void Wrong_settings_give_one_clear_message(string text, string message)
    {
        Assert.Null(AdSimulationOptions.Parse(text, out var error));
        Assert.Contains(message, error);
    }
}
