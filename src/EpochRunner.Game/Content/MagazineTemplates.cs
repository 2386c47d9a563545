/*
 * Registers one builder per magazine capacity; each builder turns a root object into a drum to be
 * collected. Register passes BuildMagazine a grade, which picks the slot count and the colour, and
 * BuildMagazine adds the components, the drum, the ring of slots and the count label, with
 * KindVisual making each look a slot can show. SlotKinds fills the table behind both those looks
 * and KindColor, so a projectile kind has the same colour in both. Grades start at -1, so
 * capacities and grade colours are read at grade + 1.
 */
using System.Numerics;
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;
using static EpochRunner.Game.Content.Shapes;
using static EpochRunner.Game.Content.TrackTemplates;

namespace EpochRunner.Game.Content;

/// <summary>
/// Revolving drums, one per capacity grade: the drum grows with its slots and changes colour by grade. Every slot holds
/// one hidden visual per projectile kind, in kind order.
/// </summary>
internal static class MagazineTemplates
{
    /// <summary>
    /// Read at grade + 1, so it needs at least as many entries as MagazineCapacities, or building
    /// the highest grade runs off its end.
    /// </summary>
    private static readonly Color[] GradeColors =
    [
        new(0.2f, 0.45f, 0.9f), new(0.1f, 0.68f, 0.62f), new(0.58f, 0.3f, 0.9f), new(0.95f, 0.45f, 0.1f), new(0.95f, 0.72f, 0.12f),
    ];

    /// <summary>How each projectile kind looks in a slot, in kind order: colour, and round shot or a pointed round.</summary>
    private static readonly (Color Color, bool Ball, float Size)[] Kinds = SlotKinds();

    public static void Register(TemplateLibrary library)
    {
        // Five capacities, for example, would give the grades -1 to 3.
        for (var grade = -1; grade < MagazineCapacities.Length - 1; grade++)
        {
            // A for loop's variable is shared by the lambdas made in it, so a builder run after
            // the loop would see the final value without this copy.
            var g = grade;
            library.Register(MagazineName(grade), root => BuildMagazine(root, g, library));
        }
    }

    /// <summary>The colour of projectile kind <paramref name="id"/> as magazines show it.</summary>
    public static Color KindColor(int id) => Kinds[Math.Clamp(id, 0, Kinds.Length - 1)].Color;

    private static (Color Color, bool Ball, float Size)[] SlotKinds()
    {
        var colors = ProjectileTemplates.KindColors();
        // One place more than the list of colours, because the enemy projectile's colour is set
        // below and not read from that list.
        var kinds = new (Color Color, bool Ball, float Size)[colors.Length + 1];
        for (var i = 0; i < WeaponEras.All.Length; i++)
        {
            // The two earliest eras shoot balls and bolts that read as round; later ones pointed rounds.
            kinds[i] = i < 2 ? (colors[i], true, 0.24f) : (colors[i], false, 0.17f);
        }

        // These kinds are placed by id, outside the run of eras, with a size and shape of their
        // own.
        kinds[WeaponEras.RocketId] = (colors[WeaponEras.RocketId], false, 0.22f);
        kinds[WeaponEras.GrenadeId] = (colors[WeaponEras.GrenadeId], true, 0.28f);
        kinds[EnemyProjectileId] = (new Color(1f, 0.2f, 0.6f), true, 0.24f);
        return kinds;
    }

    private static void BuildMagazine(SceneObject root, int grade, TemplateLibrary library)
    {
        var slotCount = MagazineCapacities[grade + 1];
        var magazine = root.AddComponent<MagazineCollectible>();
        root.AddComponent<PathFollower>().FollowOnStart = false;
        KinematicBody(root);
        root.AddComponent<AudioSource>().Clip = GameSounds.Catch;
        // Grade -1 has no entry here, so index i is grade i itself, with no shift by one.
        var templates = new Template?[MagazineCapacities.Length - 1];
        for (var i = 0; i < templates.Length; i++)
        {
            templates[i] = library.Get(MagazineName(i));
        }

        magazine.UpgradedTemplates = templates;
        var movement = root.CreateChild("Movement", new Vector3(0, 1.2f, 0));
        magazine.HorizontalMovement = movement.Transform;
        var volume = movement.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.8f, 1.8f, 0.6f);

