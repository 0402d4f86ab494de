using System.Numerics;
using Spindle.Engine.Animation;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Shared;
using RenderMaterial = Spindle.Engine.Rendering.Material;

namespace Spindle.Game.Workpiece;

/// <summary>
/// The log on the lathe. It sees its mesh as a row of rings, one per x at which the mesh has vertices, each
/// with one radius factor; carving shrinks rings, painting colours them, and this behaviour owns the rings,
/// the untouched vertices and the vertex colours for the whole run.
/// </summary>
public sealed partial class MeshModifier : Behaviour
{
    // The rings are 100ths of the log's length apart; half a 101st keeps neighbouring rings apart.
    private const float RingsPerLength = 101f;

    private static readonly Constants.Material[] _workpieceMaterials =
        [Constants.Material.Wood, Constants.Material.Metal, Constants.Material.Clay, Constants.Material.Gold];

    /// <summary>Base vertex colour of the log for each material.</summary>
    public Color woodColor = new(0.80f, 0.58f, 0.36f);
    public Color metalColor = new(0.70f, 0.74f, 0.78f);
    public Color clayColor = new(0.76f, 0.45f, 0.33f);
    public Color goldColor = new(0.95f, 0.76f, 0.30f);

    /// <summary>Holds the log mesh that is carved and painted.</summary>
    public MeshFilter? filter;

    /// <summary>Draws the log; its world bounds size the rings and its object's world y is the lathe axis.</summary>
    public MeshRenderer? renderer;

    /// <summary>A companion mesh that receives every carved vertex array, but no colours.</summary>
    public MeshFilter? topWoodLog;

    /// <summary>Shows the level's target shape and is the reference of the match.</summary>
    public MeshFilter? toCompare;

    /// <summary>A second holder that receives the same target mesh.</summary>
    public MeshFilter? toCompareTop;

    /// <summary>The spinner on the log's mesh object.</summary>
    public Rotator? rotator;

    /// <summary>The log's animations; the workpiece plays "Idle" and "Rotate".</summary>
    public Animator? animator;

    public List<Ring> rings = new();

    /// <summary>The untouched vertex positions, copied once by <see cref="StoreRings"/>.</summary>
    public Vector3[] initialVertices = Array.Empty<Vector3>();

    private RenderMaterial? _woodMat;
    private RenderMaterial? _metalMat;
    private RenderMaterial? _clayMat;
    private RenderMaterial? _goldMat;

    /// <summary>Scratch: the rings that the latest carve or paint call touched.</summary>
    public List<Ring>? editableRings = new();

    /// <summary>Scratch: the vertex array last written by a carve.</summary>
    public Vector3[]? vertices;

    /// <summary>One colour per vertex.</summary>
    public Color[] colors = Array.Empty<Color>();

    // Where the log is carved: the level-end move takes it away, and the next level must carve here again.
    private Vector3 _carvingPosition;
    private Quaternion _carvingRotation = Quaternion.Identity;
    private bool _carvingPlaceKnown;

    /// <summary>The workpiece material the log was last reset to (<see cref="ResetColors"/>).</summary>
    public Constants.Material Material { get; private set; }

    /// <summary>The level's target meshes, by level index; the game controller hands over its list.</summary>
    public IReadOnlyList<Mesh>? TargetMeshes { get; set; }

    protected override void OnCreate()
    {
        _woodMat = MaterialAsset.Load(World.Assets, "Materials/woodMat");
        _metalMat = MaterialAsset.Load(World.Assets, "Materials/metalMat");
        _clayMat = MaterialAsset.Load(World.Assets, "Materials/clayMat");
        _goldMat = MaterialAsset.Load(World.Assets, "Materials/goldMat");
    }

    protected override void OnStart()
    {
        if (renderer != null)
        {
            renderer.SortingOrder = -10;
        }

        rotator = filter?.GetComponent<Rotator>();

        // Each material knows its bare colour from the start, so a piece on the shelf tells its paint from the
        // wood as the log does, whichever material was played last; and the renderer readies all four looks
        // before a level first shows one.
        foreach (Constants.Material material in _workpieceMaterials)
        {
            RenderMaterial? m = RenderMaterialOf(material);
            if (m != null)
            {
                m.SetColor(SurfaceProperties.BareColor, BareColorOf(material));
                World.UploadAhead.Add(m);
            }
        }
    }

    /// <summary>
    /// Builds the rings, the untouched vertices and the colours from the log mesh, then colours the log for
    /// <paramref name="material"/>. Runs once, at start-up, while the log is at its carving place.
    /// </summary>
    public void StoreRings(Constants.Material material)
    {
        rings = new List<Ring>();
        if (filter?.Mesh == null || renderer == null)
        {
            return;
        }

        RememberCarvingPlace();
        (Vector3 min, Vector3 max) = renderer.WorldBounds;
        float height = max.Y - min.Y;
        float startRadius = height * 0.5f;
        Vector3[] source = filter.Mesh.Vertices;
        initialVertices = (Vector3[])source.Clone();
        RingGrouping.Group(initialVertices, GroupingTolerance(max.X - min.X), startRadius, rings);
        _table = RingTable.Of(rings);
        _hits = new int[rings.Count];
        colors = new Color[initialVertices.Length];
        ResetColors(material);
    }

