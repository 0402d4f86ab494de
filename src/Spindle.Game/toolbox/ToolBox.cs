using Spindle.Engine.Scene;
using Spindle.Game.Game;
using Spindle.Game.Presentation;

namespace Spindle.Game.Toolbox;

/// <summary>
/// The root of a level's toolbox: the sort puzzle, then the chisel carrier, then the brush holder.
/// TODO: the shuffle, selection and swaps, the carrier drag and the phase changes; for now the toolbox
/// answers whether it is sorted and shrinks away when hidden.
/// </summary>
public sealed class ToolBox : Behaviour
{
    /// <summary>The workpiece material of this level's log.</summary>
    public Constants.Material material = Constants.Material.Wood;

    /// <summary>One shadow per tool, in the order of the tools in the hierarchy.</summary>
    public Transform[] toolShadows = Array.Empty<Transform>();

    /// <summary>The grip that rises into view in the sculpt phase.</summary>
    public Transform? sculptHandle;

    private readonly List<Tool> _myTools = new();

    protected override void OnCreate() => SceneObject.CollectComponents(_myTools, includeInactive: false);

    /// <summary>Shuffles the tools out of their home slots. TODO.</summary>
    public void Randomize(bool sortBrushes) => _ = sortBrushes;

    /// <summary>Receives the level's tool palette and leaves the tools' colours as the template has them.</summary>
    public void RandomizeToolColors(ToolPalette? palette) => _ = palette;

    /// <summary>True when every tool lies in its own home slot.</summary>
    public bool GetSorted()
    {
        for (int i = 0; i < _myTools.Count; i++)
        {
            if (!_myTools[i].SortedCorrectly())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Back from chisel carrier to sorting puzzle. TODO.</summary>
    public void SetSortMode()
    {
    }

    /// <summary>Becomes the chisel carrier. TODO.</summary>
    public void SetSculptMode()
    {
    }

    /// <summary>Becomes the brush holder. TODO.</summary>
    public void SetPaintMode()
    {
    }

    /// <summary>Shrinks away over 0.25 s and is then destroyed. TODO: the shrink tween and the brushes.</summary>
    public void Hide() => Invoke(nameof(Destroy), 0.25f);

    /// <summary>Destroys the toolbox with its whole hierarchy.</summary>
    public void Destroy() => World.Destroy(SceneObject);
}