        // The ring widens with the slots: six give a radius of 0.57 and a drum diameter of (0.57 +
        // 0.27) * 2 = 1.68.
        var ring = 0.45f + (slotCount * 0.02f);
        var diameter = (ring + 0.27f) * 2;
        var color = GradeColors[grade + 1];
        // A quarter turn about X lays a cylinder's axis along Z, so its flat face looks along the
        // track.
        var sideways = new Vector3(90, 0, 0);
        var hub = Paint(Frame, 0.2f);
        var hole = Paint(Dark);

        // The rim is a band round the drum's middle, so the drum reads the same from behind: its face, rim, hub and holes.
        Part(movement, "Rim", Mesh.Cylinder, Vector3.Zero, new Vector3(diameter + 0.14f, 0.16f, diameter + 0.14f), Paint(Shade(color, 0.6f), 0.1f), sideways);
        Part(movement, "Drum", Mesh.Cylinder, Vector3.Zero, new Vector3(diameter, 0.2f, diameter), Paint(color, 0.2f), sideways);
        Part(movement, "Hub", Mesh.Cylinder, new Vector3(0, 0, -0.2f), new Vector3(0.36f, 0.06f, 0.36f), hub, sideways);
        Part(movement, "Back Hub", Mesh.Cylinder, new Vector3(0, 0, 0.2f), new Vector3(0.36f, 0.06f, 0.36f), hub, sideways);
        // Same depth as the slots below, so a slot's distance from the centre is exactly the
        // ring's radius.
        magazine.ProjectilePositionsCenter = movement.CreateChild("Center", new Vector3(0, 0, -0.2f)).Transform;
        for (var i = 0; i < slotCount; i++)
        {
            // Sine goes to X and cosine to Y, so slot 0 is at the top and the next ones go towards
            // +X; of six slots, slot 1 is at 60 degrees.
            var angle = i * 2 * MathF.PI / slotCount;
            Part(movement, Numbered("Back Hole", i), Mesh.Cylinder, new Vector3(MathF.Sin(angle) * ring, MathF.Cos(angle) * ring, 0.21f), new Vector3(0.22f, 0.01f, 0.22f), hole, sideways);
            var slot = movement.CreateChild(Numbered("Slot", i), new Vector3(MathF.Sin(angle) * ring, MathF.Cos(angle) * ring, -0.2f)).AddComponent<MagazineSlot>();
            Part(slot.Object, "Empty", Mesh.Cylinder, new Vector3(0, 0, -0.01f), new Vector3(0.22f, 0.01f, 0.22f), hole, sideways);
            for (var k = 0; k < ProjectileKinds; k++)
            {
                // A visual's index in the list is its kind id, so this loop must keep kind order.
                slot.Slots.Add(KindVisual(slot.Object, k));
            }

            magazine.ProjectilePositions.Add(slot);
        }

        // The drum ends at ring + 0.27, so the label clears it at every size; UprightLabel gets
        // the same height, and the two must change together.
        var count = movement.CreateChild("Count", new Vector3(0, ring + 0.85f, 0));
        var upright = count.AddComponent<UprightLabel>();
        upright.Anchor = movement.Transform;
        upright.Height = ring + 0.85f;
        magazine.CountCanvas = count;
        Part(count, "Badge", Mesh.Cube, new Vector3(0, 0, 0.02f), new Vector3(0.8f, 0.5f, 0.04f), Paint(Dark with { A = 0.8f }));
        magazine.CountText = Label(count, "Text", Vector3.Zero, 0.42f);
        magazine.CountText.Object.AddComponent<TextPop>();
    }

    /// <summary>
    /// Kind indexes the table directly, without KindColor's clamp, so it must be in range. Pointed
    /// rounds are capsules turned to lie along Z and set further out than the balls.
    /// </summary>
    private static SceneObject KindVisual(SceneObject slot, int kind)
    {
        var (color, ball, size) = Kinds[kind];
        var paint = Paint(color, 0.35f);
        var visual = ball
            ? Part(slot, Numbered("Kind", kind), Mesh.Sphere, new Vector3(0, 0, -0.06f), new Vector3(size), paint)
            : Part(slot, Numbered("Kind", kind), Mesh.Capsule, new Vector3(0, 0, -0.12f), new Vector3(size, size, size), paint, new Vector3(90, 0, 0));
        return visual.Object;
    }
}
