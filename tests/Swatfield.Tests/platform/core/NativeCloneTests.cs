using System.Reflection;
using Swatfield.Platform.Core;

namespace Swatfield.Tests.Platform.Core;

/// <summary>
/// The game ships compiled natively, where a list of values cannot be made from its type alone: every such list a
/// component holds must be one the cloner knows how to make, or cloning that component fails in the shipped game only.
/// </summary>
[Collection("Engine")]
public sealed class NativeCloneTests
{
    [Fact]
    public void EveryListOfValuesAComponentHolds_CanBeCopiedByTheCloner()
    {
        var assemblies = new[] { typeof(Component).Assembly, typeof(Swatfield.GameBoot).Assembly };
        var missing = new List<string>();
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(type)) continue;
                // A component registers its lists in its static constructor, which runs before any copy of it exists.
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var t = field.FieldType;
                    if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && !TemplateCloner.CanCopyList(t))
                        missing.Add(type.Name + "." + field.Name + " (" + t.GetGenericArguments()[0].Name + ")");
                }
            }
        Assert.True(missing.Count == 0, "Lists of values the cloner cannot make: " + string.Join(", ", missing));
    }

    [Fact]
    public void ACloneOfATextGetsItsOwnLines()
    {
        using var engine = new Swatfield.Tests.Fixture.TestEngine();
        var template = SceneObject.CreateTemplate("Label");
        var text = template.AddComponent<Swatfield.Platform.Ui.Text>();
        text.Content = "one two";
        var copy = SceneObject.Instantiate(template).GetComponent<Swatfield.Platform.Ui.Text>()!;
        copy.Content = "three";
        Assert.NotSame(text.Lines, copy.Lines);
        Assert.Equal("one two", text.Content);
        Assert.Equal("three", copy.Content);
    }
}
