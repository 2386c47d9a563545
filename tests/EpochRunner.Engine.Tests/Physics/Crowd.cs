/*
 * Fills a scene with repeatable random traffic for the physics tests. Build makes the track
 * volumes first and the projectiles second, then hands the moving ones to Swing, which attaches a
 * Swinger that sets their position on every update. The numbers come from the scene's own random
 * source, so two scenes get the same crowd only if their sources start alike and the draws stay in
 * the same order.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;

namespace EpochRunner.Engine.Tests.Physics;

/// <summary>A run's worth of colliders: track volumes of every shape along 300 units of road, and projectiles swinging through them.</summary>
public static class Crowd
{
    public static void Build(PhysicsScene scene, int trackObjects, int projectiles, List<string>? journal)
    {
        var random = scene.Host.Runtime.Random;
        for (var i = 0; i < trackObjects; i++)
        {
            var position = new Vector3(random.Range(-4f, 4f), random.Range(0f, 1.5f), random.Range(0f, 300f));
            var obj = scene.World.Create($"track{i}");
            obj.Transform.Position = position;
            obj.Transform.EulerAngles = new Vector3(0, random.Range(0f, 90f), 0);
            obj.AddComponent<ContactRecorder>().Journal = journal;
            // Shapes rotate with the index: track3 is a box, track4 a sphere, track5 a capsule.
            Collider collider = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            collider.IsTrigger = true;
            if (collider is BoxCollider box)
            {
                box.Size = new Vector3(random.Range(0.5f, 4f), random.Range(0.5f, 3f), random.Range(0.05f, 1f));
            }

            // A few volumes walk along the road, like enemies and moving doors.
            if (i % 10 == 0)
            {
                Swing(obj, new Vector3(0, 0, -6), 0.5f);
            }
        }

        for (var i = 0; i < projectiles; i++)
        {
            var position = new Vector3(random.Range(-4f, 4f), random.Range(0.2f, 1.5f), random.Range(0f, 300f));
            var obj = scene.World.Create($"shot{i}");
            obj.Transform.Position = position;
            obj.AddComponent<ContactRecorder>().Journal = journal;
            obj.AddComponent<SphereCollider>().Radius = 0.1f;
            // Kinematic because the Swinger, not the body, decides where the shot goes.
            obj.AddComponent<Body>().IsKinematic = true;
            // Peak speed is amplitude times speed, so up to 40 * 3 = 120 units per second.
            Swing(obj, new Vector3(0, 0, random.Range(10f, 40f)), random.Range(0.5f, 3f));
        }
    }

    private static void Swing(SceneObject obj, Vector3 amplitude, float speed)
    {
        var swing = obj.AddComponent<Swinger>();
        // Swing must be called after the object is positioned, since the current position becomes
        // the middle of the motion.
        swing.Origin = obj.Transform.Position;
        swing.Amplitude = amplitude;
        swing.Speed = speed;
    }

    /// <summary>Moves its object back and forth, so contacts keep starting and ending for as long as the test runs.</summary>
    private sealed class Swinger : Component
    {
        public Vector3 Origin;
        public Vector3 Amplitude;
        public float Speed;

        /// <summary>
        /// Computed from the clock rather than added up frame by frame, so no error builds up.
        /// </summary>
        protected internal override void OnUpdate() =>
            Transform.Position = Origin + (Amplitude * MathF.Sin(World.Clock.Time * Speed));
    }
}