    /// <summary>How close a vertex's x must lie to a ring's to join it, on a log <paramref name="length"/> long: half a 101st of it.</summary>
    internal static float GroupingTolerance(float length) => length / RingsPerLength * 0.5f;

    /// <summary>The first ring, in list order, whose x lies strictly closer than <paramref name="maxDiff"/> to <paramref name="x"/>.</summary>
    public Ring? IsRingAlreadySet(float x, float maxDiff)
    {
        for (int i = 0; i < rings.Count; i++)
        {
            if (MathF.Abs(rings[i].x - x) < maxDiff)
            {
                return rings[i];
            }
        }

        return null;
    }

    /// <summary>Gives both target holders the target mesh of <paramref name="level"/>.</summary>
    public void ConfigureMesh(int level)
    {
        IReadOnlyList<Mesh> meshes = TargetMeshes
            ?? throw new InvalidOperationException("The workpiece has no target meshes: hand it the loaded list before the level is set up.");
        Mesh target = meshes[level];
        if (toCompare != null)
        {
            toCompare.Mesh = target;
        }

        if (toCompareTop != null)
        {
            toCompareTop.Mesh = target;
        }
    }

    /// <summary>Puts the log's shape back to untouched; the colours and the companion mesh are left alone.</summary>
    public void ResetLog()
    {
        filter?.Mesh?.SetVertices(initialVertices);
        Array.Fill(Table().radius, 1f);
    }

    /// <summary>Gives the log the render material and base colour of <paramref name="material"/>, wiping all paint.</summary>
    public void ResetColors(Constants.Material material)
    {
        RenderMaterial? renderMaterial = RenderMaterialOf(material);
        Color color = BareColorOf(material);

        Material = material;
        if (renderer != null)
        {
            renderer.Material = renderMaterial;
        }

        // So the renderer tells paint from the bare log.
        renderMaterial?.SetColor(SurfaceProperties.BareColor, color);
        Array.Fill(colors, color);
        filter?.Mesh?.SetColors(colors);
    }

    /// <summary>Every ring's radius (never below 0) and colour, in ring order: the piece as it stands on the lathe.</summary>
    public (float[] Radii, Color32[] Colors) TakeRings()
    {
        float[] radii = new float[rings.Count];
        var ringColors = new Color32[rings.Count];
        Color[]? live = filter?.Mesh?.Colors;
        for (int i = 0; i < rings.Count; i++)
        {
            Ring ring = rings[i];
            radii[i] = Math.Max(ring.radius, 0f);
            int first = ring.verticesIndexes[0];
            ringColors[i] = Color32.FromColor(live != null && first < live.Length ? live[first] : Color.White);
        }

        return (radii, ringColors);
    }

    /// <summary>
    /// The log as a piece with these ring radii and colours would stand on the lathe: a mesh of its own, lit and
    /// shaded as the log is in play (its untouched normals).
    /// </summary>
    public Mesh PieceMesh(float[] radii, Color32[] ringColors, string name)
    {
        Mesh log = filter?.Mesh ?? throw new InvalidOperationException("The workpiece has no log mesh.");
        if (radii.Length != rings.Count || ringColors.Length != rings.Count)
        {
            throw new ArgumentException($"the log has {rings.Count} rings, the piece {radii.Length}", nameof(radii));
        }

        var v = new Vector3[initialVertices.Length];
        var c = new Color[initialVertices.Length];
        for (int r = 0; r < rings.Count; r++)
        {
            float radius = radii[r];
            Color color = Color.FromColor32(ringColors[r]);
            foreach (int i in rings[r].verticesIndexes)
            {
                Vector3 u = initialVertices[i];
                v[i] = new Vector3(u.X, u.Y * radius, u.Z * radius);
                c[i] = color;
            }
        }

        return new Mesh(name, v, (int[])log.Triangles.Clone(), (Vector3[])log.Normals.Clone(), c);
    }

    /// <summary>The render material the log is drawn with in <paramref name="material"/>.</summary>
    public RenderMaterial? RenderMaterialOf(Constants.Material material) => material switch
    {
        Constants.Material.Wood => _woodMat,
        Constants.Material.Metal => _metalMat,
        Constants.Material.Clay => _clayMat,
        Constants.Material.Gold => _goldMat,
        _ => throw new ArgumentOutOfRangeException(nameof(material), material, "Not a workpiece material."),
    };

    // The log's untouched colour in each material.
    private Color BareColorOf(Constants.Material material) => material switch
    {
        Constants.Material.Wood => woodColor,
        Constants.Material.Metal => metalColor,
        Constants.Material.Clay => clayColor,
        Constants.Material.Gold => goldColor,
        _ => throw new ArgumentOutOfRangeException(nameof(material), material, "Not a workpiece material."),
    };

    private void RememberCarvingPlace()
    {
        _carvingPosition = Transform.Position;
        _carvingRotation = Transform.Rotation;
        _carvingPlaceKnown = true;
    }
}
