/*
 * Tests which levels count as a bonus and whether the authored bonuses can be played. The first
 * theory swaps in a small table built around the controller's TotalLevels and compares the answer
 * and active configuration of CheckIfBonus with it. The other tests read SceneBonus.Table()
 * directly, without a rig, and use BonusSolver to deal and solve each entry.
 */
using Spindle.Game.Bonus;
using Spindle.Game.Scene;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Bonus;

[Collection(GameCollection.Name)]
public sealed class BonusTableTests
{
    /// <summary>
    /// Attribute arguments must be constants, but TotalLevels is known only at run time, so a case
    /// names a base here and adds its offset to it.
    /// </summary>
    public enum From
    {
        Zero,
        TotalLevels,
        FirstRuleLevel,
    }

    public enum Expect
    {
        None,
        EntryAtTotal,
        LaterOfTwo,
        LastEntry,
    }

    // At TotalLevels, twice at level 2, and a last entry for no authored level of its own.
    private static BonusProperties[] TableFor(int total) =>
    [
        new(total, 5, 4, 3, 3),
        new(2, 3, 2, 1, 2),
        new(2, 3, 3, 2, 2),
        new(total + 100, 6, 5, 4, 2),
    ];

    /// <summary>
    /// The last two rows fix the upper limit: 14998 and 15003 both leave 3 when divided by 5, yet
    /// only the first is a bonus.
    /// </summary>
    [Theory]
    [InlineData(From.TotalLevels, 0, Expect.EntryAtTotal)]
    [InlineData(From.Zero, 2, Expect.LaterOfTwo)]
    [InlineData(From.Zero, 1, Expect.None)]
    [InlineData(From.FirstRuleLevel, 0, Expect.LastEntry)]
    [InlineData(From.FirstRuleLevel, 1, Expect.None)]
    [InlineData(From.FirstRuleLevel, 2, Expect.None)]
    [InlineData(From.FirstRuleLevel, 3, Expect.None)]
    [InlineData(From.FirstRuleLevel, 4, Expect.None)]
    [InlineData(From.FirstRuleLevel, 5, Expect.LastEntry)]
    [InlineData(From.Zero, 14998, Expect.LastEntry)]
    [InlineData(From.Zero, 15003, Expect.None)]
    public void CheckIfBonus_UsesTheTableUpToTotalLevels_ThenEveryFifthLevelUpTo14998(From from, int offset, Expect expect)
    {
        var rig = new BonusRig();
        int total = rig.Controller.TotalLevels;
        Assert.True(total >= 3, "the table cases need level 2 among the authored levels, below TotalLevels");
        BonusProperties[] table = TableFor(total);
        rig.Bonus.bonusProperties = table;
        // The first index past the authored levels that is 3 more than a multiple of 5.
        int firstRule = total + 1 + ((((3 - (total + 1)) % 5) + 5) % 5);
        // The double remainder above keeps the distance positive, as C# gives a negative remainder
        // for a negative dividend. With a total of 10, (3 - 11) % 5 is -3, adding 5 gives 2, and
        // firstRule is 11 + 2 = 13.
        int level = offset + from switch
        {
            From.TotalLevels => total,
            From.FirstRuleLevel => firstRule,
            _ => 0,
        };

        bool bonus = rig.Bonus.CheckIfBonus(level);

        Assert.Equal(expect != Expect.None, bonus);
        BonusProperties active = rig.Bonus.ActiveConfiguration;
        // Past the authored levels the last entry is expected with its level replaced by the one
        // asked for; BonusProperties is a value type, so "with" changes only a copy.
        BonusProperties? wanted = expect switch
        {
            Expect.EntryAtTotal => table[0],
            Expect.LaterOfTwo => table[2],
            Expect.LastEntry => table[3] with { activateOnLevel = level },
            _ => null,
        };
        // Where no bonus is expected, the active configuration is left unchecked.
        if (wanted != null)
        {
            Assert.Equal(wanted.Value, active);
        }
    }

    /// <summary>
    /// Hands out indices rather than entries, so each table row becomes a case of its own and is
    /// looked up again inside the test.
    /// </summary>
    public static TheoryData<int> AuthoredEntries() => new(Enumerable.Range(0, SceneBonus.Table().Length));

    [Theory]
    [MemberData(nameof(AuthoredEntries))]
    public void EveryAuthoredBonus_KeepsTheRulesOfTheDeal_AndCanBeSolved(int index)
    {
        BonusProperties p = SceneBonus.Table()[index];

        Assert.Contains(p.rods, new[] { 3, 5, 6 });
        Assert.InRange(p.rodsToUse, 1, p.rods);
        Assert.InRange(p.meshes, 1, 4);
        Assert.InRange(p.multiplier, 2, 3);
        Assert.True(p.activateOnLevel - (p.meshes - 1) >= 0, "every colour's shape index is a target mesh index");
        List<int>[] deal = BonusSolver.Deal(p.rods, p.rodsToUse, p.meshes, p.multiplier);
        // Nine pieces on three poles make three each and fit; on two poles the first would get
        // five and fail.
        Assert.All(deal, s => Assert.True(s.Count <= BonusSolver.Capacity));
        // One colour dealt to a single pole, for example, would give the stack 0, 0, which already
        // counts as solved.
        Assert.False(BonusSolver.IsSolved(deal, p.meshes, p.multiplier), "a deal that is already sorted leaves nothing to play");
        Assert.NotNull(BonusSolver.Solve(deal, p.meshes, p.multiplier));
    }

    /// <summary>
    /// Compares the distinct values exactly, so a missing value and a new one both fail; each
    /// property is covered by itself, not in combination with the others.
    /// </summary>
    [Fact]
    public void AuthoredTable_PlaysEveryPoleCountColourCountAndPiecesPerColour()
    {
        BonusProperties[] table = SceneBonus.Table();

        Assert.Equal(new[] { 3, 5, 6 }, table.Select(p => p.rods).Distinct().Order());
        Assert.Equal(new[] { 1, 2, 3, 4 }, table.Select(p => p.meshes).Distinct().Order());
        Assert.Equal(new[] { 2, 3 }, table.Select(p => p.multiplier).Distinct().Order());
    }
}
