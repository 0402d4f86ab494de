namespace Spindle.Game.Workpiece;

/// <summary>
/// One cross-section of the log: the vertices that share an x, and one radius factor that scales their
/// distance from the axis. Shared by reference between the ring list and the rings a carve or paint touched.
/// </summary>
public sealed class Ring
{
    /// <summary>Mesh-local x of the vertex that opened the ring.</summary>
    public float x;

    /// <summary>Scale on the untouched distance from the axis; 1 is the untouched log.</summary>
    public float radius;

    /// <summary>Indexes into the log mesh's vertex array, in the order the vertices were met.</summary>
    public readonly List<int> verticesIndexes;

    public Ring(float radius, float x, int firstVertexIndex)
    {
        this.radius = radius;
        this.x = x;
        verticesIndexes = new List<int> { firstVertexIndex };
    }

    public float GetRadius() => radius;

    /// <summary>Stores the radius, never below 0.</summary>
    public void SetRadius(float radius) => this.radius = Math.Max(radius, 0f);

    /// <summary>Takes <paramref name="strength"/> off the radius, with no floor.</summary>
    public void DiminishRadius(float strength) => radius -= strength;
}
