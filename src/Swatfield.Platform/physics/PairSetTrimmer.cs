using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Keeps the library's set of potential pairs sized to what it holds. The set never shrinks below 16,384 slots, and
/// every step walks all of them to find the few pairs near the moving bodies: that walk alone cost more than the rest of a
/// step. Sized down, it holds the same pairs; the deterministic solver orders contacts itself, and the slot order
/// already changes from one process to the next (the pair hash is seeded per process), so results do not depend on it.
/// If the library's internals are not what this expects, it leaves the set alone.
/// </summary>
internal sealed class PairSetTrimmer
{
    /// <summary>
    /// Fewest slots kept. Every step walks them all, and with scenery never paired with scenery the set holds the few
    /// pairs near the ball; past half full the library grows it to its own minimum (trimmed back the next step).
    /// </summary>
    internal const int MinimumSlots = 256;

    private readonly DynamicTree tree;
    private readonly Action<int>? resize;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The programs keep every member of the physics library; a member that is missing leaves the collection as it is.")]
    public PairSetTrimmer(DynamicTree tree)
    {
        this.tree = tree;
        try
        {
            var set = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
            var method = set?.GetType().GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
            if (set != null && method != null && method.ReturnType == typeof(void))
                resize = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), set, method);
        }
        catch (Exception e) when (e is MemberAccessException or ArgumentException or TargetException)
        {
            resize = null;
        }
    }

    /// <summary>Whether the set can be resized (false when the library's internals changed).</summary>
    public bool Active => resize != null;

    /// <summary>Shrinks the set to <see cref="SlotsFor"/> its pairs when it is larger. Cheap when nothing changes.</summary>
    public void Trim()
    {
        if (resize == null) return;
        var (slots, count) = tree.HashSetInfo;
        var target = SlotsFor(count);
        if (slots > target) resize(target);
    }

    /// <summary>Slots for <paramref name="count"/> pairs: a power of two with room for them four times over.</summary>
    internal static int SlotsFor(int count)
    {
        var size = MinimumSlots;
        while (size < count * 4) size *= 2;
        return size;
    }
}
