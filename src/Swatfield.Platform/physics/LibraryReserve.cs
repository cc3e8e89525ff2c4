using System.Collections.Concurrent;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Gives the physics library's own lists room up front, so that a contact, a continuous-collision hit or a chunk of
/// scenery leaving the world in flight never makes one grow: the world's and the tree's lists, stacks and
/// dictionaries when the world is made, and each body's contact set when the body is made. The library keeps these
/// private, so they are found by their types; anything not found as expected is left alone, and then only costs
/// the allocation it would have cost anyway. The narrow phase's scratch room for deep overlaps is made the same way,
/// by one deep overlap tested when the world is made.
/// </summary>
internal static class LibraryReserve
{
    /// <summary>Room in each of the world's lists (contacts, continuous-collision queries, islands waiting...).</summary>
    internal const int WorldLists = 256;

    /// <summary>Room in the tree's free-node stack and work lists: a whole chunk window's shapes leave it at once.</summary>
    internal const int TreeLists = 8192;

    /// <summary>Contacts a body holds at once before its set grows: the ball against the scenery around it.</summary>
    internal const int BodyContacts = 8;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly ConcurrentDictionary<Type, MethodInfo?> EnsureMethods = new();
    private static readonly FieldInfo? ContactsField = typeof(RigidBody).GetField("InternalContacts", Fields);

    /// <summary>Reserves the world's and its tree's collections, and the narrow phase's room on this thread.</summary>
    public static void World(JitterWorld world)
    {
        ReserveFields(world, WorldLists);
        ReserveFields(world.DynamicTree, TreeLists);
        DeepOverlap();
    }

    /// <summary>
    /// The library solves a deep overlap (a fast ball sunk into a crate within one step) on a polytope whose arrays,
    /// some 35 KB, it makes the first time a thread needs them and keeps for that thread. Testing one deep overlap here
    /// makes them on the thread that steps the world, which is the only one that does.
    /// </summary>
    private static void DeepOverlap()
    {
        var box = new BoxShape(1f);
        var ball = new SphereShape(0.5f);
        var offset = new JVector(0.1f, 0.05f, 0.02f);
        NarrowPhase.MprEpa(box, ball, JQuaternion.Identity, offset, out _, out _, out _, out _);
    }

    /// <summary>Reserves one body's set of touching contacts.</summary>
    public static void Body(RigidBody body)
    {
        if (ContactsField?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(BodyContacts);
    }

    private static void ReserveFields(object owner, int capacity)
    {
        foreach (var field in owner.GetType().GetFields(Fields))
        {
            if (field.FieldType.IsValueType || field.FieldType.IsArray) continue;
            object? value;
            try
            {
                value = field.GetValue(owner);
            }
            catch (Exception e) when (e is FieldAccessException or TargetException)
            {
                continue;
            }
            if (value == null) continue;
            Reserve(value, capacity);
            // A dictionary split in shards keeps one dictionary per shard in an array.
            if (value.GetType().GetField("dictionaries", Fields)?.GetValue(value) is Array shards)
                foreach (var shard in shards)
                    if (shard != null) Reserve(shard, Math.Max(4, capacity / Math.Max(1, shards.Length)));
        }
    }

    private static void Reserve(object collection, int capacity)
    {
        var ensure = EnsureMethods.GetOrAdd(collection.GetType(), static t =>
        {
            var m = t.GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
            // Only the framework's own collections, whose EnsureCapacity means what it says.
            return m != null && t.Namespace == "System.Collections.Generic" ? m : null;
        });
        if (ensure == null) return;
        try
        {
            ensure.Invoke(collection, [capacity]);
        }
        catch (TargetInvocationException)
        {
            // A collection that refuses the room keeps growing as it would have.
        }
    }
}
