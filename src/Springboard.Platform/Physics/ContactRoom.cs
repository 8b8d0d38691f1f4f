using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Springboard.Platform.Physics;

/// <summary>
/// Room made ahead in Jitter2's own contact bookkeeping, so a level's first contacts allocate nothing
/// in play: each new body's lists of what it touches (they start empty), and the world's table of
/// contact pairs (split into shards that start empty; a new level's pairs land in shards not used
/// before). Jitter2 keeps both to itself and takes no capacity, so they are reached by name; a
/// Jitter2 that names them otherwise gets no room, and its first contacts allocate as they would.
/// </summary>
internal static class ContactRoom
{
    /// <summary>Contacts one body holds at once in play, and pairs one shard of the world's table holds.</summary>
    public const int Reserved = 4;

    /// <summary>Makes room in the body's contact lists; false when this Jitter2 names them otherwise.</summary>
    public static bool Reserve(RigidBody body)
    {
        try
        {
            Connections(body).EnsureCapacity(Reserved);
            Contacts(body).EnsureCapacity(Reserved);
            return true;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }

    /// <summary>Makes room in every shard of the world's table of contact pairs; false when this Jitter2 names it otherwise.</summary>
    public static bool Reserve(World world)
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic;
        var table = typeof(World).GetField("arbiters", Own)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Own)?.GetValue(table) is not IEnumerable shards) return false;
        var found = false;
        foreach (var shard in shards)
        {
            if (shard is not Dictionary<ArbiterKey, Arbiter> pairs) return false;
            pairs.EnsureCapacity(Reserved);
            found = true;
        }
        return found;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);
}
