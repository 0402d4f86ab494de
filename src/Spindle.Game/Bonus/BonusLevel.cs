using System.Numerics;
using Spindle.Engine.Effects;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
using Spindle.Engine.UI;
// A call back to the shared controller, the one registry every behaviour reaches the phase, panels and progress through.
using Spindle.Game.Flow;
using Spindle.Game.Presentation;

namespace Spindle.Game.Bonus;

/// <summary>
/// The colour-sorting bonus played before chosen levels. It decides which level indexes are bonus levels,
/// turns the camera to the poles, deals the pieces, runs the win test after every move and, once every
/// colour stands on a pole of its own, celebrates, parks the props, returns the pieces to the pool and hands
/// back to the ordinary level of the same index. It also holds the one piece that is lifted for a move.
/// Every stage is started by the end of a tween or by a delayed call.
/// </summary>
public sealed class BonusLevel : Behaviour
{
    /// <summary>Pool and item the pieces come from.</summary>
    public const string PoolName = "Generic";
    public const string PieceItem = "SortObj";

    // Past the authored levels every fifth level is a bonus, up to this bound.
    private const int LastRuleBound = 15000;

    private const float CameraMoveTime = 0.2f;
    private const float PropMoveTime = 0.25f;

    // Where fresh pieces are placed before they are dealt: far from both views.
    private static readonly Vector3 _spawnPosition = new(-20f, 0f, 0f);
    private static readonly Quaternion _spawnRotation = EulerMath.FromEuler(0f, 0f, 90f);

    /// <summary>Camera pose and field of view of the ordinary game, restored when the bonus ends.</summary>
    public Vector3 camStartPos;
    public Vector3 camStartRot;
    public float camStartFov;

    /// <summary>Camera position in the bonus view for 4 poles or more.</summary>
    public Vector3 camEndPos;

    /// <summary>Camera position in the bonus view for fewer than 4 poles.</summary>
    public Vector3 camEndPosClose;
    public Vector3 camEndRot;
    public float camEndFov;

    /// <summary>Every pole, in layout order; each carries a <see cref="Cylinder"/> and sits under this object.</summary>
    public SceneObject[] cylinders = Array.Empty<SceneObject>();

    /// <summary>Play positions of the first 3, 5 or 6 poles.</summary>
    public Vector3[] threeCylindersEndPos = Array.Empty<Vector3>();
    public Vector3[] fiveCylindersEndPos = Array.Empty<Vector3>();
    public Vector3[] sixCylindersEndPos = Array.Empty<Vector3>();

    /// <summary>Parked position of every pole, one per entry of <see cref="cylinders"/>.</summary>
    public Vector3[] cylindersStartPos = Array.Empty<Vector3>();

    public SceneObject? ground;
    public Vector3 groundStartPos;
    public Vector3 groundEndPos;

    public SceneObject? separator;
    public Vector3 separatorStartPos;
    public Vector3 separatorEndPos;

    /// <summary>The authored bonus levels; the last entry also serves every bonus past the authored levels.</summary>
    public BonusProperties[] bonusProperties = Array.Empty<BonusProperties>();

    /// <summary>The piece lifted for a move, or none.</summary>
    public SortObj? objectSelected;

    private bool _isBonusLevel;
    private int _activateOnLevel;
    private int _rods;
    private int _rodsToUse;
    private int _meshesToUse;
    private int _meshMultiplier;
    private readonly List<SceneObject> _cylindersUsed = new();

    // Reused by the deal and the win test.
    private readonly List<SceneObject> _chosen = new();
    private readonly List<SortObj> _spawned = new();
    private readonly List<Cylinder> _poles = new();
    private readonly List<SortObj> _pieces = new();

    /// <summary>The active configuration, as the last successful <see cref="CheckIfBonus"/> left it.</summary>
    public BonusProperties ActiveConfiguration => new(_activateOnLevel, _rods, _rodsToUse, _meshesToUse, _meshMultiplier);

    protected override void OnCreate() => Reset();

    /// <summary>
    /// Whether the 0-based <paramref name="level"/> is a bonus level; if so its configuration becomes the
    /// active one. Up to the number of authored levels the table decides (a later entry for the same level
    /// wins); past them every level that is 3 more than a multiple of 5 is one, up to index 14998.
    /// </summary>
    public bool CheckIfBonus(int level)
    {
        _isBonusLevel = false;
        GameController? gc = GameController.Instance;
        if (gc == null)
        {
            return false;
        }

        if (level <= gc.TotalLevels)
        {
            for (int i = 0; i < bonusProperties.Length; i++)
            {
                if (bonusProperties[i].activateOnLevel == level)
                {
                    _isBonusLevel = true;
                    Use(bonusProperties[i], bonusProperties[i].activateOnLevel);
                }
            }
        }
        else if (bonusProperties.Length > 0)
        {
            int n = 4;
            while (n < level)
            {
                n += 5;
                if (n >= LastRuleBound)
                {
                    n = 0;
                    break;
                }
            }

            if (level + 1 == n)
            {
                _isBonusLevel = true;
                Use(bonusProperties[^1], level);
            }
        }

        return _isBonusLevel;
    }

