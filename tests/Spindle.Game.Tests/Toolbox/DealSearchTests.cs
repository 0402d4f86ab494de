/*
 * Checks the search that gives each tool a place of its own, using small index-based rules instead
 * of a scene: one callback allows a tool at a place, the other says whether it looks sorted there.
 */
using Spindle.Game.Toolbox;

namespace Spindle.Game.Tests.Toolbox;

public sealed class DealSearchTests
{
    [Fact]
    public void OneDealAmongMillions_IsFound()
    {
        // Ten tools, each allowed at one place only: a shuffle would meet this deal once in 3.6 million.
        const int n = 10;

        int[]? deal = DealSearch.Find(n, n, (t, p) => p == (t + 1) % n, (_, _) => false);

        Assert.Equal(Enumerable.Range(0, n).Select(t => (t + 1) % n), deal);
    }

    [Theory]
    [InlineData("more tools than places", 3, 2, -1)]
    [InlineData("every deal looks sorted", 3, 3, -2)]
    [InlineData("one tool has nowhere to go", 3, 3, 0)]
    public void PlacesWithoutAnAcceptedDeal_AreSaidToHaveNone(string @case, int tools, int places, int homeless)
    {
        // The homeless number also picks the case: -1 and -2 match no tool, and -2 makes
        // everything look sorted.
        int[]? deal = DealSearch.Find(
            tools,
            places,
            (t, p) => t != homeless && t != p,
            (_, _) => homeless == -2);

        Assert.True(deal == null, @case);
    }

    [Fact]
    public void TheOnlyPlaceThatDoesNotLookSorted_IsTaken()
    {
        // Two deals keep all three tools off their own index: 1, 2, 0 and 2, 0, 1. The second
        // looks sorted throughout, so the first must come back.
        int[]? deal = DealSearch.Find(3, 3, (t, p) => t != p, (t, p) => !(t == 2 && p == 0));

        Assert.NotNull(deal);
        Assert.Equal(0, deal[2]);
        Assert.Equal(3, deal.Distinct().Count());
        Assert.All(Enumerable.Range(0, 3), t => Assert.NotEqual(t, deal[t]));
    }
}
