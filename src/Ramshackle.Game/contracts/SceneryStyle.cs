namespace Ramshackle.Contracts;

/// <summary>Which set of props a world's scenery is built from.</summary>
public enum SceneryStyle
{
    Meadow,
    Forest,
    Desert,
    Snow,
    Night,
    Lava,
    Autumn,
}
