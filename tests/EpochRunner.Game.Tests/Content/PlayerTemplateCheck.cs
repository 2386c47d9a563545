/*
 * Inspects a fully built player and returns every problem it finds as text, so one run shows them
 * all and an empty list means a pass. Problems checks the player's own parts first, then the
 * weapons of each hand, then the two side weapons, which must also rest on the body. CheckWeapon
 * and Kind create a projectile in the weapon's world to read it and destroy it again, so the
 * player has to live in a working world with session data. One dictionary of projectile kinds is
 * handed through all weapons, while a second one starts afresh for each hand.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Content;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Content;

/// <summary>Everything a built player must hold, each fault named by the part that has it.</summary>
internal static class PlayerTemplateCheck
{
    /// <summary>
    /// Names of direct parts looked up under the character; contact with one of them is enough.
    /// </summary>
    private static readonly string[] RestingParts = ["Torso", "Backpack"];

    public static List<string> Problems(Game.Player.Player player)
    {
        var problems = new List<string>();
        Require(problems, player.YearText, "YearText");
        Require(problems, player.WeaponUpgradeParticle, "WeaponUpgradeParticle");
        // A missing road follower ends up as the same fault, since the chain then gives null.
        Require(problems, player.RoadFollower?.HorizontalMovementObject, "RoadFollower.HorizontalMovementObject");
        if (player.Hands.Length < 2)
        {
            problems.Add($"hands: {player.Hands.Length} slots; the second hand needs a slot of its own");
        }

        // Joined into one text, so a single comparison catches a missing, an extra and a misplaced
        // era.
        var expectedYears = string.Join(", ", WeaponEras.All.Select(e => e.Year));
        var kinds = new Dictionary<int, string>();
        var templatesByKind = new Dictionary<int, string>();
        foreach (var hand in player.Hands)
        {
            if (hand.Weapons.Count == 0)
            {
                problems.Add($"{hand.Name}: lists no era");
                continue;
            }

            var years = string.Join(", ", hand.Weapons.Select(w => w.WeaponStartYear));
            if (years != expectedYears)
            {
                problems.Add($"{hand.Name}: eras {years}; every hand lists all eras {expectedYears}");
            }

            // Damage must rise strictly from era to era: 10 followed by 10 is a fault.
            for (var i = 1; i < hand.Weapons.Count; i++)
            {
                if (hand.Weapons[i].Damage <= hand.Weapons[i - 1].Damage)
                {
                    problems.Add($"{hand.Name}: era {hand.Weapons[i].WeaponStartYear} does no more damage ({hand.Weapons[i].Damage}) than the one before");
                }
            }

            // Kinds must differ only within a hand; two hands may carry the same weapons.
            // templatesByKind is deliberately left filled here, as it compares across hands and
            // side weapons.
            kinds.Clear();
            foreach (var entry in hand.Weapons)
            {
                // The weapon must hang directly under its hand. If it doesn't, the remaining
                // checks for this era are skipped.
                if (entry.Weapon is not { } weapon || weapon.Object.Transform.Parent != hand.Transform)
                {
                    problems.Add($"{hand.Name}: era {entry.WeaponStartYear} has no weapon under the hand");
                    continue;
                }

                var path = hand.Name + "/" + weapon.Name;
                CheckWeapon(problems, weapon, path, templatesByKind);
                // Kind is null when there is no projectile template, which CheckWeapon has already
                // reported. TryAdd keeps the first weapon of a kind, so the message can name it.
                if (Kind(weapon) is { } kind && !kinds.TryAdd(kind, path))
                {
                    problems.Add($"{path}: fires kind {kind}, the kind of {kinds[kind]}");
                }
            }
        }

        Require(problems, player.SideWeaponRPG, "SideWeaponRPG");
        Require(problems, player.SideWeaponHandGrenade, "SideWeaponHandGrenade");
        var character = player.RoadFollower?.HorizontalMovementObject?.Transform.Find("Character");
        foreach (var side in new[] { player.SideWeaponRPG, player.SideWeaponHandGrenade })
        {
            if (side != null)
            {
                CheckWeapon(problems, side, side.Name, templatesByKind);
                CheckCarried(problems, side, character, player.Transform.Forward);
            }
        }

        return problems;
    }

    /// <summary>The world box around every renderer under <paramref name="root"/>, hidden ones too.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(SceneObject root)
    {
        // With no renderer under the root the box is returned inside out, with its minimum above
        // its maximum.
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Each renderer found must have a mesh. The box is aligned to the world axes, so
            // around a rotated part it can be larger than the part itself.
            var b = r.Mesh!.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, r.Transform.LocalToWorld);
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            }
        }

        return (min, max);
    }

    // Nothing holds a side weapon in a hand: it has to rest on the runner's torso or backpack, and fire from its own barrel.
    private static void CheckCarried(List<string> problems, Weapon weapon, Transform? character, Vector3 forward)
    {
        var model = weapon.Object.Transform.Find("Model");
        // A missing model or muzzle was already reported by CheckWeapon, which runs before this
        // for each side weapon.
        if (model == null || character == null || weapon.Muzzle == null)
        {
            return;
        }

        var (min, max) = WorldBox(model.Object);
        // The largest gap per axis that still counts as contact: with the body ending at X 0.30, a
        // weapon starting at 0.31 touches and one starting at 0.33 doesn't.
        const float touch = 0.02f;
        var rests = RestingParts.Select(character.Find).Any(part =>
        {
            if (part == null)
            {
                return false;
            }

            var (bodyMin, bodyMax) = WorldBox(part.Object);
            return min.X <= bodyMax.X + touch && max.X >= bodyMin.X - touch && min.Y <= bodyMax.Y + touch && max.Y >= bodyMin.Y - touch && min.Z <= bodyMax.Z + touch && max.Z >= bodyMin.Z - touch;
        });
        if (!rests)
        {
            problems.Add($"{weapon.Name}: off the runner's body ({min}..{max}); a side weapon rests on the torso or the backpack");
        }

        var muzzle = weapon.Muzzle.Position;
        // A dot product of 0.999 allows about 2.6 degrees between the two directions. The front of
        // the barrel is taken as the largest world Z, so the player has to be built facing along
        // positive Z.
        if (Vector3.Dot(weapon.Muzzle.Forward, forward) < 0.999f || muzzle.X < min.X || muzzle.X > max.X || muzzle.Y < min.Y || muzzle.Y > max.Y || MathF.Abs(muzzle.Z - max.Z) > 0.15f)
        {
            problems.Add($"{weapon.Name}: the muzzle at {muzzle} is not at the front of the barrel ({min}..{max}) pointing the way the runner runs");
        }
    }

    private static void CheckWeapon(List<string> problems, Weapon weapon, string path, Dictionary<int, string> templatesByKind)
    {
        if (weapon.ProjectileTemplate == null)
        {
            problems.Add($"{path}: ProjectileTemplate is missing");
        }
        else
        {
            CheckProjectile(problems, weapon.ProjectileTemplate, path, weapon.World, templatesByKind);
        }

        // Z is measured in the muzzle's parent, so zero, level with the parent's origin, is a
        // fault too.
        if (weapon.Muzzle == null || weapon.Muzzle.LocalPosition.Z <= 0)
        {
            problems.Add($"{path}: Muzzle is missing or not ahead of the grip");
        }

        if (weapon.Animator == null || !weapon.Animator.HasParameter(WeaponAnimatorParams.ShootTrigger))
        {
            problems.Add($"{path}: no animation controller with the trigger \"Shoot\"");
        }

        var model = weapon.Object.Transform.Find("Model");
        if (model == null || model.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count == 0)
        {
            problems.Add($"{path}: no model to see");
        }

        foreach (var entry in GameSession.Of(weapon.World).Data.weaponSkins)
        {
            var skin = entry.skin!;
            // Skins are matched by reference, so an equal copy of a skin doesn't count. Each one
            // needs at least one pairer, and each pairer needs materials and a renderer whose
            // nearest weapon above it is this one.
            var pairers = weapon.SkinMaterialPairers.Where(p => ReferenceEquals(p.Skin, skin)).ToArray();
            if (pairers.Length == 0)
            {
                problems.Add($"{path}: no materials for skin '{skin.uniqueName}'");
            }
            else if (pairers.Any(p => p.Renderer == null || p.Materials.Count == 0 || p.Renderer.Object.GetComponentInParent<Weapon>(includeInactive: true) != weapon))
            {
                problems.Add($"{path}: a pairer of skin '{skin.uniqueName}' has no materials or dresses a renderer of another weapon");
            }
        }
    }

    private static void CheckProjectile(List<string> problems, Template template, string path, World world, Dictionary<int, string> templatesByKind)
    {
        // View, hit effect, kind and collider are read from a live projectile, so one is built
        // from the template and removed at the end.
        var shot = world.Instantiate<Projectile>(template, Vector3.Zero, Quaternion.Identity);
        if (shot.View == null || shot.View.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count == 0)
        {
            problems.Add($"{path}: projectile '{template.Name}' has no view");
        }

        if (shot.HitParticle == null || shot.HitParticle.Bursts.Count == 0)
        {
            problems.Add($"{path}: projectile '{template.Name}' has no hit effect");
        }

        // Weapons may share a template, so meeting the same name again under a kind is fine. Only
        // a different template with the same kind is a fault.
        if (!templatesByKind.TryAdd(shot.Id, template.Name) && templatesByKind[shot.Id] != template.Name)
        {
            problems.Add($"{path}: projectile '{template.Name}' has kind {shot.Id}, the kind of '{templatesByKind[shot.Id]}'");
        }

        if (shot.Collider == null)
        {
            problems.Add($"{path}: projectile '{template.Name}' has no collider");
        }

        world.Destroy(shot.Object);
    }

    private static int? Kind(Weapon weapon)
    {
        if (weapon.ProjectileTemplate == null)
        {
            return null;
        }

        var shot = weapon.World.Instantiate<Projectile>(weapon.ProjectileTemplate, Vector3.Zero, Quaternion.Identity);
        // Read before the projectile is destroyed.
        var id = shot.Id;
        weapon.World.Destroy(shot.Object);
        return id;
    }

    private static void Require(List<string> problems, object? reference, string name)
    {
        // The parameter is typed as object, so this is a plain reference test that ignores any
        // equality operator of the passed type.
        if (reference == null)
        {
            problems.Add(name + " is missing");
        }
    }
}
