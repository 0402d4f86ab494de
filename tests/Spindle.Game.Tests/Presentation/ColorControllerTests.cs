/*
 * Checks which background gradient the colour controller shows for a level: a fixed one below a
 * threshold level, from there a random one that never repeats the last, or an index saved in the
 * store. The constructor builds a world holding one object, with the controller and a renderer
 * whose material the tests can read. Each test calls SetRandomGradient with a level and a restart
 * flag, then reads the outcome from the material through Shown, from RandomBgIndex and from the
 * store. Tests that need another table size or seed build a second instance through the private
 * constructor.
 */
using Spindle.Engine;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Storage;
using Spindle.Game.Art;
using Spindle.Game.Presentation;
using Spindle.Game.Shared;

namespace Spindle.Game.Tests.Presentation;

public sealed class ColorControllerTests
{
    /// <summary>
    /// The first level index with a random background; levels 0 to 2 get the early gradient. A
    /// constant, so the InlineData rows can use it.
    /// </summary>
    private const int RandomFrom = 3;

    /// <summary>
    /// Shared with the world, so a test can save an index before a set-up and see afterwards
    /// whether the key is gone.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();
    private readonly Material _material = new("bg");
    private readonly ColorController _colors;

    public ColorControllerTests() : this(8, seed: 7)
    {
    }

    /// <summary>
    /// Private because xUnit accepts only one public constructor on a test class.
    /// </summary>
    private ColorControllerTests(int gradientCount, int seed)
    {
        var world = new World(new WorldOptions { Seed = seed, Store = _store });
        SceneObject background = world.Create("Background");
        background.AddComponent(new MeshRenderer { Material = _material });
        _colors = background.AddComponent<ColorController>();
        _colors.randomizeAfterLevel = RandomFrom;
        _colors.gradients = new CustomGradient[gradientCount];
        _colors.toolPalette = new ToolPalette[gradientCount];
        for (int i = 0; i < gradientCount; i++)
        {
            // Gradient i is told apart by its top colour's red channel.
            _colors.gradients[i] = new CustomGradient { topColor = new Color(i / 100f, 0f, 0f), botColor = new Color(0f, 0f, i / 100f) };
            // Blank palettes do, but there must be one for each gradient and none null, or the
            // first set-up throws.
            _colors.toolPalette[i] = new ToolPalette();
        }
    }

