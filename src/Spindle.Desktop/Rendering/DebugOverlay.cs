using System.Numerics;
using Raylib_cs;
using Spindle.Desktop.Hosting;
using Spindle.Engine;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;
using Spindle.Game.Hand;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The developer's overlay, off until F1: collider boxes and each chisel's reach drawn as wire boxes in the scene, and a few live
/// figures (frame time, frame number, uploaded meshes and textures) in the canvas's bottom left corner.
/// </summary>
internal sealed class DebugOverlay : IOverlay
{
    private static readonly Color _boxColor = new(40, 255, 90, 255);
    private static readonly Color _triggerColor = new(255, 220, 40, 255);

    private readonly FrameStats _stats;
    private readonly UiFont _font;
    private readonly SceneRenderer _renderer;
    private readonly Vector3[] _corners = new Vector3[8];
    private readonly List<Chisel> _chisels = new();
    private string _text = "";
    private Vector2 _textSize;
    private long _textFrame = -1;

    public DebugOverlay(FrameStats stats, UiFont font, SceneRenderer renderer)
    {
        _stats = stats;
        _font = font;
        _renderer = renderer;
    }

    public bool Visible { get; set; }

    public void Draw3D(World world)
    {
        IReadOnlyList<BoxCollider> colliders = world.Physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            BoxCollider c = colliders[i];
            if (c.Enabled && c.SceneObject.ActiveInHierarchy)
            {
                DrawBox(c);
            }
        }

        _chisels.Clear();
        IReadOnlyList<SceneObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].CollectComponents(_chisels, includeInactive: false);
        }

        for (int i = 0; i < _chisels.Count; i++)
        {
            WireBox box = _chisels[i].WireBox;
            Vector3 half = box.Size * 0.5f;
            for (int k = 0; k < 8; k++)
            {
                _corners[k] = box.Center + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
            }

            DrawEdges(RaylibConvert.ToRaylib(box.Color));
        }
    }

    public void Draw2D(World world)
    {
        // The text is rebuilt a few times a second, not every frame.
        if (_textFrame < 0 || world.Time.FrameCount - _textFrame >= 15)
        {
            _textFrame = world.Time.FrameCount;
            _text = FormattableString.Invariant(
                $"frame {world.Time.FrameCount}  {_stats.FrameMs:0.0} ms (work {_stats.WorkMs:0.00} ms)\nmeshes {_renderer.UploadedMeshCount}  textures {_renderer.TextureCount}  colliders {world.Physics.Colliders.Count}");
            _textSize = Raylib.MeasureTextEx(_font.Font, _text, 16, 1);
        }

        // The bottom left corner: the round buttons of the top corners stay uncovered.
        float top = _renderer.CanvasHeight - _textSize.Y - 14;
        Raylib.DrawRectangleRec(new Rectangle(6, top, _textSize.X + 12, _textSize.Y + 8), new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(_font.Font, _text, new Vector2(12, top + 4), 16, 1, Color.White);
    }

    private void DrawBox(BoxCollider c)
    {
        Matrix4x4 m = c.Transform.LocalToWorld;
        Vector3 half = c.Size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            _corners[i] = Vector3.Transform(c.Center + local, m);
        }

        DrawEdges(c.IsTrigger ? _triggerColor : _boxColor);
    }

    private void DrawEdges(Color color)
    {
        for (int i = 0; i < 8; i++)
        {
            // Each corner links to the corners that differ from it in one axis bit.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    Raylib.DrawLine3D(_corners[i], _corners[i | bit], color);
                }
            }
        }
    }
}
