/*
 * Runs the chisels in a live game scene and checks what they do to the log, to their chips and
 * spray, to their own pictures and to the pointer. A test builds its own ToolboxRig, brings the
 * scene into a mode, moves the toolbox or calls a chisel directly, then steps frames and reads the
 * state back. Cutting and painting come from contact during stepped frames, so moving a blade
 * shows nothing until the host has stepped. Timed effects, such as the delayed chip stop and the
 * tint, are checked by waiting a little past their length. The rig's sort panel holds the chisels
 * idle until a test disables it or enters sculpting.
 */
using System.Numerics;
using Spindle.Engine.Effects;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Hand;

/// <summary>
/// Tests that share a collection run one after another, so these never run beside other tests
/// carrying the same collection name.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ChiselTests
{
    /// <summary>
    /// The paint colour is looked up in the log's colours, both to prove painting and to prove its
    /// absence, so it must differ from whatever the log is coloured with beforehand.
    /// </summary>
    private static readonly Color32 _red = new(230, 40, 40, 255);

    /// <summary>
    /// The last value says whether the blades may act at all, and paintMode then says how. With
    /// (false, true, true) the log must come out painted but uncut, and with (true, true, false) it
    /// must be neither.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void ChiselOnTheLog_NeitherCarvesNorPaintsWhileTheSortPanelTakesInput(bool sortPanelTakesInput, bool paintMode, bool touches)
    {
        var rig = new ToolboxRig();
        // The rig starts with the sort panel taking input, so the blocked rows need no setup and
        // only the others switch the panel off.
        if (!sortPanelTakesInput)
        {
            MyUtils.DisableCg(rig.Controller.sort!);
        }

        if (paintMode)
        {
            // All chisels have to change over, because a single one left carving would cut the log
            // and spoil the paint-only row.
            foreach (Chisel c in rig.Box.Chisels)
            {
                c.SetPaintColor(_red, true);
            }
        }

        // Up against the log, the blades' edges well inside it.
        rig.Box.Transform.Position = new Vector3(0f, 1.3f, 0f);
        // Contact is worked out while frames run, so the log is read only after a few of them.
        rig.Host.Step(5);

        // An untouched log reads 1 or more here, and anything below 1 counts as a cut.
        bool cut = rig.DeepestCut() < 1f;
        bool painted = rig.Workpiece.colors.Contains(Color.FromColor32(_red));
        Assert.Equal(touches && !paintMode, cut);
        Assert.Equal(touches && paintMode, painted);
    }

    // A chisel's box also overlaps its own tool's and toolbox's boxes in every step. Carving on those contacts
    // too would cut nothing more (the log's contact already cut the step's depth) and schedule the chip stop,
    // so the chips would go out a quarter second into every cut while the toolbox is still moving.
    [Fact]
    public void ChipsOfACuttingChisel_FlyWithoutABreakWhileTheToolboxMovesUp()
    {
        var rig = new ToolboxRig();
        rig.EnterSculpt();
        // Just below the log, then a second's slow push up into it.
        rig.Box.Transform.Position = new Vector3(0f, 0.95f, 0f);
        // The toolbox is settled at its new place before its screen point is taken, since the
        // press and the end of the drag are both derived from where it stands.
        rig.Host.Step();
        Vector2 from = rig.BodyPoint;
        Vector2 up = rig.Shifted(from, rig.Box.Transform.Position, new Vector3(0f, 0.6f, 0f));
        // The blades need not reach the log in the same frame. A chisel enters this set when its
        // chips are first seen, and from the next frame on a pause in them fails the test.
        var started = new HashSet<Chisel>();

        rig.Host.Press(from);
        rig.Host.Step();
        // Counting from 1 to 60 makes the last step land exactly on the end point, with no frame
        // wasted at the start.
        for (int i = 1; i <= 60; i++)
        {
            rig.Host.MoveTo(Vector2.Lerp(from, up, i / 60f));
            rig.Host.Step();
            foreach (Chisel c in rig.Box.Chisels)
            {
                if (started.Contains(c))
                {
                    Assert.True(c.woodParticles!.IsEmitting, $"the chips of {c.chiselType} stopped at frame {i}");
                }
                else if (c.woodParticles!.IsEmitting)
                {
                    started.Add(c);
                }
            }
        }

        // Without this the test would pass with no chips at all, as the loop checks only chisels
        // that have started.
        Assert.Equal(rig.Box.Chisels.Count, started.Count);
    }

    // The shavings leave the cut the way the log's surface runs where the blades meet it, under the log; steel
    // throws sparks with them, nothing else does.
    [Theory]
    [InlineData(0, Constants.Material.Wood)]
    [InlineData(1, Constants.Material.Metal)]
    [InlineData(2, Constants.Material.Clay)]
    [InlineData(3, Constants.Material.Gold)]
    public void ChipsOfACuttingChisel_AreThrownAlongTheSpin_SparksOnlyOffSteel(int level, Constants.Material material)
    {
        var rig = new ToolboxRig(level);
        // The level chooses the log, so the material is confirmed first; otherwise the sparks
        // check at the end could be judging the wrong one.
        Assert.Equal(material, rig.Box.material);
        rig.EnterSculpt();
        rig.Box.Transform.Position = new Vector3(0f, 0.95f, 0f);
        rig.Host.Step();
        Vector2 from = rig.BodyPoint;
        // A rise of 0.4 over 20 frames ends with the blades still cutting, which the emitting
        // check below depends on.
        Vector2 up = rig.Shifted(from, rig.Box.Transform.Position, new Vector3(0f, 0.4f, 0f));
        rig.Host.Press(from);
        rig.Host.Step();
        for (int i = 1; i <= 20; i++)
        {
            rig.Host.MoveTo(Vector2.Lerp(from, up, i / 20f));
            rig.Host.Step();
        }

        Chisel chisel = rig.Box.Chisels[0];
        ParticleEffect chips = chisel.woodParticles!;
        Assert.True(chips.IsEmitting);
        Rotator spin = rig.Workpiece.rotator!;
        // The log turns about its own X axis, and multiplying by the speed gives the axis the sign
        // of the turn.
        Vector3 axis = Vector3.Transform(Vector3.UnitX, spin.Transform.Rotation) * spin.rotationSpeed.X;
        // Surface velocity is the axis crossed with the direction from the axis to the surface,
        // here straight down. A positive turn about (1, 0, 0) gives (0, 0, -1), and a reversed
        // turn gives (0, 0, 1).
        Vector3 underside = Vector3.Normalize(Vector3.Cross(axis, -Vector3.UnitY));
        Vector3 thrown = Vector3.Zero;
        foreach (Particle p in chips.Particles)
        {
            // Each velocity is reduced to length 1 first, so that a few fast particles can't
            // outweigh the rest in the summed direction.
            thrown += Vector3.Normalize(p.Velocity);
        }

        // A dot product above 0.75 allows the mean direction to stray about 41 degrees from the
        // surface's, leaving room for the spread of the chips.
        Assert.True(Vector3.Dot(Vector3.Normalize(thrown), underside) > 0.75f, $"chips fly along {Vector3.Normalize(thrown)}, the log's underside runs along {underside}");
        // A missing Sparks child, an effect at rest and one without live particles all count as no
        // sparks, so the other materials may lack the child altogether.
        ParticleEffect? sparks = chips.SceneObject.FindChild("Sparks")?.GetComponent<ParticleEffect>();
        Assert.Equal(material == Constants.Material.Metal, sparks is { IsEmitting: true, ParticleCount: > 0 });
    }

    /// <summary>
    /// The chips must stop because contact is lost, not because the toolbox rests, so the drag
    /// carries on after the blades have left the log.
    /// </summary>
    [Fact]
    public void ChiselsPulledClearOfTheLog_StopTheirChipsAQuarterSecondLater_ThoughTheToolboxStillMoves()
    {
        var rig = new ToolboxRig();
        rig.EnterSculpt();
        rig.Box.Transform.Position = new Vector3(0f, 1.2f, 0f);
        rig.Host.Step(3);
        Vector2 from = rig.BodyPoint;
        Vector2 up = rig.Shifted(from, rig.Box.Transform.Position, new Vector3(0f, 0.3f, 0f));
        // Both ends are measured from the starting point, so the way from the top of the drag to
        // the bottom is 0.3 plus 1.5, or 1.8 units.
        Vector2 down = rig.Shifted(from, rig.Box.Transform.Position, new Vector3(0f, -1.5f, 0f));
        rig.Host.Press(from);
        rig.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            rig.Host.MoveTo(Vector2.Lerp(from, up, i / 10f));
            rig.Host.Step();
        }

        // Chips have to be flying from every chisel here, or their absence at the end would prove
        // nothing.
        Assert.All(rig.Box.Chisels, c => Assert.True(c.woodParticles!.IsEmitting));

        // Down and away, and on moving about below the log.
        for (int i = 1; i <= 40; i++)
        {
            // The pointer gets down by the tenth frame, then swings 5 pixels to either side for 30
            // more. That is half a second at 60 frames a second, twice the stop delay, and the
            // swinging keeps the toolbox counted as moving.
            rig.Host.MoveTo(Vector2.Lerp(up, down, Math.Min(1f, i / 10f)) + new Vector2(i % 2 == 0 ? 5f : -5f, 0f));
            rig.Host.Step();
        }

        // This rules out a toolbox at rest as the cause of the stop.
        Assert.True(rig.Box.moving);
        Assert.All(rig.Box.Chisels, c => Assert.False(c.woodParticles!.IsEmitting || c.interacting));
    }

    /// <summary>
    /// Sculpt mode has to undo what two earlier modes left behind: the tint from painting and the
    /// collider switched off by sorting.
    /// </summary>
    [Fact]
    public void SculptModeAfterPainting_IsWhiteAtOnce_CarvesAgain_AndKeepsThePaintColour()
    {
        var rig = new ToolboxRig();
        MyUtils.DisableCg(rig.Controller.sort!);
        Chisel chisel = rig.Box.Chisels[0];
        chisel.SetPaintColor(_red, true);
        // The tint takes time, so the wait lets it reach the full paint colour, giving the later
        // return to white something to undo.
        rig.Wait(0.4f);
        Assert.Equal(Color.FromColor32(_red), chisel.chiselRenderer!.Color);
        chisel.SetSortMode();
        Assert.False(chisel.GetComponent<BoxCollider>()!.Enabled);

        // No frame is stepped between this call and the checks, so a fade back to white would fail
        // them.
        chisel.SetSculptMode();

        Assert.True(chisel.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(Color.White, chisel.chiselRenderer.Color);
        // The blade pictures are indexed by the chisel's type, so sculpting brings back the
        // picture of its own type.
        Assert.Same(chisel.chiselSprites[(int)chisel.chiselType], chisel.chiselRenderer.Sprite);
        // The stored colour outlives the mode, although neither the blade nor the log may show it
        // any more.
        Assert.Equal(_red, chisel.paintColor);
        Assert.False(chisel.PaintMode);
        // State alone doesn't prove that the chisel works again, so it is put to the log: there
        // must be a cut and no trace of the paint.
        rig.Box.Transform.Position = new Vector3(0f, 1.3f, 0f);
        rig.Host.Step(5);
        Assert.True(rig.DeepestCut() < 1f);
        Assert.DoesNotContain(Color.FromColor32(_red), rig.Workpiece.colors);
    }

    /// <summary>
    /// The false argument changes the colour without the change of mode and picture that true
    /// brings. A carving chisel must therefore stay white, and a painting one must fade to the new
    /// colour.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PaintColourNotSpawned_IsOnlyStoredInSculptMode_AndReTintsOverAQuarterSecondInPaintMode(bool painting)
    {
        var rig = new ToolboxRig();
        Chisel chisel = rig.Box.Chisels[0];
        var blue = new Color32(30, 60, 220, 255);
        if (painting)
        {
            chisel.SetPaintColor(_red, true);
            rig.Wait(0.4f);
        }

        // The picture and colour are kept from before the call, to show that the picture stays and
        // that the fade has left its starting colour.
        Sprite? sprite = chisel.chiselRenderer!.Sprite;
        Color before = chisel.chiselRenderer.Color;
        chisel.SetPaintColor(blue, false);
        // Six frames are about 0.1 s, well inside the quarter-second fade. The wait after them
        // brings the total to about 0.35 s, safely past its end.
        rig.Host.Step(6);
        Color halfway = chisel.chiselRenderer.Color;
        rig.Wait(0.25f);

        Assert.Equal(blue, chisel.paintColor);
        Assert.Equal(painting, chisel.PaintMode);
        Assert.Same(sprite, chisel.chiselRenderer.Sprite);
        if (painting)
        {
            // Differing from both the old and the new colour shows a gradual change, neither a
            // jump nor a late start.
            Assert.NotEqual(before, halfway);
            Assert.NotEqual(Color.FromColor32(blue), halfway);
            Assert.Equal(Color.FromColor32(blue), chisel.chiselRenderer.Color);
        }
        else
        {
            Assert.Equal(Color.White, chisel.chiselRenderer.Color);
        }
    }

    [Theory]
    [InlineData(Constants.Material.Wood)]
    [InlineData(Constants.Material.Metal)]
    [InlineData(Constants.Material.Clay)]
    [InlineData(Constants.Material.Gold)]
    public void Chips_TakeTheChipMaterialOfTheLogsMaterial(Constants.Material material)
    {
        var rig = new ToolboxRig();
        GameController gc = rig.Controller;
        Chisel chisel = rig.Box.Chisels[0];

        // The material is handed over directly, so all four can be tried on one log whatever that
        // log is made of.
        chisel.SetParticleMat(material);

        Material? expected = material switch
        {
            Constants.Material.Wood => gc.woodChipsMat,
            Constants.Material.Metal => gc.metalChipsMat,
            Constants.Material.Clay => gc.clayChipsMat,
            _ => gc.goldChipsMat,
        };
        // Two nulls would count as the same object, so an unset controller material has to be
        // ruled out first.
        Assert.NotNull(expected);
        Assert.Same(expected, chisel.woodParticles!.Material);
    }

    /// <summary>
    /// Here the rig's own setup has to have chosen the chips, as nothing in the test sets them
    /// before the comparison.
    /// </summary>
    [Fact]
    public void ToolboxChips_TakeTheMaterialOfItsLog_AndANonMaterialIsRefusedByName()
    {
        var rig = new ToolboxRig();
        Material? chips = rig.Box.material switch
        {
            Constants.Material.Wood => rig.Controller.woodChipsMat,
            Constants.Material.Metal => rig.Controller.metalChipsMat,
            Constants.Material.Clay => rig.Controller.clayChipsMat,
            _ => rig.Controller.goldChipsMat,
        };
        Assert.All(rig.Box.Chisels, c => Assert.Same(chips, c.woodParticles!.Material));

        // A cast can yield an enum value with no name, such as 7. It must be refused, not fall
        // through to one of the chip materials as the switch above would let it.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Box.Chisels[0].SetParticleMat((Constants.Material)7));
        Assert.Equal("material", e.ParamName);
    }

    /// <summary>
    /// Indexes 0 to 2 pick a blade, 3 the brush, -1 hides the chisel and 4 is past the end. The
    /// last row shows that a chisel without blade pictures doesn't take the brush either.
    /// </summary>
    public static TheoryData<int, bool, string> Pictures => new()
    {
        // index, the chisel has blade pictures, what shows: "hidden", "blade k", "brush" or "unchanged"
        { -1, true, "hidden" },
        { 0, true, "blade 0" },
        { 2, true, "blade 2" },
        { 3, true, "brush" },
        { 4, true, "unchanged" },
        { 3, false, "unchanged" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EnableChisel_PicksThePicture(int index, bool hasBladePictures, string shows)
    {
        var rig = new ToolboxRig();
        Chisel chisel = rig.Box.Chisels[0];
        // A sprite made here can't be the same object as any game picture, so finding it
        // afterwards proves that nothing was assigned.
        var marker = new Sprite("marker", 1, 1, [new Color32(0, 0, 0, 255)]);
        chisel.chiselRenderer!.Sprite = marker;
        if (!hasBladePictures)
        {
            chisel.chiselSprites = [];
        }

        chisel.EnableChisel(index);

        // An index that changes no picture still has to leave the blade and handle showing.
        bool visible = shows != "hidden";
        Assert.Equal(visible, chisel.chiselRenderer.SceneObject.ActiveSelf);
        Assert.Equal(visible, chisel.handleRenderer!.SceneObject.ActiveSelf);
        // The hidden and unchanged rows both end at the marker: hiding switches the objects off
        // but leaves the sprite alone.
        Sprite? expected = shows switch
        {
            "brush" => chisel.chiselType switch
            {
                Constants.ChiselType.Flush => rig.Controller.flushChiselBrush,
                Constants.ChiselType.Spike => rig.Controller.spikeChiselBrush,
                _ => rig.Controller.roundChiselBrush,
            },
            "blade 0" => chisel.chiselSprites[0],
            "blade 2" => chisel.chiselSprites[2],
            _ => marker,
        };
        Assert.Same(expected, chisel.chiselRenderer.Sprite);
    }

    [Fact]
    public void BrushPictureOfAChiselOfNoType_IsRefused()
    {
        var rig = new ToolboxRig();
        Chisel chisel = rig.Box.Chisels[0];
        // The type is spoiled only after the rig is built, so the exception can come from nothing
        // but the request for the brush picture.
        chisel.chiselType = (Constants.ChiselType)5;

        Assert.Throws<ArgumentOutOfRangeException>(() => chisel.EnableChisel(Chisel.BrushSprite));
    }

    // The chip states: play while still / while moving / while emitting; a stop scheduled with the flag clear
    // or set; the delayed stop on flying or on stopped chips.
    public static TheoryData<string, bool, bool, bool, string, bool, bool, bool, bool> ChipStates => new()
    {
        // case, emitting, flag, moving, event => emitting, flag, interacting, stop pending
        { "play, toolbox still", false, false, false, "play", false, false, false, false },
        { "play, toolbox still, stop pending", false, true, false, "play", false, true, false, true },
        { "play while moving cancels the stop", false, true, true, "play", true, false, true, false },
        { "play while emitting keeps the stop", true, true, true, "play", true, true, true, true },
        { "stop with the flag clear", true, false, false, "invoke", true, true, true, true },
        { "stop with the flag set", false, true, false, "invoke", false, true, false, true },
        { "delayed stop on flying chips", true, true, false, "stop", false, false, false, false },
        { "delayed stop on stopped chips", false, true, false, "stop", false, true, false, false },
    };

    /// <summary>
    /// Each row is brought about through the chisel's public calls in a fixed order, first
    /// emission, then the pending stop, then the toolbox's movement, before the one event under
    /// test.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChipStates))]
    public void ChipStateTable(
        string @case, bool emitting, bool flag, bool moving, string act, bool emittingAfter, bool flagAfter, bool interactingAfter, bool pendingAfter)
    {
        var rig = new ToolboxRig();
        Chisel chisel = rig.Box.Chisels[0];
        if (emitting)
        {
            // Chips start only while the toolbox moves, as the first row shows, so it is set
            // moving for a moment even in rows where it ends up still.
            rig.Box.moving = true;
            chisel.PlayWoodParticles();
        }

        if (flag)
        {
            // Ten seconds keeps the stop pending throughout the test. The delayed-stop rows use
            // 0.1 s instead, which runs out within the 0.15 s wait below.
            chisel.InvokeStopWoodParticles(act == "stop" ? 0.1f : 10f);
        }

        // This comes after the setup because starting the chips has overwritten the flag.
        rig.Box.moving = moving;
        switch (act)
        {
            case "play":
                chisel.PlayWoodParticles();
                break;
            case "invoke":
                chisel.InvokeStopWoodParticles(10f);
                break;
            default:
                rig.Wait(0.15f);
                break;
        }

        Assert.Equal(emittingAfter, chisel.woodParticles!.IsEmitting);
        Assert.Equal(flagAfter, chisel.StopPending);
        Assert.Equal(interactingAfter, chisel.interacting);
        Assert.Equal(pendingAfter, chisel.IsInvoking(nameof(Chisel.StopWoodParticles)));
        // The case text only names the row in the test results; the discard marks it as used.
        _ = @case;
    }

    /// <summary>
    /// After 0.3 s a stop moved to the second delay would still leave the chips flying, and a
    /// second stop queued beside the first would still be pending. The three checks exclude both.
    /// </summary>
    [Fact]
    public void TwoStopsInARow_ScheduleOneStop_WithTheFirstDelay()
    {
        var rig = new ToolboxRig();
        Chisel chisel = rig.Box.Chisels[0];
        rig.Box.moving = true;
        chisel.PlayWoodParticles();

        chisel.InvokeStopWoodParticles(0.25f);
        chisel.InvokeStopWoodParticles(0.8f);
        rig.Wait(0.3f);

        Assert.False(chisel.woodParticles!.IsEmitting);
        Assert.False(chisel.StopPending);
        Assert.False(chisel.IsInvoking(nameof(Chisel.StopWoodParticles)));
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    public void FirstChipsOrSpray_RevealThePanelsWayOn_ExceptOnTheTutorialLevel(int level, bool spray, bool revealed)
    {
        var rig = new ToolboxRig(level);
        rig.EnterSculpt();
        // Spray opens the way on in the paint panel and chips in the sculpt panel, whereas the
        // hint below belongs to the sculpt panel in both cases.
        SceneObject panel = (spray ? rig.Controller.paint! : rig.Controller.sculpt!).SceneObject;
        SceneObject hint = rig.Controller.sculpt!.SceneObject.GetChild(GameController.CarvingHint);
        // The hint is switched on by hand so that its disappearance can be seen on every level.
        hint.SetActive(true);
        Chisel chisel = rig.Box.Chisels[0];

        if (spray)
        {
            chisel.PlayPaintParticles();
            Assert.True(chisel.paintParticles!.IsEmitting && chisel.interacting);
        }
        else
        {
            rig.Box.moving = true;
            chisel.PlayWoodParticles();
            Assert.True(chisel.woodParticles!.IsEmitting && chisel.interacting);
        }

        Assert.Equal(revealed, panel.GetChild(GameController.ProceedGroup).ActiveSelf);
        // Only the chips take the carving hint away, on every level.
        Assert.Equal(spray, hint.ActiveSelf);
        if (spray)
        {
            chisel.StopPaintParticles();
            Assert.False(chisel.paintParticles!.IsEmitting || chisel.interacting);
        }
    }

    /// <summary>
    /// With blade height h the centre lies h/2 above the blade for carving, so the box runs from
    /// the blade up to h. For painting it lies h/2 below, and the colour changes from red to
    /// magenta.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 1f, 0f, 0f)]
    [InlineData(true, -0.5f, 1f, 0f, 1f)]
    public void WireBox_SpansTheBladesReach_AboveTheBladeWhileCarvingBelowItWhilePainting(bool paint, float side, float r, float g, float b)
    {
        var rig = new ToolboxRig();
        Chisel chisel = rig.Box.Chisels[1];
        if (paint)
        {
            chisel.SetPaintColor(_red, true);
        }

        WireBox box = chisel.WireBox;

        Vector3 blade = chisel.chiselBlade!.Transform.Position;
        Assert.Equal(blade + new Vector3(0f, side * chisel.chiselHeight, 0f), box.Center);
        Assert.Equal(new Vector3(chisel.width, chisel.chiselHeight, 0.05f), box.Size);
        Assert.Equal(new Color(r, g, b, 1f), box.Color);
    }

    [Fact]
    public void PressOnAChiselOffABrush_DoesNothing()
    {
        var rig = new ToolboxRig();
        rig.EnterSculpt();
        Chisel chisel = rig.Box.Chisels[0];
        // The collider's centre is in the chisel's own space, so it goes through the transform
        // before it is turned into a screen point.
        Vector2 blade = rig.ScreenOf(chisel.Transform.TransformPoint(chisel.GetComponent<BoxCollider>()!.Center));
        // The press must land on the chisel itself. If it missed, or hit the toolbox's body, the
        // test would say nothing about chisels.
        Assert.Same(chisel.SceneObject, rig.Host.World.Pointer.FindPressTarget(blade));
        Vector3 boxAt = rig.Box.Transform.Position;

        rig.Host.Drag(blade, blade + new Vector2(0f, 150f), 8);

        Assert.Equal(boxAt, rig.Box.Transform.Position);
        Assert.False(rig.Box.moving);
    }

    /// <summary>
    /// The brush is put together by hand, with a chisel as its child, to show that a press on the
    /// chisel is passed on to the brush that holds it.
    /// </summary>
    [Fact]
    public void PressOnABrushsChisel_DragsTheBrush_AndTheReleaseSendsItBack()
    {
        var rig = new ToolboxRig();
        SceneObject brushObject = rig.Host.World.Create("Brush");
        brushObject.Transform.Position = new Vector3(2f, -2f, -1f);
        PaintBrush brush = brushObject.AddComponent<PaintBrush>();
        SceneObject head = rig.Host.World.Create("Head", brushObject);
        head.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.2f);
        head.AddComponent<Chisel>();
        rig.Host.Step();
        // The current place becomes the rest point, and the release has to lead back to it.
        brush.SetStartPos();
        Vector2 at = rig.ScreenOf(brushObject.Transform.Position);

        rig.Host.Press(at);
        rig.Host.Step();
        // The finger's 100 pixels and the 50 of lift make up the 150 expected below.
        rig.Host.MoveTo(at + new Vector2(0f, 100f));
        rig.Host.Step();

        // It follows the finger, riding 50 pixels above it.
        Assert.Equal(at.Y + 150f, rig.ScreenOf(brushObject.Transform.Position).Y, 1);
        rig.Host.Release();
        // The glide home takes 0.12 s, so 0.2 s is enough for it to end exactly on the rest point.
        rig.Wait(0.2f);
        Assert.Equal(new Vector3(2f, -2f, -1f), brushObject.Transform.Position);
    }
}
