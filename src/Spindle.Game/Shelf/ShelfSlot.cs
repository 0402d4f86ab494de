using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Game.Shelf;

/// <summary>
/// One place for a piece on the shelf's screen: the holder that stands and turns it on the stage, its mesh
/// and renderer, and over it on the interface the button that opens it and its caption.
/// </summary>
public sealed class ShelfSlot
{
    public required Transform Holder { get; init; }
    public required MeshFilter Filter { get; init; }
    public required MeshRenderer Renderer { get; init; }
    public Button? Button { get; init; }
    public TextLabel? Caption { get; init; }

    /// <summary>The piece shown here, or null.</summary>
    public FinishedPiece? Piece { get; set; }
}
