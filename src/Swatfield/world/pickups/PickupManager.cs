using System.Numerics;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Run.Flight;
using Swatfield.Run.Swing;
using Swatfield.World.Chunks;
using Swatfield.World.Distance;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.World.Pickups;

/// <summary>
/// Places the pickups: every n-th ground slot of the chunks coming into the window (n shortened by luck), and a few
/// pickups along the ball's predicted first arc after each launch. Every pickup comes from one pool, by kind, and goes
/// back to it when collected, when its chunk leaves the window and at each run start. Between runs each kind is given
/// spare copies for the most pickups of it the chunk window and the arc can hold at once under the luck bought, so
/// play itself never makes one. Also drives the pickups' idle animations near the ball.
/// </summary>
public sealed class PickupManager : Component
{
    /// <summary>The predicted arc is followed for at most this many physics steps.</summary>
    public const int MaxArcSteps = 10_000;

    /// <summary>Seed of the placement's own random numbers: the same play places the same pickups.</summary>
    public const int Seed = 9;

    public const string AirPickupName = "AirPickup";

    /// <summary>Copies of each kind made at load, before the chunks tell how many slots the window holds.</summary>
    public const int ReservePerKind = 64;

    /// <summary>A ground pickup floats this far above its slot.</summary>
    private static readonly Vector3 SlotLift = new(0f, 1f, 0f);

    private static readonly string[] AirNames = MakeAirNames(32);

    private static SceneSingleton<PickupManager> current;

    /// <summary>Parent of the pooled pickups that are in no chunk.</summary>
    public Transform? GroundHolder;

    /// <summary>Parent of the pickups along the flight; moved under the world root at start, so it shifts with the world.</summary>
    public Transform? AirHolder;

    internal readonly List<GroundPickup> groundPickupQueue = new();
    internal readonly List<GroundPickup> groundPickupQueueCopy = new();
    internal readonly List<SceneObject?> groundPickupTypes = new();
    internal readonly List<SceneObject?> airPickupTypes = new();

    /// <summary>Ground pickups placed from the last batch of slots and still in play.</summary>
    internal readonly List<PickupItem> activePickups = new();

    /// <summary>Pickups waiting, switched off, to be placed again.</summary>
    internal List<PickupItem>? pickupPool;

    /// <summary>Every pickup placed and not yet back in the pool, wherever it sits.</summary>
    private readonly List<PickupItem> inPlay = new();

    /// <summary>Copies never yet placed, switched off under a switched-off holder: handed out where a new copy would be made.</summary>
    private readonly List<PickupItem> reserve = new(3 * ReservePerKind);
    /// <summary>Copies made of each kind, wherever they are now.</summary>
    private readonly Dictionary<SceneObject, int> copiesOfKind = new();
    private SceneObject? reserveHolder;
    private bool reservedForWindow;

    public int groundPickupInterval;
    public int groundPickupIntervalCounter;
    public int airPickupInterval;
    public int airPickupIntervalCounter;

    /// <summary>The ball's velocity and position one physics step after the launch.</summary>
    public Vector3 vel;
    public Vector3 pos;

    /// <summary>An arc is to be planned on the next frame.</summary>
    public bool isDirty = true;

    /// <summary>What this run has met so far, and what the run before met.</summary>
    public PickupTally CurrentRun;
    public PickupTally LastRun;

    public static PickupManager? Instance => current.Live;

    public Random Random { get; set; } = new(Seed);

    /// <summary>Pickups waiting in the pool.</summary>
    public int PooledCount => pickupPool?.Count ?? 0;

    /// <summary>Pickups placed and still in play.</summary>
    public IReadOnlyList<PickupItem> InPlay => inPlay;

    protected override void Awake() => current.Claim(this);

