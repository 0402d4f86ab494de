using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Bonus;

namespace Spindle.Game.Tests.Bonus;

/// <summary>
/// Taps on the bonus puzzle through the real pointer dispatch, at the screen points of pieces, poles and the
/// backdrop; each tap first checks that it lands on what the test means.
/// </summary>
public sealed class BonusTapper
{
    /// <summary>Above the top slot of a full pole: a press there reaches the pole, or the piece lifted over it.</summary>
    private const float PolePressHeight = 10.3f;

    private readonly HeadlessHost _host;
    private readonly Camera _camera;
    private readonly BonusLevel _bonus;

    public BonusTapper(HeadlessHost host, Camera camera, BonusLevel bonus)
    {
        _host = host;
        _camera = camera;
        _bonus = bonus;
    }

    /// <summary>Hears every tap's press and release with the frame that sees it, as the autoplayer's recorder does.</summary>
    public Action<long, string, Vector2>? Recorder { get; init; }

    public void TapPiece(SortObj piece) => TapAt(piece.Transform.Position, piece.SceneObject);

    /// <summary>Taps a pole above its pieces (on the lifted piece when that hangs over this pole).</summary>
    public void TapPole(Cylinder pole)
    {
        SortObj? lifted = _bonus.objectSelected;
        Vector2 point = ScreenPoint(PolePoint(pole));
        SceneObject? target = _host.World.Pointer.FindPressTarget(point);
        Assert.True(
            target == pole.SceneObject || (lifted != null && lifted.MyCylinder == pole && target == lifted.SceneObject),
            $"the press lands on {target}");
        Tap(point);
    }

    /// <summary>Taps the backdrop above the poles.</summary>
    public void TapBackground() => TapAt(_bonus.separatorEndPos + new Vector3(0f, 8f, 0f), _bonus.separator);

    public static Vector3 PolePoint(Cylinder pole) => pole.Transform.Position + new Vector3(0f, PolePressHeight, 0f);

    public Vector2 ScreenPoint(Vector3 world)
    {
        Vector3 s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void TapAt(Vector3 world, SceneObject? expected)
    {
        Vector2 point = ScreenPoint(world);
        Assert.Same(expected, _host.World.Pointer.FindPressTarget(point));
        Tap(point);
    }

    private void Tap(Vector2 point)
    {
        Recorder?.Invoke(_host.Frames + 1, "press", point);
        Recorder?.Invoke(_host.Frames + 2, "release", point);
        _host.Tap(point);
    }
}
