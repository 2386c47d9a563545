using System.Numerics;
using System.Runtime.CompilerServices;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Physics;

/// <summary>
/// The colliders and bodies of one world, kept in flat registries while they are enabled and active. Each step moves
/// the bodies, then finds the overlaps that began or ended along every collider's path and tells the handlers.
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<World, PhysicsWorld> Worlds = [];

    private readonly EngineLog log;
    // Registries and step lists are sized for a busy level up front; growing them mid-play allocates.
    private readonly List<Collider> colliders = new(256);
    private readonly List<Body> bodies = new(128);
    private readonly BroadPhase broadPhase = new();
    private readonly List<(Collider A, Collider B)> candidates = new(256);
    private readonly List<PendingContact> pending = new(128);
    private ulong[] deliveryOrder = new ulong[64];
    private readonly HashSet<long> separated = new(128);
    private int stepNumber;
    private int nextSerial;
    private bool stepping;

    private PhysicsWorld(World world)
    {
        log = world.Log;
    }

    /// <summary>Pull of gravity on bodies that use it, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Height of the ground below a point, or null where there is none (then the ground is at height 0).</summary>
    public Func<Vector3, float?>? GroundHeight { get; set; }

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    internal OverlapSet Overlaps { get; } = new();

    internal bool BruteForcePairs
    {
        get => broadPhase.BruteForce;
        set => broadPhase.BruteForce = value;
    }

    internal bool SortPairsFromScratch
    {
        get => broadPhase.SortFromScratch;
        set => broadPhase.SortFromScratch = value;
    }

    /// <summary>The physics of a world; made on first use.</summary>
    public static PhysicsWorld For(World world) => Worlds.GetValue(world, static w => new PhysicsWorld(w));

    /// <summary>Moves bodies by <paramref name="deltaTime"/> seconds, then delivers the contacts that began or ended.</summary>
    public void Step(float deltaTime)
    {
        if (stepping)
        {
            throw new InvalidOperationException("PhysicsWorld.Step was called from inside a contact callback.");
        }

        stepping = true;
        try
        {
            InspectColliders();
            for (var i = 0; i < bodies.Count; i++)
            {
                try
                {
                    bodies[i].Integrate(deltaTime, Gravity, GroundHeight);
                }
                catch (Exception ex)
                {
                    // A failing ground provider stops one body for a step, not the frame.
                    log.Exception(ex, $"{bodies[i].Name} (Body, ground height)");
                }
            }

            PlaceColliders();
            stepNumber++;
            EndSeparatedPairs();
            FindNewContacts();
            Deliver();
        }
        finally
        {
            pending.Clear();
            separated.Clear();
            stepping = false;
        }
    }

    internal void Register(Collider c)
    {
        if (c.Slot >= 0)
        {
            return;
        }

        c.Physics = this;
        c.Slot = colliders.Count;
        c.Serial = ++nextSerial;
        c.Fresh = true;
        c.Participating = false;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0)
        {
            return;
        }

        var last = colliders[^1];
        colliders[c.Slot] = last;
        last.Slot = c.Slot;
        colliders.RemoveAt(colliders.Count - 1);
        c.Slot = -1;
        c.Owner = null;
        c.Participating = false;
        Overlaps.RemoveAll(c);
    }

    internal void Register(Body b)
    {
        if (b.Slot >= 0)
        {
            return;
        }

        b.Slot = bodies.Count;
        bodies.Add(b);
    }

    internal void Unregister(Body b)
    {
        if (b.Slot < 0)
        {
            return;
        }

        var last = bodies[^1];
        bodies[b.Slot] = last;
        last.Slot = b.Slot;
        bodies.RemoveAt(bodies.Count - 1);
        b.Slot = -1;
        b.StepColliders.Clear();
    }

    /// <summary>Whether the collider or an object above it is waiting to be destroyed at the end of the frame.</summary>
    private static bool BeingDestroyed(Collider c)
    {
        if (c.IsDestroying)
        {
            return true;
        }

        for (var t = c.Transform; t != null; t = t.Parent)
        {
            if (t.Object.IsDestroying)
            {
                return true;
            }
        }

        return false;
    }

    private static bool StillThere(Collider c, int serial) => c.Slot >= 0 && c.Serial == serial && !BeingDestroyed(c);

    // Owners are looked up every step: re-parenting (a shard thrown free, a caught projectile) changes them.
    private void InspectColliders()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].StepColliders.Clear();
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];

            // A new collider starts from where it is when its first step begins, so its body's motion still sweeps.
            if (c.Fresh)
            {
                c.Shape = c.CurrentShape();
                c.PlacedEpoch = c.ShapeEpoch;
                c.Displacement = Vector3.Zero;
                c.SweptMin = c.Shape.Center - c.Shape.Extent;
                c.SweptMax = c.Shape.Center + c.Shape.Extent;
                c.Fresh = false;
            }

            // One walk up the hierarchy finds both whether it is on its way out and which body it belongs to.
            var destroying = c.IsDestroying;
            Body? body = null;
            for (var t = c.Transform; t != null; t = t.Parent)
            {
                destroying |= t.Object.IsDestroying;
                body ??= Collider.BodyOn(t.Object);
            }

            c.Participating = !destroying;
            c.Owner = body;
            if (c.Participating && c.Owner is { Slot: >= 0 } owner)
            {
                owner.StepColliders.Add(c);
            }
        }
    }

    private void PlaceColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            ref readonly var shape = ref c.CurrentShape();
            if (c.ShapeEpoch == c.PlacedEpoch)
            {
                // Nothing moved or resized it since the last step: it stands still within this one.
                if (c.Displacement != Vector3.Zero)
                {
                    c.Displacement = Vector3.Zero;
                    c.SweptMin = c.Shape.Center - c.Shape.Extent;
                    c.SweptMax = c.Shape.Center + c.Shape.Extent;
                }

                continue;
            }

            c.PlacedEpoch = c.ShapeEpoch;
            c.Displacement = shape.Center - c.Shape.Center;
            c.Shape = shape;
            var min = shape.Center - shape.Extent;
            var max = shape.Center + shape.Extent;
            c.SweptMin = Vector3.Min(min, min - c.Displacement);
            c.SweptMax = Vector3.Max(max, max - c.Displacement);
        }
    }

    private void EndSeparatedPairs()
    {
        for (var i = Overlaps.Count - 1; i >= 0; i--)
        {
            var (a, b) = Overlaps[i];
            if (!a.Participating || !b.Participating)
            {
                continue;
            }

            var sweep = Sweep.Run(a, b);
            if (!sweep.OverlapAtEnd)
            {
                Overlaps.RemoveAt(i);
                separated.Add(OverlapSet.Key(a, b));
                a.SeparatedStep = stepNumber;
                b.SeparatedStep = stepNumber;
                Queue(a, b, sweep.Met ? sweep.Exit : 0, isExit: true);
            }
        }
    }

    private void FindNewContacts()
    {
        broadPhase.Collect(colliders, candidates);
        for (var i = 0; i < candidates.Count; i++)
        {
            var (a, b) = candidates[i];
            if (a.Object == b.Object || (a.Owner != null && a.Owner == b.Owner) || Overlaps.Contains(a, b) || SeparatedThisStep(a, b))
            {
                continue;
            }

            var sweep = Sweep.Run(a, b);
            if (!sweep.Met)
            {
                continue;
            }

            // The volume's side hears first; a projectile's own handlers come after the door it hit.
            if (!a.IsTrigger)
            {
                (a, b) = (b, a);
            }

            if (sweep.OverlapAtEnd)
            {
                Overlaps.Add(a, b);
            }

            Queue(a, b, sweep.Enter, isExit: false);
            if (!sweep.OverlapAtEnd)
            {
                Queue(a, b, sweep.Exit, isExit: true);
            }
        }
    }

    private bool SeparatedThisStep(Collider a, Collider b) =>
        a.SeparatedStep == stepNumber && b.SeparatedStep == stepNumber && separated.Contains(OverlapSet.Key(a, b));

    private void Queue(Collider a, Collider b, float time, bool isExit) =>
        pending.Add(new PendingContact(a, a.Serial, b, b.Serial, time, isExit));

    // Contacts go out in the order they happened within the step, then in the order they were found: one key per
    // contact, the time's bits above its place in the list, sorted as plain numbers.
    private void Deliver()
    {
        var count = pending.Count;
        if (deliveryOrder.Length < count)
        {
            deliveryOrder = new ulong[Math.Max(count, deliveryOrder.Length * 2)];
        }

        var keys = deliveryOrder.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            keys[i] = ((ulong)SortableBits(pending[i].Time) << 32) | (uint)i;
        }

        keys.Sort();
        for (var k = 0; k < count; k++)
        {
            var p = pending[(int)(uint)keys[k]];

            // A callback earlier in this step may have disabled, deactivated or destroyed either side.
            if (!StillThere(p.A, p.SerialA) || !StillThere(p.B, p.SerialB))
            {
                continue;
            }

            DeliverToSide(p.A, p.B, p.IsExit);
            DeliverToSide(p.B, p.A, p.IsExit);
        }
    }

    // Orders as float.CompareTo does: NaN first, then by value, with -0 and 0 alike.
    private static uint SortableBits(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        var bits = BitConverter.SingleToUInt32Bits(value + 0f);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }

    private void DeliverToSide(Collider self, Collider other, bool isExit)
    {
        var own = self.Object;
        DeliverTo(own, other, isExit);
        var body = self.AttachedBody;
        if (body != null && body.Object != own)
        {
            DeliverTo(body.Object, other, isExit);
        }
    }

    private void DeliverTo(SceneObject target, Collider other, bool isExit)
    {
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (!component.IsActiveAndEnabled || component.IsGone)
            {
                continue;
            }

            try
            {
                if (isExit)
                {
                    (component as IContactExitHandler)?.OnContactExit(other);
                }
                else
                {
                    (component as IContactHandler)?.OnContactEnter(other);
                }
            }
            catch (Exception ex)
            {
                var hook = isExit ? nameof(IContactExitHandler.OnContactExit) : nameof(IContactHandler.OnContactEnter);
                log.Exception(ex, $"{target.Name} ({component.GetType().Name}.{hook} with {other.Name})");
            }
        }
    }
}
