/*
 * Checks the split-test components and the two cross-promotion helpers in small scenes without the
 * whole game. The first two tests author an object with a component, start the scene and look at
 * what became of the object. The cross-promotion tests use the services part instead and reach the
 * components through their static instances. The checker needs time to pass, so its test runs on
 * fixed frames of a hundredth of a second.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Services.SplitTests;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Services.SplitTests;

/// <summary>With every player in no cohort, the split-test components give every feature its default form.</summary>
[Collection("Engine")]
public sealed class SplitTestComponentsTests
{
    /// <summary>
    /// While the test is enabled the target goes off whatever cohort is named, as no player belongs
    /// to one; with the test disabled it stays on and nothing is logged.
    /// </summary>
    [Theory]
    [InlineData("BiggerButtons", true, false)]
    [InlineData("", true, false)]
    [InlineData("BiggerButtons", false, true)]
    public void EnableOnSplitTest_SwitchesItsObjectOff_UnlessTheTestIsOff(string cohort, bool testEnabled, bool staysOn)
    {
        SceneObject? target = null;
        using var scene = new TestScene(new TestEngine(), ScenePart.Canvas, authored: s =>
        {
            target = s.Panel("Offer", 0, 0, 200, 200).SceneObject;
            // The component sits on an object of its own, so switching the target off does not
            // switch off the component.
            new SceneObject("Switch").AddComponent(new EnableOnSplitTest { target = target, splitTestToEnable = cohort, testEnabled = testEnabled });
        });
        scene.Start();

        Assert.Equal(staysOn, target!.ActiveSelf);
        Assert.Equal(testEnabled, scene.Log.Has(LogLevel.Info, "EnableOnSplitTest on transform Offer for split test " + cohort));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MoveOnSplitTest_MovesExactlyWhenTheTestIsOff(bool testEnabled, bool moves)
    {
        Swatfield.Platform.Ui.RectTransform? rect = null;
        using var scene = new TestScene(new TestEngine(), ScenePart.Canvas, authored: s =>
        {
            rect = s.Panel("Badge", 100, 300, 200, 200).RectTransform;
            rect.SceneObject.AddComponent(new MoveOnSplitTest { splitTestToActivate = "LeftBadge", testEnabled = testEnabled, newXPosition = 640f });
        });
        scene.Start();

        // Only the horizontal position changes, from 100 to 640; the height of 300 must survive
        // the move.
        Assert.Equal(moves ? new Vector2(640f, 300f) : new Vector2(100f, 300f), rect!.AnchoredPosition);
    }

    [Fact]
    public void CrossPromoChecker_HidesTheCrossPromotionWithinAFifthOfASecond_UntilDisabled()
    {
        using var scene = new TestScene(new TestEngine(1.0 / 100.0), ScenePart.Services);
        scene.Start();
        // Not yet hidden after 0.1 seconds but hidden by 0.25, which shows that the checker waits
        // before it acts.
        scene.Seconds(0.1);
        Assert.False(PublisherSdk.CrossPromoHidden);
        scene.Seconds(0.15);
        Assert.True(PublisherSdk.CrossPromoHidden);

        // Clears the flag set above, so that if it is true a second later, the checker must still
        // have been running.
        PublisherSdk.Reset();
        CrossPromoChecker.instance!.DisableChecker();
        scene.Seconds(1);
        Assert.False(PublisherSdk.CrossPromoHidden);
    }

    [Fact]
    public void CanvasCrossPromo_SwitchesOnlyItsSlot()
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Services);
        scene.Start();
        var canvas = CanvasCrossPromo.Instance!;
        var slot = canvas.Transform.GetChild(0).SceneObject;
        canvas.SetActive(true);
        Assert.True(slot.ActiveSelf);
        canvas.SetActive(false);
        Assert.False(slot.ActiveSelf);
        // The canvas object itself stays active; only its first child, the slot, follows
        // SetActive.
        Assert.True(canvas.SceneObject.ActiveSelf);
    }
}
