namespace Spindle.Game.Workpiece;

/// <summary>
/// One cross-section of the log: the vertices that share an x, and one radius factor that scales their
/// distance from the axis. Shared by reference between the ring list and the rings a carve or paint touched.
/// A ring of a log keeps its x and radius in the log's plain arrays (<see cref="RingTable"/>), which the
/// carving walks without visiting ring objects; a ring made on its own keeps them itself.
/// </summary>
public sealed class Ring
{
    private RingTable? _table;
    private int _slot;
    private float _x;
    private float _radius;

    public Ring(float radius, float x, int firstVertexIndex)
    {
        _radius = radius;
        _x = x;
        verticesIndexes = new List<int> { firstVertexIndex };
    }

#pragma warning disable IDE1006 // the ring's two numbers keep the names the rest of the game knows them by
    /// <summary>Mesh-local x of the vertex that opened the ring.</summary>
    public float x
    {
        get => _table != null ? _table.x[_slot] : _x;
        set
        {
            if (_table != null)
            {
                _table.x[_slot] = value;
            }
            else
            {
                _x = value;
            }
        }
    }

    /// <summary>Scale on the untouched distance from the axis; 1 is the untouched log.</summary>
    public float radius
    {
        get => _table != null ? _table.radius[_slot] : _radius;
        set
        {
            if (_table != null)
            {
                _table.radius[_slot] = value;
            }
            else
            {
                _radius = value;
            }
        }
    }
#pragma warning restore IDE1006

    /// <summary>Indexes into the log mesh's vertex array, in the order the vertices were met.</summary>
    public readonly List<int> verticesIndexes;

    public float GetRadius() => radius;

    /// <summary>Stores the radius, never below 0.</summary>
    public void SetRadius(float radius) => this.radius = Math.Max(radius, 0f);

    /// <summary>Takes <paramref name="strength"/> off the radius, with no floor.</summary>
    public void DiminishRadius(float strength) => radius -= strength;

    /// <summary>Moves the ring's numbers into slot <paramref name="slot"/> of <paramref name="table"/>, which holds them from now on.</summary>
    internal void MoveInto(RingTable table, int slot)
    {
        float keptX = x, keptRadius = radius;
        _table = table;
        _slot = slot;
        table.x[slot] = keptX;
        table.radius[slot] = keptRadius;
    }
}