    private void Use(BonusProperties p, int activateOnLevel)
    {
        _activateOnLevel = activateOnLevel;
        _rods = p.rods;
        _rodsToUse = p.rodsToUse;
        _meshesToUse = p.meshes;
        _meshMultiplier = p.multiplier;
    }

    /// <summary>Turns the camera to the poles (close for fewer than 4); the deal follows when it arrives.</summary>
    public void SetUpBonus()
    {
        Camera? cam = GameController.Instance?.mainCam;
        if (cam == null)
        {
            return;
        }

        cam.Transform.MoveTo(_rods < 4 ? camEndPosClose : camEndPos, CameraMoveTime);
        cam.Transform.RotateTo(camEndRot, CameraMoveTime);
        cam.FieldOfViewTo(camEndFov, CameraMoveTime).OnComplete(Activate);
    }

    /// <summary>Deals the pieces and slides floor, separator and poles into the play layout.</summary>
    public void Activate()
    {
        GenerateSortObjects();
        ground?.Transform.MoveTo(groundEndPos, PropMoveTime).WithDelay(0.25f);
        separator?.Transform.MoveTo(separatorEndPos, PropMoveTime);

        Vector3[]? layout = _rods switch
        {
            6 => sixCylindersEndPos,
            5 => fiveCylindersEndPos,
            3 => threeCylindersEndPos,
            _ => null,
        };
        if (layout == null)
        {
            return;
        }

        // The pieces are already on their poles and travel with them.
        for (int i = 0; i < layout.Length && i < cylinders.Length; i++)
        {
            cylinders[i].Transform.MoveTo(layout[i], PropMoveTime).WithDelay(0.5f);
        }
    }

    /// <summary>
    /// Spawns every piece, colour by colour, and deals them in turn onto randomly chosen poles, bottom first.
    /// </summary>
    public void GenerateSortObjects()
    {
        // The last win switched the poles off.
        CollectPoles();
        for (int i = 0; i < _poles.Count; i++)
        {
            SetCollider(_poles[i].SceneObject, true);
        }

        _cylindersUsed.Clear();
        for (int i = 0; i < _rods && i < cylinders.Length; i++)
        {
            _cylindersUsed.Add(cylinders[i]);
        }

        _spawned.Clear();
        int count = _meshesToUse * _meshMultiplier;
        for (int k = 0; k < count; k++)
        {
            SceneObject obj = World.Pools.Spawn(PoolName, PieceItem, _spawnPosition, _spawnRotation);
            SortObj piece = obj.RequireComponent<SortObj>();
            int c = k / _meshMultiplier;
            piece.Setup(c, _activateOnLevel - c);
            _spawned.Add(piece);
        }

        ChoosePoles();
        if (_chosen.Count == 0)
        {
            return;
        }

        for (int k = 0; k < _spawned.Count; k++)
        {
            SceneObject target = _chosen[0];
            int fewest = Cylinder.PiecesOn(target);
            for (int i = 1; i < _chosen.Count; i++)
            {
                int held = Cylinder.PiecesOn(_chosen[i]);
                if (held < fewest)
                {
                    target = _chosen[i];
                    fewest = held;
                }
            }

            SortObj piece = _spawned[k];
            piece.SetCylinder(target);
            piece.Transform.LocalPosition = new Vector3(0f, Cylinder.SlotHeight(fewest), 0f);
            piece.SetLocalY();
        }
    }

    // Distinct poles in the order of their first draw.
    private void ChoosePoles()
    {
        _chosen.Clear();
        int wanted = _rodsToUse;
        if (wanted > _cylindersUsed.Count)
        {
            // Drawing for more poles than there are would never end.
            World.Log.Warning($"Bonus level {_activateOnLevel}: {wanted} poles to deal onto but only {_cylindersUsed.Count} in play; dealing onto {_cylindersUsed.Count}.");
            wanted = _cylindersUsed.Count;
        }

        while (_chosen.Count < wanted)
        {
            SceneObject pole = _cylindersUsed[World.Random.Range(0, _cylindersUsed.Count)];
            if (!_chosen.Contains(pole))
            {
                _chosen.Add(pole);
            }
        }
    }

    /// <summary>
    /// The win test, after every move: when as many poles are complete as there are colours, every press
    /// collider of the puzzle goes off at once and the win follows half a second later.
    /// </summary>
    public void Moved()
    {
        CollectPoles();
        int complete = 0;
        for (int i = 0; i < _poles.Count; i++)
        {
            if (_poles[i].IsComplete(_meshMultiplier))
            {
                complete++;
            }
        }

        if (complete != _meshesToUse)
        {
            return;
        }

        _pieces.Clear();
        SceneObject.CollectComponents(_pieces, includeInactive: false);
        for (int i = 0; i < _pieces.Count; i++)
        {
            SetCollider(_pieces[i].SceneObject, false);
        }

        for (int i = 0; i < _poles.Count; i++)
        {
            SetCollider(_poles[i].SceneObject, false);
        }

        Invoke(nameof(Win), 0.5f);
    }

