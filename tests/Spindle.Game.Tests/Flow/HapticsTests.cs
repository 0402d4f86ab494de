/*
 * Starts the game with the haptics switch stored on or off and checks that both vibration calls,
 * the button's opacity and the store follow it through two toggles.
 */
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Shared;

namespace Spindle.Game.Tests.Flow;

[Collection(GameCollection.Name)]
public sealed class HapticsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void HapticsSwitch_SilencesBothCalls_ShowsOnTheButton_AndTogglingSavesAtOnce(int stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Haptic, stored);
        GameRig rig = new GameRig(store).Start();
        GameController gc = rig.Controller;

        for (int round = 0; round < 2; round++)
        {
            // Round 0 has the stored state and round 1 its opposite: stored 0 gives off, then on.
            bool on = (stored == 1) == (round == 0);
            rig.Haptics.Calls.Clear();
            VibrationController.LightVibration();
            VibrationController.CustomVibration(0.07f, 0.04f);

            Assert.Equal(on, gc.HapticOn);
            Assert.Equal(on ? ["light", "transient(0.07, 0.04)"] : Array.Empty<string>(), rig.Haptics.Calls);
            // Off dims the button to an alpha of 90/255, about 0.35.
            Assert.Equal(on ? 1f : 90f / 255f, gc.hapticButton!.Color.A, 6);

            gc.HapticTriggered();
            Assert.Equal(on ? 0 : 1, store.GetInt(Constants.Haptic, -1));
        }
    }
}
