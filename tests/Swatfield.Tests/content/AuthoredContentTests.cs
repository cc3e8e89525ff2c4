/*
 * Builds the authored settings and models and checks rules that the catalogue must keep as entries
 * are added. Names must lead to registered templates with something to draw, and looks must
 * differ, which ColourSignature decides by turning a template into comparable text. Other tests
 * hold the timings and camera angles within their limits, and one compares settings prepared ahead
 * with settings built on demand.
 */
using Swatfield.Content;
using Swatfield.Content.Models;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Content;

/// <summary>The authored catalogue must hang together: names that find their models, visuals that exist and differ.</summary>
[Collection("Engine")]
public sealed class AuthoredContentTests
{
    [Fact]
    public void SettingsBuiltOnAWorker_MatchThoseBuiltOnTheSpot_RegisterTheParts_AndTakeTheDebugSwitchAsItIsAtTheBuild()
    {
        using var engine = new TestEngine();
        // The switch is static and outlives this test, so its value is kept here and restored in
        // the finally block.
        var wasAllowed = GameSettingsData.TesterMenu;
        try
        {
            GameSettingsData.TesterMenu = false;
            GameSettingsData.Prebuild();
            // The window allows the debug menu after it has started the settings.
            GameSettingsData.TesterMenu = true;
            // The switch was off at Prebuild and is on now, so the debug flag asserted next shows
            // that it is read at Build.
            var prebuilt = GameSettingsData.Build();
            Assert.True(prebuilt.debug.EnableUADebug);
            foreach (var suffix in CharacterLoader.PartSuffixes)
                Assert.True(Resources.Contains(CharacterLoader.ResourceFolder + prebuilt.characterProperties.characters[0].name + suffix));

            GameSettingsData.TesterMenu = false;
            var fresh = GameSettingsData.Build();
            // Prepared settings are handed out once: the second Build makes a new object, and the
            // comparisons below are between two separate builds.
            Assert.NotSame(prebuilt, fresh);
            Assert.False(fresh.debug.EnableUADebug);
            // Models are compared by name, as the two builds need not share the same objects. The
            // order of the entries counts too.
            Assert.Equal(fresh.characterProperties.characters.Select(c => (c.name, c.buyPrice, c.startsOwned, c.previewModel!.Name)),
                prebuilt.characterProperties.characters.Select(c => (c.name, c.buyPrice, c.startsOwned, c.previewModel!.Name)));
            Assert.Equal(fresh.ballProperties.balls.Select(b => (b.name, b.startsOwned, b.ballTemplate!.Name)),
                prebuilt.ballProperties.balls.Select(b => (b.name, b.startsOwned, b.ballTemplate!.Name)));
            Assert.Equal(fresh.generalSettings.CharacterSwingDelay, prebuilt.generalSettings.CharacterSwingDelay);
            Assert.Equal(fresh.saveFileSettings.passPhrase, prebuilt.saveFileSettings.passPhrase);
        }
        finally
        {
            GameSettingsData.TesterMenu = wasAllowed;
        }
    }

    [Fact]
    public void Characters_AreUniqueAndTheFirstIsOwned_AndEachHasItsFiveParts()
    {
        // From an empty registry: the settings must register every part they name.
        using var engine = new TestEngine();
        // Building the settings is what registers the character parts; the loads below depend on
        // it.
        var settings = GameSettingsData.Build();
        var characters = settings.characterProperties.characters;

        Assert.True(characters.Count >= 12);
        Assert.True(characters[0].startsOwned);
        var names = new HashSet<string>();
        var heads = new HashSet<string>();
        foreach (var c in characters)
        {
            // Add returns false for a value already in the set, which is how these tests catch
            // duplicates. Part names start with the character's name, so two characters of one
            // name would share their parts.
            Assert.True(names.Add(c.name), "duplicate character " + c.name);
            foreach (var suffix in CharacterLoader.PartSuffixes)
            {
                var part = Resources.Load<SceneObject>(CharacterLoader.ResourceFolder + c.name + suffix);
                Assert.NotNull(part);
                Assert.True(part!.IsTemplate);
                // A part can be registered and still have an empty mesh, which would draw nothing.
                Assert.True(part.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 0, c.name + suffix);
            }
            // What stands out in a tile is the head: no two outfits share the shape and colours of theirs.
            var head = Resources.Load<SceneObject>(CharacterLoader.ResourceFolder + c.name + "_head")!;
            // The triangle count stands for the shape and the signature for the colours, so two
            // heads may share one of them but not both.
            Assert.True(heads.Add(head.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount + ":" + ColourSignature(head)), c.name + "'s head looks like another's");
        }
    }

