namespace Spindle.Game.Tests.Flow;

/// <summary>
/// The game controller's state (phase, level, coins, the one instance) is shared by the whole program, so
/// tests that make a controller run one at a time and apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game controller statics";
}