    protected override void Start()
    {
        var world = DistanceScaler.Instance;
        if (AirHolder != null && world != null && AirHolder.Parent == null) AirHolder.SetParent(world.Transform, keepWorld: true);
        InitializeAvailableTypes();
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void Update()
    {
        // Once the chunks are in, the spare copies are made for their window, before the first swing.
        if (!reservedForWindow && ChunksManager.Instance is { Loaded: true })
        {
            reservedForWindow = true;
            ReserveCopies();
        }
        if (isDirty)
        {
            isDirty = false;
            PlaceAirPickups();
        }
        if (groundPickupQueue.Count > 0 && groundPickupTypes.Count > 0) ProcessGroundQueue();

        var frame = GameTime.FrameCount;
        var ball = Ball.BallPosition;
        var anims = PickupAnimation.anims;
        for (var i = 0; i < anims.Count; i++) anims[i].Tick(frame, ball);
    }

    /// <summary>The kinds in use and the ground spacing afresh (at start, at each run start, after an upgrade).</summary>
    public void InitializeAvailableTypes()
    {
        pickupPool ??= new List<PickupItem>();
        var properties = BalanceSettings.ActiveSettings.pickupProperties;
        groundPickupTypes.Clear();
        groundPickupTypes.AddRange(properties.GroundPickups);
        groundPickupInterval = groundPickupIntervalCounter = properties.GroundPickupInterval - PickupUpgradeManager.LuckBonus();
        airPickupTypes.Clear();
        airPickupTypes.AddRange(properties.AirPickups);
        ReserveCopies();
    }

    /// <summary>
    /// The most ground pickups the window can hold at once: every n-th slot the placement visits, plus one for each
    /// chunk's batch, the count carrying over; never more than the slots. Before the chunks are in, the load's share.
    /// </summary>
    internal int MostOnGround()
    {
        if (ChunksManager.Instance is not { Loaded: true } chunks) return ReservePerKind;
        var slots = chunks.MostWindowSlots;
        var every = Math.Max(1, groundPickupInterval);
        return Math.Min(slots, (slots + every - 1) / every + chunks.WindowLength);
    }

    /// <summary>The most pickups one arc can carry.</summary>
    internal int MostInAir() => Math.Max(0, BalanceSettings.ActiveSettings.pickupProperties.AirPickupMax + PickupUpgradeManager.LuckBonus());

    /// <summary>Tops every kind in use up to the copies the most it can have out at once needs (all may be of one kind).</summary>
    private void ReserveCopies()
    {
        var ground = MostOnGround();
        var air = MostInAir();
        for (var i = 0; i < groundPickupTypes.Count; i++) Reserve(groundPickupTypes[i], ground + (airPickupTypes.Contains(groundPickupTypes[i]) ? air : 0));
        for (var i = 0; i < airPickupTypes.Count; i++)
            if (!groundPickupTypes.Contains(airPickupTypes[i])) Reserve(airPickupTypes[i], air);
        // The lists a pickup passes through in play hold every copy without growing.
        var copies = 0;
        foreach (var made in copiesOfKind.Values) copies += made;
        pickupPool ??= new List<PickupItem>();
        pickupPool.EnsureCapacity(copies);
        inPlay.EnsureCapacity(copies);
        activePickups.EnsureCapacity(copies);
        PickupAnimation.anims.EnsureCapacity(copies);
        AirHolder?.ReserveChildren(AirHolder.ChildCount + air);
        GroundHolder?.ReserveChildren(GroundHolder.ChildCount + copies);
        PickupParticleController.Instance?.passivePositions.EnsureCapacity(copies);
        var slots = ChunksManager.Instance is { Loaded: true } chunks ? chunks.MostWindowSlots : 0;
        groundPickupQueue.EnsureCapacity(slots);
        groundPickupQueueCopy.EnsureCapacity(slots);
    }

    // Made while switched off, a copy wakes, and its collider joins the world, when first placed, as one made then would.
    // Copies added later go to the front, so the ones made before are handed out first, and the new ones in the order made.
    private void Reserve(SceneObject? template, int wanted)
    {
        if (template == null) return;
        copiesOfKind.TryGetValue(template, out var made);
        var first = made == 0;
        if (!first && made >= wanted) return;
        if (first) wanted = Math.Max(wanted, ReservePerKind);
        if (reserveHolder == null)
        {
            reserveHolder = new SceneObject("PickupReserve", Transform);
            reserveHolder.SetActive(false);
        }
        for (; made < wanted; made++)
        {
            var copy = SceneObject.Instantiate(template, reserveHolder.Transform);
            var item = copy.GetComponent<PickupItem>();
            if (item == null)
            {
                SceneObject.Destroy(copy);
                break;
            }
            copy.SetActive(false);
            item.source = template;
            Physics.Prebuild(copy);
            if (first) reserve.Add(item);
            else reserve.Insert(0, item);
        }
        copiesOfKind[template] = made;
    }

    private PickupItem? TakeReserved(SceneObject template)
    {
        for (var i = reserve.Count - 1; i >= 0; i--)
        {
            var candidate = reserve[i];
            if (candidate.IsDestroyed)
            {
                reserve.RemoveAt(i);
                continue;
            }
            if (candidate.source != template) continue;
            reserve.RemoveAt(i);
            return candidate;
        }
        return null;
    }

    /// <summary>Queues a slot whose chunk has come into the window.</summary>
    public void AddGroundPickup(GroundPickup slot) => groundPickupQueue.Add(slot);

    /// <summary>Takes a pickup out of play: into the pool (once), switched off.</summary>
    public void DisablePickup(SceneObject obj)
    {
        var item = obj.GetComponent<PickupItem>();
        if (item != null) DisablePickup(item);
        else obj.SetActive(false);
    }

    public void DisablePickup(PickupItem item)
    {
        if (item.pooled) return;
        item.pooled = true;
        RemoveSame(inPlay, item);
        // Only the last batch's pickups still lying in their slots are taken back by an upgrade.
        RemoveSame(activePickups, item);
        if (!item.IsDestroyed) (pickupPool ??= new List<PickupItem>()).Add(item);
        item.SceneObject.SetActive(false);
    }

    /// <summary>A pickup that is being destroyed leaves every list.</summary>
    internal void Forget(PickupItem item)
    {
        if (item.source != null && copiesOfKind.TryGetValue(item.source, out var made)) copiesOfKind[item.source] = made - 1;
        reserve.Remove(item);
        pickupPool?.Remove(item);
        inPlay.Remove(item);
        activePickups.Remove(item);
    }

    /// <summary>
    /// After a pickup upgrade: the last batch of ground slots is filled again under the new values, those of chunks
    /// still in the window only (a chunk gone may come back anywhere, and queues its slots again then). The pickups
    /// taken back count as never laid, so the run counts the refill in their place. Slots queued and not yet filled
    /// (the window a restart has just laid out) keep their turn: bought between runs, the upgrade lays the next run's
    /// whole window.
    /// </summary>
    public void ResetCurrentPickups()
    {
        for (var i = activePickups.Count - 1; i >= 0; i--)
        {
            DisablePickup(activePickups[i]);
            CurrentRun.GroundPlaced--;
        }
        activePickups.Clear();
        InitializeAvailableTypes();
        foreach (var slot in groundPickupQueueCopy)
            if (LiveSlot(slot) && !groundPickupQueue.Contains(slot)) groundPickupQueue.Add(slot);
    }

    /// <summary>A swing has begun.</summary>
    public void OnGameStart()
    {
    }

    /// <summary>A run starts: every pickup still out, on the ground or in the air, goes back to the pool.</summary>
    public void OnGameEnd()
    {
        for (var i = inPlay.Count - 1; i >= 0; i--)
        {
            if (i >= inPlay.Count) continue;
            var item = inPlay[i];
            DisablePickup(item);
            if (GroundHolder != null && !item.IsDestroyed) item.Transform.SetParent(GroundHolder);
        }
        LastRun = CurrentRun;
        CurrentRun = default;
    }

    /// <summary>Counts a pickup collected this run.</summary>
    internal void Collected(PickupItem.PickupType kind)
    {
        switch (kind)
        {
            case PickupItem.PickupType.HardCurrency: CurrentRun.Gems++; break;
            case PickupItem.PickupType.SoftCurrency: CurrentRun.Coins++; break;
            case PickupItem.PickupType.Bouncer: CurrentRun.Bouncers++; break;
        }
    }

    /// <summary>Fills every n-th slot of the queue, shuffled, the count carrying over from batch to batch.</summary>
    private void ProcessGroundQueue()
    {
        activePickups.Clear();
        groundPickupQueueCopy.Clear();
        for (var i = 0; i < groundPickupQueue.Count; i++) groundPickupQueueCopy.Add(groundPickupQueue[i]);

        var count = groundPickupQueue.Count;
        for (var i = 0; i < count - 1; i++)
        {
            var j = Random.Next(i, count);
            (groundPickupQueue[i], groundPickupQueue[j]) = (groundPickupQueue[j], groundPickupQueue[i]);
        }

        for (var i = 0; i < count; i++)
        {
            var slot = groundPickupQueue[i];
            // A slot whose chunk left the window before its turn has nothing to fill.
            if (!LiveSlot(slot)) continue;
            if (groundPickupIntervalCounter - 1 > 0)
            {
                groundPickupIntervalCounter--;
                continue;
            }
            groundPickupIntervalCounter = groundPickupInterval;
            var item = Place(groundPickupTypes, slot.Transform.Position + SlotLift, slot.Transform.Parent);
            if (item == null) continue;
            activePickups.Add(item);
            CurrentRun.GroundPlaced++;
        }
        groundPickupQueue.Clear();
    }

    /// <summary>Lays pickups along the first arc predicted from <see cref="pos"/> and <see cref="vel"/>.</summary>
    private void PlaceAirPickups()
    {
        if (vel == Vector3.Zero) return;
        var properties = BalanceSettings.ActiveSettings.pickupProperties;
        const float dt = GameTime.FixedDeltaTime;
        var drag = Ball.Instance?.rigid.Drag ?? 0f;
        var k = MathF.Max(0f, 1f - dt * drag);
        var a = k * dt * dt * Physics.Gravity;

        var p = pos;
        var s = vel * dt;
        var steps = 0;
        for (var i = 0; i < MaxArcSteps; i++)
        {
            s = a + k * s;
            p += s;
            if (p.Y < 0f) break;
            steps++;
        }
        var landing = p;

        airPickupInterval = airPickupIntervalCounter = properties.AirPickupInterval;
        var max = properties.AirPickupMax + PickupUpgradeManager.LuckBonus();
        if (steps == 0 || max <= 0) return;
        var perfect = CharacterManager.Instance?.perfectHit ?? false;
        var minimum = perfect ? properties.AirPickupMinimumDistancePerfect : properties.AirPickupMinimumDistance;
        var start = properties.AirPickupStartDistance;
        var spacing = MathF.Max((Vector3.Distance(landing, pos) - start) / max, minimum);
        // With no borders in the scene there is no side limit to keep to.
        var borders = WorldBorder.HasBorders;

        p = pos;
        s = vel * dt;
        var last = pos;
        var placed = 0;
        for (var i = 0; i < steps; i++)
        {
            s = a + k * s;
            p += s;
            if (Vector3.Distance(p, pos) < start || Vector3.Distance(p, last) < spacing) continue;
            if (borders && (p.X < WorldBorder.MinX || p.X > WorldBorder.MaxX)) continue;
            if (p.Y < properties.AirPickupMinimumHeight) continue;
            if (airPickupIntervalCounter >= 2)
            {
                airPickupIntervalCounter--;
                continue;
            }
            airPickupIntervalCounter = airPickupInterval;
            var item = Place(airPickupTypes, p, AirHolder);
            if (item == null) continue;
            placed++;
            item.SceneObject.Name = placed < AirNames.Length ? AirNames[placed] : AirPickupName + placed;
            last = p;
            CurrentRun.AirPlaced++;
            if (placed == max)
            {
                if (EngineLog.Heard) EngineLog.Info("Placed " + max + " pickups, done!");
                break;
            }
        }
    }

    /// <summary>
    /// Puts a pickup of a uniformly chosen kind at <paramref name="position"/> under <paramref name="parent"/>: a pooled
    /// one of that kind when there is one, else a new copy. Null when the chosen template is missing.
    /// </summary>
    private PickupItem? Place(List<SceneObject?> types, Vector3 position, Transform? parent)
    {
        if (types.Count == 0) return null;
        var template = types[Random.Next(types.Count)];
        if (template == null) return null;

        var item = TakePooled(template);
        if (item != null)
        {
            item.pooled = false;
            item.SceneObject.Name = template.Name;
            // Still switched off here, so the move and the new parent wake nothing twice.
            item.Transform.SetParent(parent);
            item.Transform.Position = position;
            item.Transform.Rotation = Quaternion.Identity;
            item.SceneObject.SetActive(true);
        }
        else if ((item = TakeReserved(template)) != null)
        {
            item.Transform.SetParent(parent);
            item.Transform.Position = position;
            item.Transform.Rotation = Quaternion.Identity;
            item.SceneObject.SetActive(true);
        }
        else
        {
            var copy = SceneObject.Instantiate(template, position, Quaternion.Identity, parent);
            item = copy.GetComponent<PickupItem>();
            if (item == null)
            {
                EngineLog.Warning("Pickup template without a pickup: " + template.Name);
                SceneObject.Destroy(copy);
                return null;
            }
            item.source = template;
            copiesOfKind[template] = copiesOfKind.GetValueOrDefault(template) + 1;
        }
        inPlay.Add(item);
        return item;
    }

    private PickupItem? TakePooled(SceneObject template)
    {
        var pool = pickupPool;
        if (pool == null) return null;
        for (var i = 0; i < pool.Count; i++)
        {
            var candidate = pool[i];
            if (candidate.IsDestroyed)
            {
                pool.RemoveAt(i--);
                continue;
            }
            if (candidate.source != template) continue;
            pool.RemoveAt(i);
            return candidate;
        }
        return null;
    }

    // By reference, in a loop: the list's own removal makes the element type's comparer the first time it runs, and
    // the first pickup collected in flight would pay for it.
    private static void RemoveSame(List<PickupItem> list, PickupItem item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    private static bool LiveSlot(GroundPickup? slot) => slot != null && !slot.IsDestroyed && slot.SceneObject.ActiveInHierarchy;

    private static string[] MakeAirNames(int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++) names[i] = AirPickupName + i;
        return names;
    }
}
