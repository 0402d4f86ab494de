namespace Spindle.Engine.Physics;

/// <summary>Two overlapping colliders, the earlier registered first, with a key made of both ids.</summary>
internal readonly struct ContactPair
{
    public ContactPair(BoxCollider first, BoxCollider second)
    {
        First = first;
        Second = second;
        Key = KeyOf(first, second);
    }

    public BoxCollider First { get; }
    public BoxCollider Second { get; }
    public ulong Key { get; }

    public static ulong KeyOf(BoxCollider first, BoxCollider second) => ((ulong)(uint)first.Id << 32) | (uint)second.Id;
}
