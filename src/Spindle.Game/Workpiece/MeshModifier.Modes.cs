using Spindle.Engine.Tweening;
using Spindle.Game.Shared;

namespace Spindle.Game.Workpiece;

public sealed partial class MeshModifier
{
    private const float ResetScaleTime = 0.2f;
    private const float RotateLogDelay = 0.35f;
    private const float LevelEndX = 2.9f;
    private const float LevelEndMoveTime = 0.25f;
    private const string IdleState = "Idle";
    private const string RotateState = "Rotate";

    private Tween _levelEndMove;

    /// <summary>
    /// The full reset between levels: the log grows back to full size at its carving place, stops spinning
    /// and becomes an uncut log of <paramref name="material"/>.
    /// </summary>
    public void ResetWood(Constants.Material material)
    {
        ReturnToCarvingPlace();
        Transform.ScaleTo(1f, ResetScaleTime);
        animator?.Play(IdleState);
        StopRotation(false);
        ResetLog();
        ResetColors(material);
    }

    /// <summary>Shrinks the log away.</summary>
    public void HideWood() => Transform.ScaleTo(0f, ResetScaleTime);

    /// <summary>The sort phase: the target shows and the log stands still.</summary>
    public void SetSortMode()
    {
        toCompare?.SceneObject.SetActive(true);
        rotator ??= filter?.GetComponent<Rotator>();
        StopRotation(false);
    }

    /// <summary>The sculpt phase: the log starts spinning once the lathe's parts have slid in.</summary>
    public void SetSculptMode()
    {
        rotator ??= filter?.GetComponent<Rotator>();
        Invoke(nameof(RotateLog), RotateLogDelay);
    }

    /// <summary>The paint phase: the log keeps spinning and the target is hidden.</summary>
    public void SetPaintMode()
    {
        Invoke(nameof(RotateLog), RotateLogDelay);
        toCompare?.SceneObject.SetActive(false);
    }

    public void RotateLog()
    {
        if (rotator != null)
        {
            rotator.rotate = true;
        }

        animator?.Play(IdleState);
    }

    /// <summary>Stops the log's spin; with <paramref name="finalAnim"/> the piece also moves aside to x = 2.9 and turns ("Rotate").</summary>
    public void StopRotation(bool finalAnim)
    {
        if (rotator != null)
        {
            rotator.rotate = false;
        }

        // A spin still waiting to start (a restart right after entering the sculpt phase) would set the log
        // turning again in a phase where it stands still.
        CancelInvoke(nameof(RotateLog));
        if (finalAnim)
        {
            _levelEndMove = Transform.MoveXTo(LevelEndX, LevelEndMoveTime);
            animator?.Play(RotateState);
        }
    }

    // The level-end move took the log to x = 2.9 and nothing else brings it back; carving compares the rings'
    // mesh x with world x, so the log must stand where its rings were stored before the next level is carved.
    private void ReturnToCarvingPlace()
    {
        if (!_carvingPlaceKnown)
        {
            return;
        }

        _levelEndMove.Kill();
        Transform.Position = _carvingPosition;
        Transform.Rotation = _carvingRotation;
    }
}
