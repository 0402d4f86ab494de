/*
 * Starts the game over a store filled beforehand and checks which level, template, coins and
 * settings come out. Most tests write the store, build a GameRig over it and call Start, whose
 * first frame sets up the level, then compare the controller with the store. Levels from N on, N
 * being the number of shipped targets, draw their template at random, and a saved draw serves one
 * start only. Tests that play on destroy the toolbox, step a frame, raise the static level and
 * call LoadLevel, in that order. The validation tests use a controller alone in a world and call
 * ValidateSettings directly.
 */
using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Scene;
using Spindle.Game.Shared;

namespace Spindle.Game.Tests.Flow;

[Collection(GameCollection.Name)]
public sealed class GameStartTests
{
    /// <summary>
    /// Counted from the shipped assets, so the level cases below move along when targets are added.
    /// Valid template indices run from 0 to N - 1.
    /// </summary>
    private static int N => GameRig.TargetCount;

    [Fact]
    public void FirstRun_StoresDefaults_ShowsLevel1AndBuildsEveryRingOfTheLog()
    {
        GameRig rig = new GameRig().Start();
        GameController gc = rig.Controller;

        // The fallback of -1 is none of the defaults, so a key that was never written fails here
        // instead of passing for a stored 0.
        Assert.Equal(0, rig.Store.GetInt(Constants.Level, -1));
        Assert.Equal(1, rig.Store.GetInt(Constants.Haptic, -1));
        Assert.Equal(0, rig.Store.GetInt(Constants.Coins, -1));
        Assert.All(gc.coinsTexts, label => Assert.Equal("0", label.Text));
        Assert.Equal("Level 1", gc.levelText!.Text);
        Assert.True(gc.TutLevel);
        Assert.Equal(GameRig.ToolBoxName(0), gc.ToolBox!.SceneObject.Name);
        Assert.Equal(GameController.GameState.Sort, GameController.gameState);

        // One ring per distinct x of the log asset's vertices (the end caps share the end rings' x).
        Mesh log = MeshAsset.Load(rig.Host.World.Assets, SceneLathe.LogMeshPath);
        // Distinct compares the floats exactly, so this holds only while all vertices of a ring
        // carry the very same x.
        int distinctX = log.Vertices.Select(v => v.X).Distinct().Count();
        Assert.Equal(distinctX, gc.meshModifier!.rings.Count);
    }

    /// <summary>
    /// If N were 10, the cases would start at levels 9, 10 and 13: the last level with a template
    /// of its own, the first random one and a later random one.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    public void LevelsAroundTheLastTarget_PlayTheirOwnTemplateThenRandomOnes(int levelFromN)
    {
        var store = new MemoryKeyValueStore();
        int level = N + levelFromN;
        store.SetInt(Constants.Level, level);
        GameRig rig = new GameRig(store).Start();
        GameController gc = rig.Controller;

        // The stored level counts from zero and the label from one.
        Assert.Equal($"Level {level + 1}", gc.levelText!.Text);
        Assert.InRange(gc.ClampedToolIndex, 0, N - 1);
        Assert.Equal(GameRig.ToolBoxName(gc.ClampedToolIndex), gc.ToolBox!.SceneObject.Name);
        Assert.Same(gc.Meshes[gc.ClampedToolIndex], gc.meshModifier!.toCompare!.Mesh);
        // Only a start at level N itself sets the flag. The N + 3 case has a new store that never
        // held level N, so the flag stays unset there.
        Assert.Equal(levelFromN == 0 ? "true" : "", store.GetString(Constants.AllLevelCompleted));
        if (levelFromN < 0)
        {
            Assert.Equal(N - 1, gc.ClampedToolIndex);
            return;
        }

        // Every later level draws again.
        var drawn = new HashSet<int> { gc.ClampedToolIndex };
        // Twelve more draws make it very unlikely that a working draw repeats one index
        // throughout. At least two shipped targets are needed, or the set could never grow past
        // one entry.
        for (int i = 0; i < 12; i++)
        {
            gc.ToolBox!.Destroy();
            rig.Host.Step();
            // LoadLevel takes no argument; the level to build is passed through this static.
            GameController._level++;
            gc.LoadLevel();
            drawn.Add(gc.ClampedToolIndex);
        }

        Assert.True(drawn.Count > 1, "twelve random levels all played the same template");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void LeavingAtRandomLevel_ThenStartingAgain_ShowsTheSameTemplateOnce(int seed, bool pauseOnly)
    {
        // The store outlives both rigs and is the only thing that carries the draw from the first
        // to the second.
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, N + 1);
        GameRig first = new GameRig(store, seed).Start();
        int index = first.Controller.ClampedToolIndex;
        if (pauseOnly)
        {
            first.Host.Pause();
        }
        else
        {
            first.Host.Quit();
        }

        // Pausing and quitting must both save the drawn index, and -1 can't be mistaken for one.
        Assert.Equal(index, store.GetInt(Constants.RandomTool, -1));

        // A different seed gives the second run another random sequence, so an equal index points
        // to the store and not to a repeated draw.
        GameRig again = new GameRig(store, seed + 100).Start();

        Assert.Equal(index, again.Controller.ClampedToolIndex);
        Assert.Equal(GameRig.ToolBoxName(index), again.Controller.ToolBox!.SceneObject.Name);
        // The saved index is removed once used; left in place, it could fix the template of a
        // later start too.
        Assert.False(store.HasKey(Constants.RandomTool));
    }

