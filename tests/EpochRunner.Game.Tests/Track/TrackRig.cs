using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Content;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Track;

/// <summary>
/// The real game's templates and configuration, a straight fixture level under the discard holder with the real player at
/// its start (z = 2), and helpers that place track objects, fire the player's own projectiles and count pulses.
/// </summary>
public sealed class TrackRig : IDisposable
{
    public GameSession Session => Host.Session();

    public TrackRig(Action<SceneObject, TemplateLibrary>? content = null, int capacityGrade = -1)
    {
        Host = GameHost.Start();
        GameBootstrap.Prepare(Host.Runtime);
        Session.Haptics = new Recorder(Pulses);
        Game.Track.MagazineCollectible.MagazineUpgrade.SetValue(Session.Store, capacityGrade);
        Session.DiscardHolder = World.Create("DiscardHolder").Transform;
        var fixture = new Template("Fixture", root =>
        {
            root.AddComponent<Level>();
            root.CreateChild("Road").AddComponent<RoadSpline>().SetPoints([Vector3.Zero, new Vector3(0, 0, 400)]);
            content?.Invoke(root, World.Templates);
        });
        Level = World.Instantiate<Level>(fixture, Vector3.Zero, Quaternion.Identity, Session.DiscardHolder);
        Session.CurrentLevel = Level;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.Runtime.World;

    public Level Level { get; }

    public List<HapticPulse> Pulses { get; } = [];

    public Game.Player.Player Player => Level.Player!;

    public Transform Movement => Player.RoadFollower.HorizontalMovementObject!.Transform;

    public Weapon Gun => Player.Hands[0].CurrentWeapon;

    public T Place<T>(string template, float z, float x = 0, Action<SceneObject>? configure = null)
        where T : class =>
        World.Instantiate<T>(World.Templates.Get(template), new Vector3(x, 0, z), Quaternion.Identity, Level.Transform, configure);

    /// <summary>Fires one of the player's own projectiles from (x, 1.5, z) straight down the road.</summary>
    public Projectile Shoot(float x, float z, float y = 1.5f)
    {
        var p = Gun.GetProjectile();
        p.Transform.SetPositionAndRotation(new Vector3(x, y, z), Quaternion.Identity);
        p.Initialize(Player.InGameStats, Gun);
        return p;
    }

    /// <summary>Fires and steps until the shot has flown its range.</summary>
    public Projectile ShootAndSettle(float x, float z, float y = 1.5f)
    {
        AllowPulse();
        var p = Shoot(x, z, y);
        Host.Step(20);
        return p;
    }

    /// <summary>Runs the player down the road in lane <paramref name="x"/>, without firing.</summary>
    public void Run(float x = 0)
    {
        Movement.LocalPosition = new Vector3(x, 0, 0);
        Player.RoadFollower.SetMovementFollow(true);
    }

    public void RunUntil(float z, float x = 0)
    {
        Run(x);
        Host.StepUntil(() => Player.Transform.Position.Z >= z, 600, $"the player at z {z}");
    }

    /// <summary>Lifts the 0.3 s gate, so the next contact that does something is heard.</summary>
    public void AllowPulse() => Session.LastHapticTime = -10;

    public int HeavyPulses => Pulses.Count(p => p == HapticPulse.Heavy);

    public void Dispose() => Host.Dispose();

    private sealed class Recorder(List<HapticPulse> pulses) : IHaptics
    {
        public void Play(HapticPulse pulse) => pulses.Add(pulse);
    }
}
