using System.Collections;
using System.Numerics;
using Swatfield.Content;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.World.Debug;
using Swatfield.World.Destruction;
using Swatfield.World.Distance;

namespace Swatfield.World.Chunks;

/// <summary>
/// Streams the world: one instance per chunk template, kept in a ring, of which <c>chunkMax</c> consecutive entries
/// stand end to end along z around the ball. Driven by the physics step; chunks are only switched on, off and moved
/// during play, never made or destroyed. Entry k of the window sits at <c>chunkMinPos + k × chunkSize</c>, and
/// <c>chunkPos</c> is where the next chunk in front goes.
/// </summary>
public sealed class ChunksManager : Component
{
    /// <summary>The streamer's own ground under the batter; it is never cleared away.</summary>
    public const string BaseChunkName = "baseChunk";

    /// <summary>World units between a trigger point and the window edge that it moves.</summary>
    private const float TriggerMargin = 10f;

    /// <summary>Below this the window never slides back, however the ball rolls.</summary>
    private const float MinimumRevertDistance = 75f;

    /// <summary>Chunks kept behind the trigger point.</summary>
    private const int ChunksBehind = 3;

    private const int MaxDoublings = 9;

    /// <summary>Above this height a fast, shallow ball gets no chunks shown under it.</summary>
    private const float TooHighAltitude = 2500f;

    private const float TooHighSpeed = 100f;

    private static SceneSingleton<ChunksManager> instance;

    private readonly StaticBatcher batcher = new() { Layer = Layers.Default, Include = NeverHides };

    /// <summary>Load the templates in the background (true) or all at once (false).</summary>
    public bool LoadAsync = true;

    internal int chunkMax = 3;
    internal int chunkCounter;
    internal List<SceneObject> chunks = new();
    internal SceneObject[] chunkInstances = [];
    internal List<SceneObject> activeChunks = new();
    internal float chunkStartPos;
    internal float chunkPos;
    internal float chunkMinPos;
    internal float chunkSize;
    internal Vector3 chunkSpawnPos;
    internal bool loaded;
    internal bool hasInited;
    internal ResourceRequest?[]? resourceLoad;

    // The ball as this physics step sees it.
    private Vector3 ballPosition;
    private Vector3 ballVelocity;

    public static ChunksManager? Instance => instance.Live;

    public bool Loaded => loaded;

