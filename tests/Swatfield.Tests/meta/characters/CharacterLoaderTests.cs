/*
 * Checks CharacterLoader against a headless engine: each test puts a character catalogue into a
 * GameSettings component, registers part templates under resource paths, adds a loader and steps
 * the host until loading ends. The catalogue must be in the scene and the parts registered before
 * the first step, since that is when the loader starts its work. A character's id is its position
 * in the catalogue, and a part is found by the character's name plus a suffix. The tests then read
 * the loader's requests, its filled-in characters and the error lines held by the engine log.
 */
using System.Collections;
using System.Numerics;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Meta.Characters;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because
/// CharacterLoader.Instance and Resources are shared by the whole process.
/// </summary>
[Collection("Engine")]
public sealed class CharacterLoaderTests : IDisposable
{
    /// <summary>
    /// One entry per body part, so a fully registered character has five templates; the ten
    /// requests expected for two characters follow from this count.
    /// </summary>
    private static readonly string[] Suffixes = { "_body", "_feet", "_handLeft", "_handRight", "_head" };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// engine and Dispose ends it.
    /// </summary>
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>A catalogue of these characters, with no part registered yet.</summary>
    private HeadlessHost Setup(params string[] names)
    {
        var host = engine.Host;
        var characters = new List<_CharacterData>();
        // List order sets the ids: Setup("Slugger", "Ace") makes Slugger id 0 and Ace id 1.
        foreach (var n in names) characters.Add(new _CharacterData { name = n });
        new SceneObject("GameSettings").AddComponent(new GameSettings { characterProperties = new _CharacterProperties { characters = characters } });
        return host;
    }

    /// <summary>
    /// Registers a template for each suffix except those in skip, which must be spelled as in
    /// Suffixes, underscore included; any other spelling skips nothing.
    /// </summary>
    private static void RegisterParts(string name, params string[] skip)
    {
        foreach (var suffix in Suffixes)
        {
            if (Array.IndexOf(skip, suffix) >= 0) continue;
            // Declared inside the loop so that each factory below captures its own part name.
            var part = name + suffix;
            Resources.Register("Characters/" + part, () => SceneObject.CreateTemplate(part));
        }
    }

    /// <summary>The errors logged so far.</summary>
    private string[] Errors() => engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToArray();

    [Fact]
    public void Background_TwoCharacters_StartsTenRequestsAtOnce_AndFinishesAfterTheLast()
    {
        var host = Setup("Slugger", "Ace");
        RegisterParts("Slugger");
        RegisterParts("Ace");

        var loader = new SceneObject("CharacterLoader").AddComponent(new CharacterLoader { LoadAsync = true });
        // A single step wakes the loader and starts the requests, but does not complete them, so
        // the half-way state can be checked.
        host.Step();

        // Two characters times five parts: the requests are all issued together, not one character
        // after another.
        Assert.Equal(10, loader.resourcesAsync.Length);
        Assert.All(loader.resourcesAsync, r => Assert.NotNull(r));
        Assert.All(loader.resourcesAsync, r => Assert.Equal(1, r.Priority));
        Assert.False(loader.LoadFinished);

        // RunUntil gives false if the condition is not met within its limit of 20, so a loader
        // that hangs fails here instead of looping on.
        Assert.True(host.RunUntil(() => loader.LoadFinished, 20));
        Assert.All(loader.resourcesAsync, r => Assert.True(r.IsDone));
        var ace = loader.characters[1];
        Assert.Equal("Ace_body", ace.body!.Name);
        Assert.Equal("Ace_feet", ace.feet!.Name);
        Assert.Equal("Ace_handLeft", ace.handLeft!.Name);
        Assert.Equal("Ace_handRight", ace.handRight!.Name);
        Assert.Equal("Ace_head", ace.head!.Name);
        Assert.Equal("Slugger_head", loader.characters[0].head!.Name);
    }

