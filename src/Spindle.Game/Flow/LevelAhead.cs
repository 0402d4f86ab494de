using Spindle.Engine.Rendering;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Flow;

/// <summary>
/// What a level set-up needs, made ahead on the thread pool so the frame that sets the level up has only its
/// own work left: the pictures of the next level's toolbox and the target meshes it and a bonus level before it
/// show, made while the level-complete screen runs. Each is announced to the world's
/// <see cref="UploadAhead"/> once made, so a host with a graphics device uploads it in a frame with time to
/// spare. Asked from the main thread; the work itself only touches caches that are safe from any thread.
/// </summary>
public sealed class LevelAhead
{
    private readonly IReadOnlyList<ToolBoxTemplate> _templates;
    private readonly TargetMeshes _targets;
    private readonly UploadAhead _uploads;
    private readonly bool[] _painted;
    private readonly bool[] _carved;
    private int _running;

    public LevelAhead(LevelSet levels, UploadAhead uploads)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(uploads);
        _templates = levels.Templates;
        _targets = levels.Meshes;
        _uploads = uploads;
        _painted = new bool[_templates.Count];
        _carved = new bool[_targets.Count];
    }

    /// <summary>Work begun here is still running on the pool.</summary>
    public bool Busy => Volatile.Read(ref _running) > 0;

    /// <summary>Carves the target meshes of levels <paramref name="from"/> to <paramref name="to"/> (kept within the levels), each once, on a pool thread.</summary>
    public void CarveTargets(int from, int to)
    {
        from = Math.Max(from, 0);
        to = Math.Min(to, _carved.Length - 1);
        var wanted = new List<int>();
        for (int i = from; i <= to; i++)
        {
            if (!_carved[i])
            {
                _carved[i] = true;
                wanted.Add(i);
            }
        }

        if (wanted.Count == 0)
        {
            return;
        }

        TargetMeshes targets = _targets;
        UploadAhead uploads = _uploads;
        Queue(() =>
        {
            foreach (int i in wanted)
            {
                uploads.Add(targets[i]);
            }
        });
    }

    /// <summary>Paints the pictures of the toolbox of level template <paramref name="index"/>, once.</summary>
    public void PaintToolBox(int index)
    {
        if (index < 0 || index >= _painted.Length || _painted[index])
        {
            return;
        }

        _painted[index] = true;
        ToolBoxTemplate template = _templates[index];
        UploadAhead uploads = _uploads;
        Queue(() =>
        {
            foreach (Sprite picture in ToolBoxBuilder.OwnPictures(template))
            {
                uploads.Add(picture);
            }
        });
    }

    /// <summary>Paints the pictures of every level's toolbox: for a next level whose template is drawn only at its set-up.</summary>
    public void PaintEveryToolBox()
    {
        for (int i = 0; i < _painted.Length; i++)
        {
            PaintToolBox(i);
        }
    }

    // A picture or mesh that cannot be made here is made again, and its fault told, by the set-up that needs it;
    // nothing may escape onto the pool's thread, where it would end the process.
    private void Queue(Action work)
    {
        Interlocked.Increment(ref _running);
        ThreadPool.UnsafeQueueUserWorkItem(static job =>
        {
            try
            {
                job.Work();
            }
            catch (Exception)
            {
            }
            finally
            {
                Interlocked.Decrement(ref job.Ahead._running);
            }
        }, (Work: work, Ahead: this), preferLocal: false);
    }
}
