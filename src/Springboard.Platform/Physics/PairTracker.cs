namespace Springboard.Platform.Physics;

/// <summary>
/// The set of touching collider pairs of the last step. A scan lists this step's pairs; whatever was in
/// the last set and is missing now has ended.
/// </summary>
internal sealed class PairTracker
{
    /// <summary>Pairs touching at once that fit without growing the sets: a level's first step and its win bring many together.</summary>
    public const int Room = 64;

    private HashSet<long> committed = new(Room);
    private HashSet<long> scanning = new(Room);
    private List<(ColliderLink A, ColliderLink B)> committedList = new(Room);
    private List<(ColliderLink A, ColliderLink B)> scanningList = new(Room);

    public void BeginScan()
    {
        scanning.Clear();
        scanningList.Clear();
    }

    /// <summary>Records a pair seen this scan; false if it was seen already. <paramref name="isNew"/> tells a pair that began this step.</summary>
    public bool Add(ColliderLink a, ColliderLink b, out bool isNew)
    {
        var key = Key(a, b);
        isNew = false;
        if (!scanning.Add(key)) return false;
        scanningList.Add((a, b));
        isNew = !committed.Contains(key);
        return true;
    }

    public bool Contains(ColliderLink a, ColliderLink b) => scanning.Contains(Key(a, b));

    /// <summary>Ends the scan: the pairs gone since the last one go into <paramref name="ended"/>, and this scan becomes the set.</summary>
    public void EndScan(List<(ColliderLink A, ColliderLink B)> ended)
    {
        foreach (var pair in committedList)
        {
            if (!scanning.Contains(Key(pair.A, pair.B))) ended.Add(pair);
        }
        (committed, scanning) = (scanning, committed);
        (committedList, scanningList) = (scanningList, committedList);
    }

    /// <summary>Takes every pair of a collider that leaves the world out of the set; its partners go into <paramref name="partners"/>.</summary>
    public void Drop(ColliderLink gone, List<ColliderLink> partners)
    {
        for (var i = committedList.Count - 1; i >= 0; i--)
        {
            var (a, b) = committedList[i];
            if (a != gone && b != gone) continue;
            committed.Remove(Key(a, b));
            committedList.RemoveAt(i);
            partners.Add(a == gone ? b : a);
        }
    }

    private static long Key(ColliderLink a, ColliderLink b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
