/// <summary>
/// Defines the "game" collection, which never runs in parallel with other collections.
/// </summary>
[CollectionDefinition("game", DisableParallelization = true)]
public class GameCollection
{
}
