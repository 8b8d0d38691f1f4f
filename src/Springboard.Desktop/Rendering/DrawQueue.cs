using System.Numerics;

namespace Springboard.Desktop.Rendering;

/// <summary>
/// Mesh draws of one frame, kept to be sorted by distance before they are sent. Reused every
/// frame, so it allocates only while it grows; sorted by insertion, which is quick on orders
/// that change little from frame to frame.
/// </summary>
internal sealed class DrawQueue
{
    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    public ref readonly Entry this[int index] => ref entries[index];

    public void Clear() => Count = 0;

    public void Add(float distanceSquared, Platform.Rendering.Mesh mesh, in Matrix4x4 model, Platform.Mathematics.Color color, bool unlit)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++] = new Entry(distanceSquared, mesh, model, color, unlit);
    }

    /// <summary>Nearest first: opaque draws, so hidden surfaces fail the depth test before they are shaded.</summary>
    public void SortNearFirst() => Sort(nearFirst: true);

    /// <summary>Farthest first: see-through draws, so each blends over what lies behind it.</summary>
    public void SortFarFirst() => Sort(nearFirst: false);

    private void Sort(bool nearFirst)
    {
        for (var i = 1; i < Count; i++)
        {
            var item = entries[i];
            var j = i - 1;
            while (j >= 0 && (nearFirst ? entries[j].DistanceSquared > item.DistanceSquared : entries[j].DistanceSquared < item.DistanceSquared))
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = item;
        }
    }

    internal readonly record struct Entry(float DistanceSquared, Platform.Rendering.Mesh Mesh, Matrix4x4 Model, Platform.Mathematics.Color Color, bool Unlit);
}
