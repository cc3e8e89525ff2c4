/*
 * Lists "Control" and the publisher's test names each time it is enabled, and remembers the picked
 * name in overrideCohort. OnApply hands that name to SplitTestManager before DebugUI reloads the
 * game.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Services.SplitTests;

namespace Swatfield.World.Debug;

/// <summary>Picks the A/B cohort, from the test names in the publisher's settings, and starts the game again with it.</summary>
public sealed class DebugCustomCohort : Component
{
    public const string ControlCohort = "Control";

    public Dropdown? dropdown;
    public readonly List<string> cohortOptions = new();
    public string overrideCohort = ControlCohort;

    protected override void Awake()
    {
        if (dropdown != null) dropdown.Changed += OnCohortSet;
    }

    protected override void OnEnable()
    {
        cohortOptions.Clear();
        cohortOptions.Add(ControlCohort);
        cohortOptions.AddRange(PublisherSdk.SplitTestNames);
        if (dropdown != null)
        {
            dropdown.SetOptions(cohortOptions);
            var cohort = SplitTestManager.GetPlayerCohort();
            // A null cohort, or one missing from the list (-1 from IndexOf), selects row 0,
            // "Control".
            dropdown.SetValueWithoutNotify(cohort == null ? 0 : Math.Max(0, cohortOptions.IndexOf(cohort)));
        }
        overrideCohort = ControlCohort;
    }

    public void OnCohortSet(int index)
    {
        // The unsigned cast covers both bounds: -1 becomes 4294967295, fails the test and leaves
        // the choice as it was.
        if ((uint)index < (uint)cohortOptions.Count) overrideCohort = cohortOptions[index];
    }

    public void OnApply()
    {
        SplitTestManager.OverrideCohort = overrideCohort;
        DebugUI.Reload();
    }
}
