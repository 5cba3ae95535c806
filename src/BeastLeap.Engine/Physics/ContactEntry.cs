namespace BeastLeap.Engine;

/// <summary>A contact in force and the last contact step whose overlaps held it.</summary>
internal struct ContactEntry(ContactPair pair, int seen)
{
    public readonly ContactPair Pair = pair;
    public int Seen = seen;
}