    [Fact]
    public void AllAtOnce_FinishesWhenItStarts()
    {
        var host = Setup("Slugger");
        RegisterParts("Slugger");
        var loader = new SceneObject("CharacterLoader").AddComponent(new CharacterLoader { LoadAsync = false });

        host.Step();

        Assert.True(loader.LoadFinished);
        Assert.Equal("Slugger_feet", loader.characters[0].feet!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MissingHead_IsLoggedWithNameAndId_AndTheOtherPartsStillLoad(bool async)
    {
        var host = Setup("Slugger", "Pirate");
        RegisterParts("Slugger");
        RegisterParts("Pirate", "_head");

        var loader = new SceneObject("CharacterLoader").AddComponent(new CharacterLoader { LoadAsync = async });
        // The result is not checked here because LoadFinished is asserted next; the same call
        // serves both the background and the all-at-once case.
        host.RunUntil(() => loader.LoadFinished, 20);

        Assert.True(loader.LoadFinished);
        // Comparing the whole array also proves that nothing else was logged. The id 1 is Pirate's
        // place in the catalogue.
        Assert.Equal(new[] { "Character head not found: expected Characters/Pirate_head.template not found - id 1" }, Errors());
        var pirate = loader.characters[1];
        Assert.Null(pirate.head);
        Assert.NotNull(pirate.body);
        Assert.NotNull(pirate.feet);
        Assert.NotNull(pirate.handLeft);
        Assert.NotNull(pirate.handRight);
    }

    [Fact]
    public void RenamedCharacter_FindsNoneOfItsParts()
    {
        var host = Setup("Captain");
        // The parts exist only under another name, so each lookup for Captain misses and gives one
        // error per part.
        RegisterParts("Pirate");

        var loader = new SceneObject("CharacterLoader").AddComponent(new CharacterLoader());
        host.RunUntil(() => loader.LoadFinished, 20);

        var errors = Errors();
        // The errors must come in the order body, feet, handLeft, handRight, head, even though the
        // parts load in the background.
        Assert.Equal(5, errors.Length);
        Assert.StartsWith("Character body not found: expected Characters/Captain_body", errors[0]);
        Assert.StartsWith("Character feet not found: expected Characters/Captain_feet", errors[1]);
        Assert.StartsWith("Character handLeft not found: expected Characters/Captain_handLeft", errors[2]);
        Assert.StartsWith("Character handRight not found: expected Characters/Captain_handRight", errors[3]);
        Assert.StartsWith("Character head not found: expected Characters/Captain_head", errors[4]);
        Assert.True(loader.LoadFinished);
    }

    [Fact]
    public void PartAwayFromTheOrigin_IsMovedThere()
    {
        var host = Setup("Slugger");
        RegisterParts("Slugger", "_head");
        Resources.Register("Characters/Slugger_head", () =>
        {
            var head = SceneObject.CreateTemplate("Slugger_head");
            // Any position other than zero would do; the loader has to reset it on the part it
            // hands out.
            head.Transform.Position = new Vector3(4f, 1f, 0f);
            return head;
        });
        var loader = new SceneObject("CharacterLoader").AddComponent(new CharacterLoader());
        host.RunUntil(() => loader.LoadFinished, 20);

        Assert.Equal(Vector3.Zero, loader.characters[0].head!.Transform.Position);
    }

    [Fact]
    public void SecondLoader_DestroysItselfWhenItWakes()
    {
        var host = Setup("Slugger");
        RegisterParts("Slugger");
        // This loader is added first and must stay the Instance; the later one has to remove its
        // whole scene object, not just its component.
        var first = new SceneObject("Loader A").AddComponent(new CharacterLoader());
        var secondObject = new SceneObject("Loader B");
        secondObject.AddComponent(new CharacterLoader());
        host.Step();

        Assert.True(secondObject.IsDestroyed);
        Assert.Same(first, CharacterLoader.Instance);
        Assert.True(host.RunUntil(() => first.LoadFinished, 20));
    }

    [Fact]
    public void CharacterAskedForBeforeLoading_IsDressedWhenLoadingEnds()
    {
        var host = Setup("Slugger", "Robo");
        RegisterParts("Slugger");
        RegisterParts("Robo");
        var holder = new SceneObject("HeadHolder");
        var batter = new SceneObject("Batter").AddComponent(new Dresser(holder.Transform));
        var loader = new SceneObject("CharacterLoader").AddComponent(new CharacterLoader());

        // Dress runs before the first step, so its routine has to wait; id 1 is Robo, which shows
        // that the id picks the character and not simply the first one.
        batter.Dress(1);
        host.Step();
        Assert.False(loader.LoadFinished);
        Assert.Equal(0, holder.Transform.ChildCount);

        // Waits for the child, not for LoadFinished, because the dressing routine sees the
        // finished load only when it is next resumed.
        Assert.True(host.RunUntil(() => holder.Transform.ChildCount > 0, 30));
        Assert.True(loader.LoadFinished);
        Assert.Equal("Robo_head", holder.Transform.GetChild(0).SceneObject.Name);
        // The holder must get a live copy; the loader's own part stays a template.
        Assert.False(holder.Transform.GetChild(0).SceneObject.IsTemplate);
    }

    /// <summary>Dresses a holder the way the batter does: waits for the loader, then copies the part.</summary>
    private sealed class Dresser(Transform headHolder) : Component
    {
        public void Dress(int id) => StartRoutine(DressWhenLoaded(id));

        private IEnumerator DressWhenLoaded(int id)
        {
            while (CharacterLoader.Instance == null || !CharacterLoader.Instance.LoadFinished) yield return null;
            var head = CharacterLoader.Instance.characters[id].head;
            // A character whose head was not found leaves the holder empty.
            if (head != null) SceneObject.Instantiate(head, headHolder);
        }
    }
}