    [Fact]
    public void Balls_EachHaveTheirOwnVisual_AndOnlyTheFirstStartsOwned()
    {
        var balls = GameSettingsData.Build().ballProperties.balls;

        Assert.True(balls.Count >= 10);
        Assert.True(balls[0].startsOwned);
        var looks = new HashSet<string>();
        // A trail counts as its pair of colours: two balls may start alike if they end
        // differently.
        var trails = new HashSet<(Color, Color)>();
        for (var i = 0; i < balls.Count; i++)
        {
            var template = balls[i].ballTemplate;
            Assert.NotNull(template);
            Assert.True(template!.IsTemplate);
            Assert.True(looks.Add(ColourSignature(template)), balls[i].name + " looks like another ball");
            if (i > 0) Assert.False(balls[i].startsOwned);
            Assert.True(trails.Add((balls[i].trailStartColor, balls[i].trailEndColor)), balls[i].name + " leaves another ball's trail");
        }
    }

    [Fact]
    public void Bats_BuildDistinctTemplates_WithTheGripAtTheOrigin()
    {
        Assert.True(BatModels.Count >= 10);
        var looks = new HashSet<string>();
        for (var i = 0; i < BatModels.Count; i++)
        {
            var bat = BatModels.Build(i);
            // Building the same index twice must give the same template, not a second copy.
            Assert.Same(bat, BatModels.Build(i));
            Assert.True(bat.IsTemplate);
            // The extremes start inverted, so a bat without a single mesh fails the range checks
            // instead of passing them.
            var minY = float.MaxValue;
            var maxY = float.MinValue;
            foreach (var r in bat.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // These are the bounds of each mesh as modelled; the position of the object
                // carrying it is not added.
                minY = MathF.Min(minY, r.Mesh!.Bounds.Min.Y);
                maxY = MathF.Max(maxY, r.Mesh.Bounds.Max.Y);
            }
            // The lowest point may reach only 0.1 below the origin and the top must lie 0.8 to 1.0
            // above it, so the bat extends upwards from its grip.
            Assert.InRange(minY, -0.1f, 0.01f);
            Assert.InRange(maxY, 0.8f, 1.0f);
            Assert.True(looks.Add(ColourSignature(bat)), BatModels.NameOf(i) + " looks like another bat");
        }
    }

    [Fact]
    public void Timings_FitThePitch_AndTheRunSpeedIsCapped()
    {
        var general = GameSettingsData.Build().generalSettings;
        Assert.InRange(general.CharacterSwingDelay, 0.2f, 0.9f);
        Assert.Equal(4f, general.RunDurationSpeedCap);
    }

    [Fact]
    public void BatterView_KeepsItsAnglesClearOfTheWrapAroundThatTheFollowCannotCross()
    {
        var camera = GameSettingsData.Build().cameraPropertiesAlternate;
        // The follow blends each Euler angle from the batter's view without wrap-around: both must sit on the same side of 0.
        Assert.InRange(CameraRigData.BaseViewAngles.Y, 0.5f, 90f);
        // The follow angle may be at most 45 degrees beyond the batter's view: with a base of 20,
        // anything from 0 to 65 passes.
        Assert.InRange(camera.ballFollowRotation.Y, 0f, CameraRigData.BaseViewAngles.Y + 45f);
        Assert.InRange(camera.ballFollowRotation.X, 0.5f, 89f);
        // The maximum pitch may not lie below the normal follow pitch, and both stay short of
        // looking straight down at 90.
        Assert.InRange(camera.ballFollowMaxRotation.X, camera.ballFollowRotation.X, 89f);
    }

    /// <summary>
    /// Joins material name, colours and vertex count for each renderer, inactive ones included. Two
    /// templates match only if all of these agree in the same order of renderers; vertex positions
    /// play no part.
    /// </summary>
    private static string ColourSignature(SceneObject template)
    {
        var parts = new List<string>();
        foreach (var r in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // A sorted set drops repeats and vertex order, so a mesh with red, blue and red
            // vertices gives the same text as one with blue and red.
            var colours = new SortedSet<string>();
            foreach (var c in r.Mesh!.Colors) colours.Add(c.R8 + "," + c.G8 + "," + c.B8);
            parts.Add(r.Material?.Name + ":" + string.Join(";", colours) + ":" + r.Mesh.VertexCount);
        }
        return string.Join("|", parts);
    }
}
