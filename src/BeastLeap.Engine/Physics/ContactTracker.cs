using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BeastLeap.Engine;

/// <summary>
/// The contacts in force and their delivery. Each frame's overlaps are compared with the contacts in
/// force: ended ones are delivered first, then begun ones, each list in creation order of the pair.
/// A pair whose collider was taken out before its turn is dropped; otherwise both sides hear of the begin,
/// and each side that heard of a begin hears of exactly one end, even when handlers disable or destroy
/// colliders in the middle of delivery.
/// </summary>
internal sealed class ContactTracker
{
    // Room for more contacts than a level holds at once, so the first contacts of a play grow nothing.
    public const int ExpectedContacts = 64;

    private readonly Dictionary<long, ContactEntry> _contacts = new(ExpectedContacts);
    private readonly List<ContactPair> _begun = new(ExpectedContacts);
    private readonly List<ContactPair> _ended = new(ExpectedContacts);
    // Ending one collider's contacts delivers exits, whose handlers may disable more colliders: one list per depth.
    private readonly List<List<ContactPair>> _endingByDepth = [new(ExpectedContacts)];
    private int _endingDepth;
    // Contacts seen in this frame's overlaps carry its stamp; the rest ended. Nothing is cleared per frame.
    private int _stamp;

    public void Update(List<ContactPair> overlaps)
    {
        CollectChanges(overlaps);
        for (var i = 0; i < _ended.Count; i++)
        {
            if (_contacts.ContainsKey(_ended[i].Key)) End(_ended[i]);
        }
        for (var i = 0; i < _begun.Count; i++) Begin(_begun[i]);
        _begun.Clear();
        _ended.Clear();
    }

    /// <summary>Ends every contact of a collider that stopped taking part, delivering the exits now.</summary>
    public void EndContactsOf(Collider collider)
    {
        if (collider.ContactCount == 0) return;
        if (_endingByDepth.Count == _endingDepth) _endingByDepth.Add(new List<ContactPair>(ExpectedContacts));
        var ending = _endingByDepth[_endingDepth++];
        try
        {
            foreach (var contact in _contacts.Values)
            {
                if (contact.Pair.Involves(collider)) ending.Add(contact.Pair);
            }
            ending.Sort();
            for (var i = 0; i < ending.Count; i++)
            {
                if (_contacts.ContainsKey(ending[i].Key)) End(ending[i]);
            }
        }
        finally
        {
            ending.Clear();
            _endingDepth--;
        }
    }

    public void Clear()
    {
        foreach (var contact in _contacts.Values)
        {
            contact.Pair.First.ContactCount = 0;
            contact.Pair.Second.ContactCount = 0;
        }
        _contacts.Clear();
    }

    private void CollectChanges(List<ContactPair> overlaps)
    {
        _stamp++;
        for (var i = 0; i < overlaps.Count; i++)
        {
            var pair = overlaps[i];
            ref var contact = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, pair.Key);
            if (Unsafe.IsNullRef(ref contact)) _begun.Add(pair);
            else contact.Seen = _stamp;
        }
        foreach (var contact in _contacts.Values)
        {
            if (contact.Seen != _stamp) _ended.Add(contact.Pair);
        }
        _ended.Sort();
        _begun.Sort();
    }

    // Both sides hear of a begun contact whose colliders still take part when its turn comes, even if the
    // first handler switches one of them off; the contact then ends at once, again on both sides.
    private void Begin(ContactPair pair)
    {
        if (!BothTakePart(pair)) return;
        Deliver(pair.First, pair.Second, begin: true);
        Deliver(pair.Second, pair.First, begin: true);
        if (!BothTakePart(pair))
        {
            Deliver(pair.First, pair.Second, begin: false);
            Deliver(pair.Second, pair.First, begin: false);
            return;
        }
        if (!_contacts.TryAdd(pair.Key, new ContactEntry(pair, _stamp))) return;
        pair.First.ContactCount++;
        pair.Second.ContactCount++;
    }

    private void End(ContactPair pair)
    {
        _contacts.Remove(pair.Key);
        pair.First.ContactCount--;
        pair.Second.ContactCount--;
        Deliver(pair.First, pair.Second, begin: false);
        Deliver(pair.Second, pair.First, begin: false);
    }

    private static bool BothTakePart(ContactPair pair) => pair.First.WorldIndex >= 0 && pair.Second.WorldIndex >= 0;

    /// <summary>Calls the live behaviours on <paramref name="self"/>'s object; a throwing handler is logged and the rest still run.</summary>
    private static void Deliver(Collider self, Collider other, bool begin)
    {
        var obj = self.SceneObject;
        var components = obj.Components;
        // Indexed, not enumerated: a handler may add components to this object while we walk it.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true } behaviour) continue;
            try
            {
                if (begin) behaviour.OnTriggerEnter(other);
                else behaviour.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, obj.Name);
            }
        }
    }
}
