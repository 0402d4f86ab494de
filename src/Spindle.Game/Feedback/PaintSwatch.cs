using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Feedback;

/// <summary>
/// A goal for the paint: a small picture of the level's target, split along its length into as many bands as
/// there are brushes where its shape changes most, each band in the colour of the brush whose place in the
/// row matches it (the leftmost brush for the leftmost band). It only suggests: painting scores nothing.
/// Made once for each level's brushes, when they are handed out: the bands and the picture on a pool thread
/// (the split weighs every band against every other, some milliseconds on a log of many rings), and announced
/// for upload ahead (<see cref="Spindle.Engine.World.UploadAhead"/>); shown a few frames later, so neither the frame the paint
/// phase begins in nor the one that first shows the picture waits for it.
/// </summary>
public sealed class PaintSwatch : Behaviour
{
    public MeshModifier? workpiece;

    /// <summary>The picture, with <see cref="caption"/> above it; both are shown while painting.</summary>
    public Image? image;
    public TextLabel? caption;

    public Color outline = new(0.14f, 0.15f, 0.22f);

    private const int PictureWidth = 360;
    private const int PictureHeight = 100;

    // A band is never shorter than this share of the log: thin slivers are not a painting plan.
    private const float ShortestBand = 0.08f;

    // Frames a made picture waits before it is shown: a host that draws on a graphics device uploads what was
    // announced in its next frames with time to spare (the frame that showed it first had waited about 4 ms for
    // the upload on a driver that draws on the processor); a twentieth of a second at 60 frames a second.
    private const int FramesBeforeShown = 3;

    private ToolBox? _madeFor;
    private readonly List<Color32> _colours = new();

    // The pool's swatch for the box it was begun for (or its failure), handed over to the frame that takes it.
    private volatile Made? _made;
    private Sprite? _waiting;
    private int _framesToWait;

    /// <summary>The suggested colours, left band first, of the last swatch made.</summary>
    public IReadOnlyList<Color32> Colours => _colours;

    /// <summary>Where each band of the last swatch ends, as a ring count from the left.</summary>
    public int[] BandEnds { get; private set; } = Array.Empty<int>();

    protected override void OnFrame()
    {
        GameController? gc = GameController.Instance;
        ToolBox? box = gc?.ToolBox;
        bool painting = GameController.gameState == GameController.GameState.Paint && box != null && box.PaintBrushes.Count > 0;
        if (painting && box != _madeFor)
        {
            painting = Begin(box!);
            _madeFor = box;
        }

        TakeMade();
        if (_waiting != null && --_framesToWait <= 0)
        {
            image!.Sprite = _waiting;
            _waiting = null;
        }

        Show(painting && image?.Sprite != null);
    }

    // Gathers what the swatch shows (the brushes' colours in their row, the target's profile) and has the pool
    // split and paint it; false when there is nothing to show.
    private bool Begin(ToolBox box)
    {
        // The last level's picture is not shown again: the host need not keep it.
        if (image?.Sprite != null)
        {
            World.UploadAhead.Done(image.Sprite);
            image.Sprite = null;
        }

        if (_waiting != null)
        {
            World.UploadAhead.Done(_waiting);
            _waiting = null;
        }

        MeshModifier? log = workpiece;
        Mesh? target = log?.toCompare?.Mesh;
        if (log == null || target == null || log.rings.Count == 0 || image == null)
        {
            return false;
        }

        // The brushes as they stand in their row, left to right.
        var brushes = box.PaintBrushes.Where(b => b.Chisel != null).OrderBy(b => b.Transform.Position.X).ToList();
        _colours.Clear();
        foreach (PaintBrush b in brushes)
        {
            _colours.Add(b.Chisel!.paintColor);
        }

        if (_colours.Count == 0)
        {
            return false;
        }

        float[] radii = TargetProfile.Radii(log, target);
        int[] byX = TargetProfile.InXOrder(log.rings);
        float[] profile = byX.Select(i => radii[i]).ToArray();
        Color32[] colours = [.. _colours];
        Color edge = outline;
        UploadAhead ahead = World.UploadAhead;
        ThreadPool.UnsafeQueueUserWorkItem(static job =>
        {
            try
            {
                int[] ends = Bands(job.profile, job.colours.Length, Math.Max(1, (int)(job.profile.Length * ShortestBand)));
                Sprite picture = Draw(job.profile, ends, job.colours, job.edge);
                job.ahead.Add(picture);
                job.swatch._made = new Made(job.box, ends, picture, null);
            }
            catch (Exception e)
            {
                // Told by the frame that takes it: nothing may escape onto the pool's thread.
                job.swatch._made = new Made(job.box, [], null, e);
            }
        }, (swatch: this, box, profile, colours, edge, ahead), preferLocal: false);
        return true;
    }

