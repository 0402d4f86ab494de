using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Game.Toolbox;

/// <summary>
/// One piece of the sort puzzle, lying in a slot of its toolbox. TODO: selection, drag, the swap motion, the
/// outline fades; for now a tool only knows its home slot.
/// </summary>
public sealed class Tool : Behaviour
{
    // Closer than this to the home slot counts as sorted.
    private const float SortedDistance = 0.1f;

    /// <summary>Marks the left tool of the tutorial toolbox.</summary>
    public bool leftTool;

    private Vector3 _startingPos;

    /// <summary>The home slot: the local position the template gave the tool.</summary>
    public Vector3 StartingPos => _startingPos;

    protected override void OnCreate() => _startingPos = Transform.LocalPosition;

    /// <summary>The tool rests within 0.1 of its home slot.</summary>
    public bool SortedCorrectly() => Vector3.Distance(Transform.LocalPosition, _startingPos) < SortedDistance;
}
