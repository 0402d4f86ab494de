namespace Spindle.Tests.Presentation;

/// <summary>Tests that touch the controller's shared state (the coin total, the level, the phase) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedGameState
{
    public const string Name = "Shared game state";
}
