using System.Collections;
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Run.Tuning;

namespace Swatfield.Meta.Characters;

/// <summary>
/// Loads the five body parts of every character once, when the scene starts, so that switching characters between
/// runs never waits for a load. The batter waits for <see cref="LoadFinished"/> before it dresses itself.
/// Parts are found by the character's name: "Characters/" + name + one of <see cref="PartSuffixes"/>.
/// </summary>
public sealed class CharacterLoader : Component
{
    public const string ResourceFolder = "Characters/";
    public const string TemplateExtension = ".template";
    public const int PartsPerCharacter = 5;

    /// <summary>Body, feet, left hand, right hand, head: the order parts are requested, collected and checked in.</summary>
    public static readonly string[] PartSuffixes = { "_body", "_feet", "_handLeft", "_handRight", "_head" };

    private static readonly string[] PartNames = { "body", "feet", "handLeft", "handRight", "head" };

    /// <summary>Load in the background over the first frames (true) or all at once at start (false).</summary>
    public bool LoadAsync = true;

    private readonly Dictionary<int, CharacterMeshCollection> characterMap = new();
    internal ResourceRequest[] resourcesAsync = Array.Empty<ResourceRequest>();

    private static SceneSingleton<CharacterLoader> current;

    /// <summary>The scene's loader; a second one in the scene removes itself.</summary>
    public static CharacterLoader? Instance => current.Live;

    /// <summary>False until every part of every character has been loaded or found missing.</summary>
    public bool LoadFinished { get; private set; }

    /// <summary>The loaded parts by character ID; complete once <see cref="LoadFinished"/> is true.</summary>
    public IReadOnlyDictionary<int, CharacterMeshCollection> characters => characterMap;

    protected override void Awake()
    {
        var existing = Instance;
        if (existing != null && existing != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        current.Claim(this);
    }

    protected override void Start()
    {
        if (current.Claimed != this) return;
        StartRoutine(LoadCharacters());
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>The parts of the character with <paramref name="id"/>, or null when it is not loaded.</summary>
    public CharacterMeshCollection? GetCharacter(int id) => characterMap.TryGetValue(id, out var c) ? c : null;

    /// <summary>Requests every part, collects them in catalogue order, then checks them.</summary>
    public IEnumerator LoadCharacters()
    {
        var catalogue = GameSettings.CharacterProperties.characters;
        var count = catalogue.Count;
        characterMap.Clear();
        resourcesAsync = new ResourceRequest[count * PartsPerCharacter];

        for (var i = 0; i < count; i++)
        {
            var character = catalogue[i];
            var collection = new CharacterMeshCollection();
            characterMap[character.ID] = collection;
            for (var part = 0; part < PartsPerCharacter; part++)
            {
                var path = PathOf(character, part);
                if (LoadAsync)
                {
                    var request = Resources.LoadAsync(path);
                    request.Priority = 1;
                    resourcesAsync[i * PartsPerCharacter + part] = request;
                }
                else
                {
                    Store(collection, part, Resources.Load<SceneObject>(path));
                }
            }
        }

        if (LoadAsync)
        {
            for (var i = 0; i < count; i++)
            {
                var collection = characterMap[catalogue[i].ID];
                for (var part = 0; part < PartsPerCharacter; part++)
                {
                    var request = resourcesAsync[i * PartsPerCharacter + part];
                    while (!request.IsDone) yield return null;
                    Store(collection, part, request.Asset as SceneObject);
                }
            }
        }

        for (var i = 0; i < count; i++)
        {
            var character = catalogue[i];
            var collection = characterMap[character.ID];
            for (var part = 0; part < PartsPerCharacter; part++) Check(character, part, Get(collection, part));
        }

        LoadFinished = true;
    }

    private static string PathOf(_CharacterData character, int part) => ResourceFolder + character.name + PartSuffixes[part];

    private static void Check(_CharacterData character, int part, SceneObject? template)
    {
        if (template == null)
        {
            EngineLog.Error("Character " + PartNames[part] + " not found: expected " + PathOf(character, part) + TemplateExtension + " not found - id " + character.ID);
            return;
        }
        if (template.Transform.Position != Vector3.Zero) template.Transform.Position = Vector3.Zero;
    }

    private static void Store(CharacterMeshCollection collection, int part, SceneObject? template)
    {
        switch (part)
        {
            case 0: collection.body = template; break;
            case 1: collection.feet = template; break;
            case 2: collection.handLeft = template; break;
            case 3: collection.handRight = template; break;
            default: collection.head = template; break;
        }
    }

    private static SceneObject? Get(CharacterMeshCollection collection, int part) => part switch
    {
        0 => collection.body,
        1 => collection.feet,
        2 => collection.handLeft,
        3 => collection.handRight,
        _ => collection.head,
    };
}
