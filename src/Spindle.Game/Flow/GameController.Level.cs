using System.Globalization;
using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Game.Art;
using Spindle.Game.Hand;
using Spindle.Game.Shared;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Flow;

/// <summary>Level set-up: the first level before the first frame, every later one in <see cref="LoadLevel"/>.</summary>
public sealed partial class GameController
{
    protected override void OnStart()
    {
        CheckPaintColors();
        canvases = new[] { sort, sculpt, paint, levelComplete };
        colorController?.SetRandomGradient(_level, false);
        SpawnToolBox();
        meshModifier?.StoreRings(ToolBox!.material);
        meshModifier?.ConfigureMesh(_clampedToolIndex);
        SetSort();

        // This level's pictures and target are announced for upload.
        _ahead?.PaintToolBox(_clampedToolIndex);
        _ahead?.CarveTargets(_clampedToolIndex, _clampedToolIndex);
    }

    // The paint phase hands out brushes in these colours: a scene without any is rejected before its first level.
    private void CheckPaintColors()
    {
        if (paintColors.Length == 0)
        {
            throw new InvalidOperationException(
                $"Scene object '{SceneObject.Name}': the game controller's paintColors is empty; the paint phase needs at least one brush colour.");
        }
    }

    /// <summary>Builds level <see cref="_level"/> (the same one again while a retry is set) and enters the sort phase.</summary>
    public void LoadLevel()
    {
        _inBonus = false;
        colorController?.SetRandomGradient(_level, _retry);
        SpawnToolBox();
        meshModifier?.ResetWood(ToolBox!.material);
        meshModifier?.ConfigureMesh(_clampedToolIndex);
        SetSort();
    }

    /// <summary>The part of every level set-up that chooses the template, shows the level and makes the toolbox.</summary>
    public void SpawnToolBox()
    {
        int n = _meshesToCompare.Count;
        _tutLevel = _level == 0;
        if (toolboxConstraint != null)
        {
            toolboxConstraint.Transform.Position = _tutLevel ? _tutorialToolboxArea : _toolboxArea;
        }

        if (_tutLevel)
        {
            tutController?.StartTut();
        }

        SetChild(sort, ProceedGroup, false);
        SetChild(sculpt, ProceedGroup, false);
        SetChild(paint, ProceedGroup, false);
        SetChild(sculpt, CarvingHint, false);

        _clampedToolIndex = ChooseToolIndex(n);
        if (levelText != null)
        {
            levelText.Text = "Level " + ((long)_level + 1).ToString(CultureInfo.InvariantCulture) + (_replaying ? " again" : "");
        }

        if (_level == n && !Store.HasKey(Constants.AllLevelCompleted))
        {
            Store.SetString(Constants.AllLevelCompleted, "true");
        }

        ToolBox box = FindLiveToolBox() ?? World
            .Instantiate(_toolBoxes[_clampedToolIndex], _toolBoxStart, Quaternion.Identity)
            .RequireComponent<ToolBox>();
        ToolBox = box;
        box.Randomize(false);
        ToolPalette[]? palettes = colorController?.toolPalette;
        box.RandomizeToolColors(palettes?[colorController!.RandomBgIndex]);
        Constraint? constraint = box.GetComponent<Constraint>();
        if (constraint != null)
        {
            constraint.collider = toolboxConstraint;
        }

        Color32 bg = box.material switch
        {
            Constants.Material.Wood => woodColor,
            Constants.Material.Metal => metalColor,
            Constants.Material.Clay => clayColor,
            Constants.Material.Gold => goldColor,
            _ => throw new ArgumentOutOfRangeException("material", box.material, "The toolbox's material is not a workpiece material."),
        };
        if (_bgMat != null)
        {
            _bgMat.Color = Color.FromColor32(bg);
        }
    }

    // Levels below N play their own template; from N on each new level draws one, except that the first set-up
    // after a start-up takes the index saved at the last pause or quit, so a restarted game shows the level it left.
    // Only that first set-up: a pause in mid-run (on the desktop, any switch to another window) saves the index too,
    // and taking it at the next level would repeat the template. A saved index not taken then is dropped.
    private int ChooseToolIndex(int n)
    {
        bool firstSetUp = !_setUpOnce;
        _setUpOnce = true;
        int? stored = null;
        if (Store.HasKey(Constants.RandomTool))
        {
            stored = Store.GetInt(Constants.RandomTool);
            Store.DeleteKey(Constants.RandomTool);
        }

        if (TakeNextTemplate() is int next)
        {
            return next;
        }

        if (firstSetUp && stored.HasValue && _level >= n)
        {
            // The asset folder may have shrunk since the index was saved: such an index is drawn afresh.
            return stored >= 0 && stored < n ? stored.Value : World.Random.Range(0, n);
        }

        if (!_retry)
        {
            return _level < n ? _level : World.Random.Range(0, n);
        }

        return _clampedToolIndex;
    }

    // A toolbox that is being destroyed (the restart's shrink) no longer counts as being in the scene.
    private ToolBox? FindLiveToolBox()
    {
        List<ToolBox> boxes = World.FindAll<ToolBox>();
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!boxes[i].SceneObject.IsDestroyPending)
            {
                return boxes[i];
            }
        }

        return null;
    }
}