    /// <summary>0 before loading has begun, then the mean progress of the template loads (0..1).</summary>
    public float LoadProgress => resourceLoad == null ? 0f : GetResourceLoadProgress();

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance.Claim(this);
        // Only a root can outlive its scene; under the world root it goes with the world.
        if (Transform.Parent == null) SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (instance.Claimed != this) return;
        if (BalanceSettings.Instance == null)
        {
            EngineLog.Error("The chunk streamer found no balance settings; nothing will be streamed.");
            return;
        }
        StartRoutine(LoadChunks(ChooseChunkNames()));
    }

    protected override void FixedUpdate()
    {
        if (!loaded || GameManager.Instance == null) return;
        if (!hasInited) Init();
        var ball = Ball.Instance;
        if (ball == null) return;
        var rigid = ball.rigid;
        Stream(DistanceManager.Instance?.CurrentDistance ?? 0f, rigid.Position, rigid.Velocity, ball.isActive);
    }

    protected override void OnDestroy()
    {
        instance.Release(this);
    }

    /// <summary>Rebuilds the window at the start position for the next run.</summary>
    public void Reset()
    {
        if (!loaded) return;
        chunkCounter = 0;
        chunkPos = chunkMinPos = chunkStartPos;
        foreach (var chunk in activeChunks) chunk.SetActive(false);
        activeChunks.Clear();
        for (var k = 0; k < chunkMax; k++) StartChunk();
    }

    /// <summary>One physics step of streaming for a ball at <paramref name="position"/> moving with <paramref name="velocity"/>,
    /// <paramref name="currentDistance"/> from the batter: at most one chunk added in front or taken back.</summary>
    internal void Stream(float currentDistance, Vector3 position, Vector3 velocity, bool ballActive)
    {
        ballPosition = position;
        ballVelocity = velocity;
        var d = currentDistance + chunkSize * (chunkMax - ChunksBehind);
        if (velocity.Z > float.Epsilon)
        {
            if (d > chunkPos + TriggerMargin) AddChunk();
        }
        else if (velocity.Z < -float.Epsilon && d > MinimumRevertDistance && ballActive && d < chunkPos - chunkSize - TriggerMargin)
        {
            RevertChunk();
        }
    }

    internal IEnumerator LoadChunks(IReadOnlyList<string> names)
    {
        chunks = new List<SceneObject>();
        batcher.Clear();
        resourceLoad = new ResourceRequest?[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            if (LoadAsync)
            {
                var request = Resources.LoadAsync(names[i]);
                request.Priority = 0;
                resourceLoad[i] = request;
            }
            else
            {
                AcceptTemplate(names[i], Resources.Load(names[i]));
            }
        }
        if (LoadAsync)
        {
            for (var i = 0; i < names.Count; i++)
            {
                var request = resourceLoad[i]!;
                while (!request.IsDone) yield return null;
                AcceptTemplate(names[i], request.Asset);
            }
        }

        var properties = BalanceSettings.ActiveSettings.chunksProperties;
        chunkMax = properties.ChunkMax;
        for (var doubling = 0; doubling < MaxDoublings && chunks.Count < chunkMax + 1; doubling++)
            chunks.AddRange(chunks.ToArray());
        if (chunks.Count == 0) yield break; // nothing to stream: the base chunk stands alone
        // A window larger than the ring would place one instance twice.
        chunkMax = Math.Min(chunkMax, chunks.Count);

        chunkStartPos = chunkPos = chunkMinPos = properties.ChunkStartOffset;
        chunkSize = properties.ChunkSize;
        activeChunks = new List<SceneObject>();
        chunkInstances = new SceneObject[chunks.Count];
        Clear();
        EngineLog.Info("Done initializing chunks.");
        loaded = true;
    }

    /// <summary>Removes every chunk instance and makes the ring again, the first window placed but switched off.</summary>
    internal void Clear()
    {
        chunkPos = chunkMinPos = chunkStartPos;
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name != BaseChunkName) SceneObject.Destroy(child);
        }
        activeChunks.Clear();
        GenerateChunks();
    }

    internal void GenerateChunks()
    {
        chunkPos = chunkStartPos;
        for (var k = 0; k < chunkMax; k++)
        {
            chunkSpawnPos.Z = chunkPos;
            var chunk = MakeInstance(chunks[chunkCounter % chunks.Count]);
            chunkCounter++;
            chunk.Transform.LocalPosition = chunkSpawnPos;
            activeChunks.Add(chunk);
            chunkInstances[k] = chunk;
            chunkPos += chunkSize;
        }
        for (var k = chunkMax; k < chunks.Count; k++) chunkInstances[k] = MakeInstance(chunks[k]);
    }

    /// <summary>Switches the first window on; done on the first physics step of the game scene.</summary>
    internal void Init()
    {
        for (var k = 0; k < chunkMax; k++) chunkInstances[k].SetActive(true);
        hasInited = true;
    }

    /// <summary>Places the next ring entry in front and drops the rearmost chunk.</summary>
    internal void AddChunk()
    {
        var ringLength = chunkInstances.Length;
        chunkSpawnPos.Z = chunkPos;
        var chunk = chunkInstances[chunkCounter % ringLength];
        chunkCounter = (chunkCounter + 1) % ringLength;
        if (!BallTooHighForChunk()) Show(chunk);
        activeChunks.Add(chunk);
        chunkPos += chunkSize;
        chunkMinPos += chunkSize;
        var rear = activeChunks[0];
        if (rear.ActiveSelf) rear.SetActive(false);
        activeChunks.RemoveAt(0);
    }

    /// <summary>Places the ring entry just behind the window at its rear and drops the frontmost chunk.</summary>
    internal void RevertChunk()
    {
        var ringLength = chunkInstances.Length;
        chunkSpawnPos.Z = chunkMinPos - chunkSize;
        var chunk = chunkInstances[Wrap(chunkCounter - activeChunks.Count - 1, ringLength)];
        chunkCounter = Wrap(chunkCounter - 1, ringLength);
        if (!BallTooHighForChunk()) Show(chunk);
        activeChunks.Insert(0, chunk);
        chunkPos -= chunkSize;
        chunkMinPos -= chunkSize;
        var front = activeChunks[^1];
        if (front.ActiveSelf) front.SetActive(false);
        activeChunks.RemoveAt(activeChunks.Count - 1);
    }

    /// <summary>Appends the next ring entry to the window during <see cref="Reset"/>.</summary>
    internal void StartChunk()
    {
        var chunk = chunkInstances[chunkCounter];
        chunkCounter = (chunkCounter + 1) % chunkInstances.Length;
        chunk.SetActive(true);
        chunk.Transform.LocalPosition = new Vector3(chunkSpawnPos.X, chunkSpawnPos.Y, chunkPos);
        activeChunks.Add(chunk);
        chunkPos += chunkSize;
    }

    /// <summary>True while the ball flies so high and so flat that nothing under it would be seen.</summary>
    internal bool BallTooHighForChunk()
    {
        var speedZ = MathF.Abs(ballVelocity.Z);
        return ballPosition.Y > TooHighAltitude && speedZ > -ballVelocity.Y && speedZ > TooHighSpeed;
    }

    internal float GetResourceLoadProgress()
    {
        var requests = resourceLoad;
        if (requests == null || requests.Length == 0) return 0f;
        var sum = 0f;
        foreach (var request in requests) sum += request?.Progress ?? 0f;
        return sum / requests.Length;
    }

    private List<string> ChooseChunkNames()
    {
        var names = new List<string>(BalanceSettings.ActiveSettings.chunksProperties.Chunks);
        if (!DebugManager.CustomChunkSetsEnabled) return names;
        var setName = DebugManager.CustomChunkSetName;
        if (setName == DebugManager.MixedSetName) return DebugManager.Instance!.GetMixedChunkSet();
        if (setName == DebugManager.DefaultSetName) return names;
        // A set name that no set has keeps the balance's list.
        return DebugManager.CustomChunkSetArray ?? names;
    }

    private void AcceptTemplate(string name, object? asset)
    {
        if (asset is not SceneObject template)
        {
            EngineLog.Warning("Chunk not found: " + name + "!");
            return;
        }
        EngineLog.Info("Successfully loaded chunk: " + name);
        chunks.Add(template);
    }

    private SceneObject MakeInstance(SceneObject template)
    {
        var chunk = SceneObject.Instantiate(template, Transform);
        chunk.SetActive(false);
        // Built at load: a chunk switched on for the first time in flight would build its colliders then.
        Physics.Prebuild(chunk);
        // Ground, scenery and the props that never break draw as one; what breaks must hide on its own.
        batcher.Combine(chunk, template);
        return chunk;
    }

    private void Show(SceneObject chunk)
    {
        chunk.SetActive(true);
        chunk.Transform.LocalPosition = chunkSpawnPos;
    }

    /// <summary>True for scenery nothing switches off in play: anything but a prop that breaks.</summary>
    internal static bool NeverHides(MeshRenderer renderer) =>
        (GameLayers.SceneryMask & (1 << renderer.SceneObject.Layer)) != 0
        && (renderer.GetComponent<Destructible>() == null || !Destructible.IsBreakableMesh(renderer.Mesh));

    private static int Wrap(int index, int length) => ((index % length) + length) % length;
}
