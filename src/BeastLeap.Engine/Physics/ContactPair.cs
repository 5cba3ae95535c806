namespace BeastLeap.Engine;

/// <summary>Two colliders in contact, the one created first as <see cref="First"/>; pairs sort in creation order.</summary>
internal readonly struct ContactPair : IComparable<ContactPair>
{
    // Creation order is fixed once a collider is in the scene; kept here, sorting pairs reads no collider.
    private readonly long _firstOrder;
    private readonly long _secondOrder;

    public ContactPair(Collider a, Collider b)
    {
        if (a.CreationIndex > b.CreationIndex) (a, b) = (b, a);
        First = a;
        Second = b;
        _firstOrder = a.CreationIndex;
        _secondOrder = b.CreationIndex;
        var low = Math.Min(a.ContactId, b.ContactId);
        var high = Math.Max(a.ContactId, b.ContactId);
        Key = ((long)low << 32) | (uint)high;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public long Key { get; }

    public bool Involves(Collider collider) => First == collider || Second == collider;

    public int CompareTo(ContactPair other)
    {
        var byFirst = _firstOrder.CompareTo(other._firstOrder);
        return byFirst != 0 ? byFirst : _secondOrder.CompareTo(other._secondOrder);
    }
}