    private void TakeMade()
    {
        Made? made = _made;
        if (made == null)
        {
            return;
        }

        _made = null;
        if (made.Box != _madeFor)
        {
            // Begun for a box that is gone before it was done.
            if (made.Picture != null)
            {
                World.UploadAhead.Done(made.Picture);
            }

            return;
        }

        if (made.Failure != null)
        {
            World.Log.Warning($"The paint swatch could not be made: {made.Failure.Message}");
            return;
        }

        BandEnds = made.Ends;
        if (image != null)
        {
            _waiting = made.Picture;
            _framesToWait = FramesBeforeShown;
        }
    }

    /// <summary>
    /// Splits <paramref name="profile"/> into <paramref name="count"/> bands of at least <paramref name="shortest"/>
    /// values each (fewer bands when it is too short), so that the values within each band differ least (the
    /// sum of squared differences from each band's mean). Returns each band's end, exclusive, left to right.
    /// </summary>
    public static int[] Bands(IReadOnlyList<float> profile, int count, int shortest)
    {
        ArgumentNullException.ThrowIfNull(profile);
        int n = profile.Count;
        shortest = Math.Max(1, shortest);
        int k = Math.Clamp(Math.Min(count, n / shortest), 1, Math.Max(1, n));
        var sum = new double[n + 1];
        var squares = new double[n + 1];
        for (int i = 0; i < n; i++)
        {
            sum[i + 1] = sum[i] + profile[i];
            squares[i + 1] = squares[i] + ((double)profile[i] * profile[i]);
        }

        double Cost(int from, int to)
        {
            double s = sum[to] - sum[from];
            return squares[to] - squares[from] - (s * s / (to - from));
        }

        // best[b, e]: the least cost of the first e values in b + 1 bands; from[b, e]: where the last band starts.
        var best = new double[k, n + 1];
        var start = new int[k, n + 1];
        for (int b = 0; b < k; b++)
        {
            for (int e = 0; e <= n; e++)
            {
                best[b, e] = double.PositiveInfinity;
                if (b == 0)
                {
                    if (e >= shortest)
                    {
                        best[b, e] = Cost(0, e);
                    }

                    continue;
                }

                for (int s = b * shortest; s <= e - shortest; s++)
                {
                    double c = best[b - 1, s] + Cost(s, e);
                    if (c < best[b, e])
                    {
                        best[b, e] = c;
                        start[b, e] = s;
                    }
                }
            }
        }

        var ends = new int[k];
        int end = n;
        for (int b = k - 1; b >= 0; b--)
        {
            ends[b] = end;
            end = b > 0 ? start[b, end] : 0;
        }

        return ends;
    }

    // The target's silhouette, each band in its colour, with a dark edge and a line between bands.
    private static Sprite Draw(float[] profile, int[] ends, Color32[] colours, Color outline)
    {
        // Painted every level: the canvas is rented.
        using PixelCanvas c = PixelCanvas.Rent(PictureWidth, PictureHeight);
        float mid = PictureHeight * 0.5f;
        float reach = mid - 4f;
        int band = 0;
        for (int x = 0; x < PictureWidth; x++)
        {
            int ring = Math.Min(profile.Length - 1, x * profile.Length / PictureWidth);
            int was = band;
            while (band < ends.Length - 1 && ring >= ends[band])
            {
                band++;
            }

            float half = MathF.Max(1f, Math.Clamp(profile[ring], 0f, 1f) * reach);
            Color fill = Color.FromColor32(colours[Math.Min(band, colours.Length - 1)]);
            c.FillRect(x, mid - half - 2f, 1f, (2f * half) + 4f, outline);
            c.FillRect(x, mid - half, 1f, 2f * half, band != was ? outline : fill);
        }

        return c.ToSprite("paintSwatch");
    }

    private void Show(bool on)
    {
        if (image != null && image.SceneObject.ActiveSelf != on)
        {
            image.SceneObject.SetActive(on);
        }

        if (caption != null && caption.SceneObject.ActiveSelf != on)
        {
            caption.SceneObject.SetActive(on);
        }
    }

    private sealed record Made(ToolBox Box, int[] Ends, Sprite? Picture, Exception? Failure);
}