    /// <summary>The gradient the background material shows now, or -1 when it shows none.</summary>
    private int Shown()
    {
        if (!_material.HasColor(CustomGradient.ColorTop))
        {
            return -1;
        }

        // Undoes the marking: gradient 4 has red 0.04, which times 100 rounds to 4 whatever the
        // float error.
        int index = (int)MathF.Round(_material.GetColor(CustomGradient.ColorTop).R * 100f);
        // The middle colour must carry the same gradient's bottom blue, so a mix of two gradients
        // fails here.
        Assert.Equal(index / 100f, _material.GetColor(CustomGradient.ColorMid).B, 1e-6f);
        return index;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void EarlyLevel_ShowsGradient4_WhateverWasDrawnBefore(int level, bool restart)
    {
        // Two random levels come first, so there is a drawn index that the early level must leave
        // alone.
        _colors.SetRandomGradient(RandomFrom, false);
        _colors.SetRandomGradient(RandomFrom + 1, false);
        int drawn = _colors.RandomBgIndex;

        _colors.SetRandomGradient(level, restart);

        Assert.Equal(ColorController.EarlyGradient, Shown());
        Assert.Equal(drawn, _colors.RandomBgIndex);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(8, 3)]
    public void ConsecutiveRandomLevels_NeverShowTheSameGradient(int gradientCount, int seed)
    {
        var t = new ColorControllerTests(gradientCount, seed);
        var seen = new HashSet<int>();
        // No gradient has index -1, so the first level passes the comparison.
        int previous = -1;
        for (int level = RandomFrom; level < RandomFrom + 200; level++)
        {
            t._colors.SetRandomGradient(level, false);
            int shown = t.Shown();
            Assert.NotEqual(previous, shown);
            Assert.Equal(shown, t._colors.RandomBgIndex);
            seen.Add(shown);
            previous = shown;
        }

        // Every gradient comes up, not just a couple of them.
        Assert.Equal(gradientCount, seen.Count);
    }

    [Fact]
    public void StoredIndex2_IsUsedOnceAndDeleted()
    {
        _store.SetInt(Constants.RandomPalette, 2);

        _colors.SetRandomGradient(RandomFrom + 5, false);
        int taken = Shown();
        int takenIndex = _colors.RandomBgIndex;
        // Read before the second set-up, to show that the first one deleted the key.
        bool keyLeft = _store.HasKey(Constants.RandomPalette);
        _colors.SetRandomGradient(RandomFrom + 6, false);

        Assert.Equal(2, taken);
        Assert.Equal(2, takenIndex);
        Assert.False(keyLeft);
        // The draw resumes, and the stored gradient counts as the last one shown.
        Assert.NotEqual(2, Shown());
    }

    // The saved choice is the background the player left, for the first set-up after a start-up only: one saved by
    // a pause in mid-run (switching windows) would repeat the background at the next level.
    [Theory]
    [InlineData(0)]
    [InlineData(RandomFrom)]
    public void StoredIndex_ServesOnlyTheFirstSetUp(int firstLevel)
    {
        _store.SetInt(Constants.RandomPalette, 2);
        _colors.SetRandomGradient(firstLevel, false);
        // An early first level ignores the saved 2 and shows its own gradient, yet the key is
        // still deleted.
        Assert.Equal(firstLevel < RandomFrom ? ColorController.EarlyGradient : 2, Shown());
        Assert.False(_store.HasKey(Constants.RandomPalette));

        _colors.SetRandomGradient(RandomFrom + 1, false);
        int shown = Shown();
        // Saves the very gradient on show: were it read again, the next level would repeat it.
        _store.SetInt(Constants.RandomPalette, shown);
        _colors.SetRandomGradient(RandomFrom + 2, false);

        Assert.NotEqual(shown, Shown());
        Assert.False(_store.HasKey(Constants.RandomPalette));
    }

    /// <summary>
    /// The table holds indexes 0 to 7, so these are just below it, just past it and far past it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(40)]
    public void StoredIndexOutsideTheList_IsDroppedAndAGradientDrawn(int stored)
    {
        _store.SetInt(Constants.RandomPalette, stored);

        _colors.SetRandomGradient(RandomFrom, false);

        Assert.InRange(Shown(), 0, 7);
        Assert.Equal(Shown(), _colors.RandomBgIndex);
        Assert.False(_store.HasKey(Constants.RandomPalette));
    }

    [Theory]
    [InlineData(RandomFrom + 2, -1)]
    [InlineData(1, ColorController.EarlyGradient)]
    public void Retry_KeepsARandomBackgroundAndReappliesTheEarlyOne(int level, int expected)
    {
        _colors.SetRandomGradient(level, false);
        int before = Shown();
        int index = _colors.RandomBgIndex;
        // Something else paints the material meanwhile; only the early gradient is put back.
        _material.SetColor(CustomGradient.ColorTop, new Color(0.5f, 0f, 0f));
        // Both colours are set to match, since Shown compares them: red 0.5 reads as 50, and blue
        // must then be 50 / 100.
        _material.SetColor(CustomGradient.ColorMid, new Color(0f, 0f, 0.5f));

        _colors.SetRandomGradient(level, true);

        // An expected -1 means nothing is put back, so the foreign paint still reads as 50; the
        // early level reads as its own gradient again.
        Assert.Equal(expected == -1 ? 50 : expected, Shown());
        Assert.Equal(index, _colors.RandomBgIndex);
        Assert.NotEqual(-1, before);
    }

    /// <summary>
    /// A palette count of -1 asks for five palettes with the one at index 3 null, so the counts
    /// agree and only the missing entry is wrong.
    /// </summary>
    public static TheoryData<int, int, string> BadTables => new()
    {
        // gradients, palettes, what is said
        { 4, 4, "4 background gradient(s); it needs at least 5" },
        { 0, 0, "0 background gradient(s)" },
        { 6, 5, "6 background gradients but 5 tool palette(s)" },
        { 5, -1, "tool palette 3 is missing" },
    };

    // Checked before the first background is shown: a short table would otherwise fail only at the level that reaches past it.
    [Theory]
    [MemberData(nameof(BadTables))]
    public void BackgroundTableTooShort_IsRefusedAtTheFirstBackground_NamingWhatIsWrong(int gradients, int palettes, string said)
    {
        var t = new ColorControllerTests(Math.Max(gradients, 0), seed: 1);
        t._colors.toolPalette = palettes < 0 ? [new(), new(), new(), null!, new()] : t._colors.toolPalette[..palettes];

        var e = Assert.Throws<InvalidOperationException>(() => t._colors.SetRandomGradient(0, false));

        Assert.Contains("'Background'", e.Message, StringComparison.Ordinal);
        Assert.Contains(said, e.Message, StringComparison.Ordinal);
    }
}
