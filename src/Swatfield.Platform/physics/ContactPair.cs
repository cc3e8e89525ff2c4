using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>Two colliders touching (or overlapping, for triggers) in one step. A is the collider with the lower id.</summary>
internal struct ContactPair
{
    public ulong Key;
    public Collider A;
    public Collider B;

    /// <summary>The objects of the bodies A and B move with (their own objects for scenery).</summary>
    public SceneObject BodyObjectA;
    public SceneObject BodyObjectB;

    public Vector3 Point;

    /// <summary>Unit normal pointing from A towards B.</summary>
    public Vector3 Normal;

    /// <summary>B's velocity minus A's going into the step.</summary>
    public Vector3 RelativeVelocity;

    public static ulong MakeKey(Collider a, Collider b) => ((ulong)(uint)a.Id << 32) | (uint)b.Id;

    public static readonly Comparison<ContactPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>Sorts by key and drops repeats (a pair of two bodies is seen from both).</summary>
    public static void SortUnique(List<ContactPair> pairs)
    {
        if (pairs.Count < 2) return;
        pairs.Sort(ByKey);
        var write = 1;
        for (var read = 1; read < pairs.Count; read++)
        {
            if (pairs[read].Key == pairs[write - 1].Key) continue;
            pairs[write++] = pairs[read];
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }
}
