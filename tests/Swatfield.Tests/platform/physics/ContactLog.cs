/*
 * Lets a test read back, once frames have run, which contacts began, lasted or ended on one
 * object, as "Kind:OtherName" strings with the contact data in parallel lists.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;

namespace Swatfield.Tests.Platform.Physics;

/// <summary>Records every physics callback its object receives, in order.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled only by collision callbacks: index i matches Events[i] only as long as no trigger
    /// event has been logged.
    /// </summary>
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector3> RelativeVelocities = new();

    /// <summary>
    /// Matches from the start of the entry, so "Enter:" skips "TriggerEnter:", while "Enter:Ball"
    /// also counts "Enter:Ball2".
    /// </summary>
    public int Count(string prefix)
    {
        var n = 0;
        foreach (var e in Events)
            if (e.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    protected internal override void OnCollisionEnter(Collision collision) => Record("Enter", collision);
    protected internal override void OnCollisionStay(Collision collision) => Record("Stay", collision);
    protected internal override void OnCollisionExit(Collision collision) => Record("Exit", collision);
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);

    private void Record(string kind, Collision collision)
    {
        Events.Add(kind + ":" + collision.Collider.Name);
        Normals.Add(collision.Normal);
        RelativeVelocities.Add(collision.RelativeVelocity);
    }
}