    // On the desktop a pause is any switch to another window, and it saves the level's random choices: the next
    // level must draw afresh all the same, exactly as it would have without the pause.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PauseInMidRun_ChangesNothingTheNextLevelDraws(int seed)
    {
        (int Template, int Background) NextLevel(bool pause)
        {
            // Each call gets a store and a rig of its own, so the two runs differ in nothing but
            // the pause.
            var store = new MemoryKeyValueStore();
            store.SetInt(Constants.Level, N + 1);
            GameRig rig = new GameRig(store, seed).Start();
            GameController gc = rig.Controller;
            if (pause)
            {
                rig.Host.Pause();
                rig.Host.Resume();
                // Proves that the pause did save the choices; without this the comparison at the
                // end could pass with nothing to ignore.
                Assert.True(store.HasKey(Constants.RandomTool) && store.HasKey(Constants.RandomPalette));
            }

            int background = gc.colorController!.RandomBgIndex;
            gc.ToolBox!.Destroy();
            rig.Host.Step();
            GameController._level++;
            gc.LoadLevel();
            // The background must change from one level to the next, so a saved palette that was
            // used again would show here.
            Assert.NotEqual(background, gc.colorController.RandomBgIndex);
            Assert.False(store.HasKey(Constants.RandomTool) || store.HasKey(Constants.RandomPalette));
            return (gc.ClampedToolIndex, gc.colorController.RandomBgIndex);
        }

        // Equal pairs from one seed mean that the pause neither used up random numbers nor left a
        // choice for the next level to pick up.
        Assert.Equal(NextLevel(pause: false), NextLevel(pause: true));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(0)]
    public void StoredRandomToolOutsideTheTemplates_IsIgnoredAndDrawnAfresh(int fromN)
    {
        // 0 stands for N itself, the first index past the last template.
        int stored = fromN == 0 ? N : fromN;
        var store = new MemoryKeyValueStore();
        // A random level, so the start has a use for the stored index. The case 99 is out of range
        // as long as fewer than a hundred targets ship.
        store.SetInt(Constants.Level, N + 2);
        store.SetInt(Constants.RandomTool, stored);

        GameRig rig = new GameRig(store).Start();

        Assert.InRange(rig.Controller.ClampedToolIndex, 0, N - 1);
        Assert.False(store.HasKey(Constants.RandomTool));
    }

    [Fact]
    public void DebugMode_StartsAtTheTutorialWithNoCoinsAtEveryStart_KeepingTheHapticsSwitch()
    {
        var store = new MemoryKeyValueStore();
        // Two starts over one store: the progress is written again before each, so the second
        // round shows that the reset isn't limited to the first start.
        for (int start = 0; start < 2; start++)
        {
            // Progress as a Release run would have left it.
            store.SetInt(Constants.Level, 7);
            store.SetInt(Constants.Coins, 500);
            store.SetInt(Constants.Haptic, 0);
            GameRig rig = new GameRig(store, configure: gc => { gc.dataMode = Constants.DataMode.Debug; gc.debugLevel = 1; }).Start();

            // The debug level counts from one, so debugLevel 1 becomes level 0, the tutorial.
            Assert.Equal(0, GameController._level);
            Assert.True(rig.Controller.TutLevel);
            Assert.Equal(0, GameController._coins);
            Assert.Equal("0", rig.Controller.coinsTexts[0].Text);
            Assert.False(rig.Controller.HapticOn);
            // The stored 7 is gone and level 0 isn't written in its place.
            Assert.False(store.HasKey(Constants.Level));
        }
    }

    /// <summary>
    /// Debug clamps to 1 to 5000, so 0 becomes 1 and 6000 becomes 5000, while Release resets even
    /// the valid 42 to 1.
    /// </summary>
    [Theory]
    [InlineData(Constants.DataMode.Debug, 0, 1)]
    [InlineData(Constants.DataMode.Debug, 6000, 5000)]
    [InlineData(Constants.DataMode.Debug, 42, 42)]
    [InlineData(Constants.DataMode.Release, 42, 1)]
    public void Validation_KeepsTheDebugLevelInRange(Constants.DataMode mode, int debugLevel, int expected)
    {
        GameController gc = LoneController(new MemoryKeyValueStore());
        gc.dataMode = mode;
        gc.debugLevel = debugLevel;

        gc.ValidateSettings();

        Assert.Equal(expected, gc.debugLevel);
    }

    [Fact]
    public void Validation_WithClearSavedSettings_ErasesEverythingOnce()
    {
        var store = new MemoryKeyValueStore();
        GameController gc = LoneController(store);
        // Written after the controller was created, so only the validation can have erased it.
        store.SetInt(Constants.Coins, 12);
        gc.clearSavedSettings = true;

        gc.ValidateSettings();

        // The switch turns itself off; if it stayed on, the next validation would erase the
        // settings again.
        Assert.False(gc.clearSavedSettings);
        Assert.False(store.HasKey(Constants.Coins));
        Assert.False(store.HasKey(Constants.Level));
    }

    [Fact]
    public void NotADataMode_IsRejectedAtCreationAndValidation()
    {
        GameController gc = LoneController(new MemoryKeyValueStore());
        // A cast to an enum isn't range-checked in C#, so 7 gets through to the validation.
        gc.dataMode = (Constants.DataMode)7;
        Assert.Throws<ArgumentOutOfRangeException>(gc.ValidateSettings);

        var world = new World();
        // The initializer sets the mode before AddComponent runs the creation step, which
        // therefore meets the bad value itself.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            world.Create("Controller").AddComponent(new GameController { dataMode = (Constants.DataMode)7 }));
    }

    // A controller alone in a world: its creation loads the real levels and the store, with no scene around it.
    private static GameController LoneController(IKeyValueStore store)
    {
        var world = new World(new WorldOptions { Store = store });
        return world.Create("Controller").AddComponent<GameController>();
    }
}
