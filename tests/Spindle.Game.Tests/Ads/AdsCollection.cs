namespace Spindle.Game.Tests.Ads;

/// <summary>
/// The ads triggers are static events shared by the whole program, so tests that raise them run one at a
/// time and apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsCollection
{
    public const string Name = "Ads static events";
}
