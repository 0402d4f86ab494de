namespace Spindle.Game.Workpiece;

public sealed partial class MeshModifier
{
    private const float ResetScaleTime = 0.2f;
    private const float RotateLogDelay = 0.35f;
    private const float LevelEndX = 2.9f;
    private const float LevelEndMoveTime = 0.25f;

    /// <summary>
    /// The full reset between levels: the log grows back to full size, returns to its carving place, stops
    /// spinning and becomes an uncut log of <paramref name="material"/>.
    /// </summary>
    public void ResetWood(Game.Constants.Material material)
    {
        // The level-end move took the log to x = 2.9 and nothing else brings it back; carving compares the
        // rings' mesh x with world x, so the log must stand where it was carved before the next level.
        ReturnToCarvingPlace();
        // TODO: scale tween to 1 over ResetScaleTime and the animator's "Idle" state, once tweens and the animator land.
        StopRotation(false);
        ResetLog();
        ResetColors(material);
    }

    /// <summary>Clears the log's spin; with <paramref name="finalAnim"/> it also moves the piece aside and plays "Rotate".</summary>
    public void StopRotation(bool finalAnim)
    {
        if (rotator != null)
        {
            rotator.rotate = false;
        }

        if (finalAnim)
        {
            // TODO: tween world x to LevelEndX over LevelEndMoveTime and the animator's "Rotate" state.
        }
    }

    private void ReturnToCarvingPlace()
    {
        if (!_carvingPlaceKnown)
        {
            return;
        }

        Transform.Position = _carvingPosition;
        Transform.Rotation = _carvingRotation;
    }
}
