namespace Crowdhop.Engine.Physics;

/// <summary>
/// Hashes the key of a pair of collider ids (the lower id in the high half). The default hash of a 64-bit number
/// folds the halves together, and consecutive ids (the limbs of one character) then fall into a few dozen buckets.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<ulong>
{
    internal static readonly PairKeyComparer Instance = new();

    public bool Equals(ulong x, ulong y) => x == y;

    public int GetHashCode(ulong key)
    {
        // The finaliser of a well-known 64-bit mixer: every bit of the key reaches every bit of the hash.
        key ^= key >> 33;
        key *= 0xff51afd7ed558ccdUL;
        key ^= key >> 33;
        key *= 0xc4ceb9fe1a85ec53UL;
        key ^= key >> 33;
        return (int)key ^ (int)(key >> 32);
    }
}
