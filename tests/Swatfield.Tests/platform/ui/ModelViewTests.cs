/*
 * Checks ModelView, the element that shows a 3D model inside the interface. Its view adds one
 * Model command to the draw list, CollectMeshes gathers the model's meshes centred for drawing,
 * and Version tells whether the picture has changed. The tests share TwoBoxes as the model and
 * Draw as the way to take a snapshot of the commands.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

[Collection("Engine")]
public sealed class ModelViewTests
{
    private static List<UiDrawCommand> Draw()
    {
        var list = new UiDrawList();
        UiSystem.BuildDrawList(list);
        return list.Commands.ToArray().ToList();
    }

    /// <summary>A template of two boxes: one at its root, one on a child offset along X and switched as asked.</summary>
    private static SceneObject TwoBoxes(bool childActive = true)
    {
        var root = SceneObject.CreateTemplate("Model");
        root.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One, Color.White)));
        var child = SceneObject.CreateTemplate("Part", root.Transform);
        // The unit boxes cover -0.5 to 0.5 and 3.5 to 4.5, so together they are 5 wide with their
        // centre at 2. Without the child the width is 1 and the centre 0.
        child.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        child.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One, Color.White)));
        child.SetActive(childActive);
        return root;
    }

    [Fact]
    public void AView_IsOneModelCommandInItsRectangle_AndNoneWithoutAModel()
    {
        using var ui = TestScene.Ui(540, 960);
        var view = UiBuilder.CreateRect("Tile", ui.Root).SceneObject.AddComponent<ModelView>();
        view.RectTransform.Place(Vector2.Zero, new Vector2(100, 200), new Vector2(300, 300));
        Assert.Empty(Draw());

        var model = TwoBoxes();
        view.Model = model;
        var c = Draw().Single();
        Assert.Equal(UiDrawKind.Model, c.Kind);
        Assert.Same(view, c.Source);
        // The command refers to the view itself, through which the model can be reached.
        Assert.Same(model, ((ModelView)c.Source!).Model);
        RectTransformTests.AssertRect(new Rect(50, 100, 150, 150), new Rect(c.ScreenPosition.X, c.ScreenPosition.Y, c.Rect.Width, c.Rect.Height));
    }

    [Theory]
    [InlineData(true, 2, 2.5f)]
    [InlineData(false, 1, 0.5f)]
    public void Meshes_AreCentredOnTheModelsBounds_LeavingOutInactiveParts(bool childActive, int meshes, float halfWidth)
    {
        using var ui = TestScene.Ui();
        var view = UiBuilder.CreateRect("Tile", ui.Root).SceneObject.AddComponent<ModelView>();
        view.Model = TwoBoxes(childActive);
        // Without rotation the X translations checked below run along the model's own X axis.
        view.Angles = Vector3.Zero;
        var items = new List<MeshDrawItem>();

        var radius = view.CollectMeshes(items);

        Assert.Equal(meshes, items.Count);
        // The radius is half the diagonal of the bounds: about 2.598 for both boxes and 0.866 for
        // the root box alone.
        Assert.Equal(new Vector3(halfWidth, 0.5f, 0.5f).Length(), radius, 3);
        // The root box's centre lies as far left of the middle as the whole model reaches past it.
        Assert.Equal(0.5f - halfWidth, items[0].World.Translation.X, 3);
    }

    [Fact]
    public void TheVersion_ChangesWithWhatThePictureShows_AndWithTheSpin()
    {
        using var ui = TestScene.Ui();
        var view = UiBuilder.CreateRect("Tile", ui.Root).SceneObject.AddComponent<ModelView>();
        var seen = view.Version;
        view.Model = TwoBoxes();
        // C# evaluates arguments left to right, so the old version is compared with the new one,
        // and seen then holds the new one for the next check.
        Assert.NotEqual(seen, seen = view.Version);
        // Assigning values the view already holds must leave the version alone, or an unchanged
        // picture would count as changed.
        view.Model = view.Model;
        view.Zoom = 1f;
        Assert.Equal(seen, view.Version);
        view.Angles = new Vector3(0f, 45f, 0f);
        Assert.NotEqual(seen, seen = view.Version);
        // Passing frames do not change the version by themselves; they do once a spin speed turns
        // the model.
        ui.Frames(2);
        Assert.Equal(seen, view.Version);
        view.SpinSpeed = 90f;
        ui.Frames(1);
        Assert.NotEqual(seen, view.Version);
    }
}