    /// <summary>The celebration: drag areas back on, "SORTED!" on the title, confetti, every pole ripples.</summary>
    public void Win()
    {
        GameController? gc = GameController.Instance;
        if (gc != null)
        {
            if (gc.paintConstraint != null)
            {
                gc.paintConstraint.Enabled = true;
            }

            if (gc.toolboxConstraint != null)
            {
                gc.toolboxConstraint.Enabled = true;
            }

            SceneObject? title = SortTitle(gc);
            title?.GetComponent<TitleAnim>()?.Pause();
            SetTitleText(title, "SORTED!");
            gc.mainCam?.GetComponentInChildren<ParticleEffect>()?.Play();
            gc.PayBonusReward();
        }

        CollectPoles();
        for (int i = 0; i < _poles.Count; i++)
        {
            _poles[i].Win();
        }

        Invoke(nameof(FinishBonusObject), 1f);
    }

    /// <summary>Parks poles, floor and separator again; the pieces go back to the pool on the way.</summary>
    public void FinishBonusObject()
    {
        for (int i = 0; i < cylinders.Length && i < cylindersStartPos.Length; i++)
        {
            cylinders[i].Transform.MoveTo(cylindersStartPos[i], PropMoveTime).WithDelay(0.25f);
        }

        Invoke(nameof(ClearPool), 0.6f);
        ground?.Transform.MoveTo(groundStartPos, PropMoveTime).WithDelay(0.5f);
        separator?.Transform.MoveTo(separatorStartPos, PropMoveTime).WithDelay(0.75f).OnComplete(ContinueGame);
    }

    /// <summary>Every piece on every pole goes back under the pool's parent and into the pool.</summary>
    public void ClearPool()
    {
        SceneObject? poolParent = GameController.Instance?.poolParent;
        for (int i = 0; i < cylinders.Length; i++)
        {
            IReadOnlyList<SceneObject> children = cylinders[i].Children;
            for (int j = children.Count - 1; j >= 0; j--)
            {
                SceneObject child = children[j];
                if (child.GetComponent<SortObj>() == null)
                {
                    continue;
                }

                child.SetParent(poolParent, keepWorldPose: true);
                World.Pools.Despawn(child);
            }
        }
    }

    /// <summary>The title reads "SORT" and wobbles again; the camera returns to the game's pose.</summary>
    public void ContinueGame()
    {
        GameController? gc = GameController.Instance;
        if (gc == null)
        {
            return;
        }

        SceneObject? title = SortTitle(gc);
        title?.GetComponent<TitleAnim>()?.Continue();
        SetTitleText(title, "SORT");

        Camera? cam = gc.mainCam;
        if (cam == null)
        {
            return;
        }

        cam.Transform.MoveTo(camStartPos, CameraMoveTime);
        cam.Transform.RotateTo(camStartRot, CameraMoveTime);
        cam.FieldOfViewTo(camStartFov, CameraMoveTime).OnComplete(SpawnNextLevel);
    }

    /// <summary>The ordinary level of the same index follows.</summary>
    public void SpawnNextLevel() => GameController.Instance?.LoadLevel();

    /// <summary>Puts poles, floor and separator at their parked positions at once.</summary>
    public void Reset()
    {
        for (int i = 0; i < cylinders.Length && i < cylindersStartPos.Length; i++)
        {
            cylinders[i].Transform.Position = cylindersStartPos[i];
        }

        if (ground != null)
        {
            ground.Transform.Position = groundStartPos;
        }

        if (separator != null)
        {
            separator.Transform.Position = separatorStartPos;
        }
    }

    /// <summary>A press on the background: the lifted piece drops back and nothing is selected.</summary>
    public void Deselect()
    {
        if (objectSelected == null)
        {
            return;
        }

        objectSelected.Deselect();
        objectSelected = null;
    }

    private void CollectPoles()
    {
        _poles.Clear();
        SceneObject.CollectComponents(_poles, includeInactive: false);
    }

    private static void SetCollider(SceneObject obj, bool on)
    {
        BoxCollider? box = obj.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Enabled = on;
        }
    }

    // The sort panel's first child is its title.
    private static SceneObject? SortTitle(GameController gc)
    {
        SceneObject? panel = gc.sort?.SceneObject;
        return panel != null && panel.Children.Count > 0 ? panel.GetChild(0) : null;
    }

    private static void SetTitleText(SceneObject? title, string text)
    {
        TextLabel? label = title?.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null)
        {
            label.Text = text;
        }
    }
}
