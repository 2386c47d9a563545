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
    public static List<string> Problems(Game.Player.Player player)
    {
        var problems = new List<string>();
        Require(problems, player.yearText, "yearText");
        Require(problems, player.WeaponUpgradeParticle, "WeaponUpgradeParticle");
        Require(problems, player.roadFollower?.horizontalMovementObject, "roadFollower.horizontalMovementObject");
        if (player.hands.Length < 2)
        {
            problems.Add($"hands: {player.hands.Length} slots; the second hand needs a slot of its own");
        }

        var expectedYears = string.Join(", ", WeaponEras.All.Select(e => e.Year));
        var kinds = new Dictionary<int, string>();
        var templatesByKind = new Dictionary<int, string>();
        foreach (var hand in player.hands)
        {
            if (hand.weapons.Count == 0)
            {
                problems.Add($"{hand.Name}: lists no era");
                continue;
            }

            var years = string.Join(", ", hand.weapons.Select(w => w.weaponStartYear));
            if (years != expectedYears)
            {
                problems.Add($"{hand.Name}: eras {years}; every hand lists all eras {expectedYears}");
            }

            for (var i = 1; i < hand.weapons.Count; i++)
            {
                if (hand.weapons[i].damage <= hand.weapons[i - 1].damage)
                {
                    problems.Add($"{hand.Name}: era {hand.weapons[i].weaponStartYear} does no more damage ({hand.weapons[i].damage}) than the one before");
                }
            }

            kinds.Clear();
            foreach (var entry in hand.weapons)
            {
                if (entry.weapon is not { } weapon || weapon.Object.Transform.Parent != hand.Transform)
                {
                    problems.Add($"{hand.Name}: era {entry.weaponStartYear} has no weapon under the hand");
                    continue;
                }

                var path = hand.Name + "/" + weapon.Name;
                CheckWeapon(problems, weapon, path, templatesByKind);
                if (Kind(weapon) is { } kind && !kinds.TryAdd(kind, path))
                {
                    problems.Add($"{path}: fires kind {kind}, the kind of {kinds[kind]}");
                }
            }
        }

        Require(problems, player.SideWeaponRPG, "SideWeaponRPG");
        Require(problems, player.SideWeaponHandGrenade, "SideWeaponHandGrenade");
        foreach (var side in new[] { player.SideWeaponRPG, player.SideWeaponHandGrenade })
        {
            if (side != null)
            {
                CheckWeapon(problems, side, side.Name, templatesByKind);
            }
        }

        return problems;
    }

    private static void CheckWeapon(List<string> problems, Weapon weapon, string path, Dictionary<int, string> templatesByKind)
    {
        if (weapon.projectileTemplate == null)
        {
            problems.Add($"{path}: projectileTemplate is missing");
        }
        else
        {
            CheckProjectile(problems, weapon.projectileTemplate, path, weapon.World, templatesByKind);
        }

        if (weapon.muzzle == null || weapon.muzzle.LocalPosition.Z <= 0)
        {
            problems.Add($"{path}: muzzle is missing or not ahead of the grip");
        }

        if (weapon.animator == null || !weapon.animator.HasParameter(WeaponAnimatorParams.ShootTrigger))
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
            var pairers = weapon.skinMaterialPairers.Where(p => ReferenceEquals(p.skin, skin)).ToArray();
            if (pairers.Length == 0)
            {
                problems.Add($"{path}: no materials for skin '{skin.uniqueName}'");
            }
            else if (pairers.Any(p => p.renderer == null || p.materials.Count == 0 || p.renderer.Object.GetComponentInParent<Weapon>(includeInactive: true) != weapon))
            {
                problems.Add($"{path}: a pairer of skin '{skin.uniqueName}' has no materials or dresses a renderer of another weapon");
            }
        }
    }

    private static void CheckProjectile(List<string> problems, Template template, string path, World world, Dictionary<int, string> templatesByKind)
    {
        var shot = world.Instantiate<Projectile>(template, Vector3.Zero, Quaternion.Identity);
        if (shot.view == null || shot.view.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count == 0)
        {
            problems.Add($"{path}: projectile '{template.Name}' has no view");
        }

        if (shot.hitParticle == null || shot.hitParticle.Bursts.Count == 0)
        {
            problems.Add($"{path}: projectile '{template.Name}' has no hit effect");
        }

        if (!templatesByKind.TryAdd(shot.Id, template.Name) && templatesByKind[shot.Id] != template.Name)
        {
            problems.Add($"{path}: projectile '{template.Name}' has kind {shot.Id}, the kind of '{templatesByKind[shot.Id]}'");
        }

        if (shot.collider == null)
        {
            problems.Add($"{path}: projectile '{template.Name}' has no collider");
        }

        world.Destroy(shot.Object);
    }

    private static int? Kind(Weapon weapon)
    {
        if (weapon.projectileTemplate == null)
        {
            return null;
        }

        var shot = weapon.World.Instantiate<Projectile>(weapon.projectileTemplate, Vector3.Zero, Quaternion.Identity);
        var id = shot.Id;
        weapon.World.Destroy(shot.Object);
        return id;
    }

    private static void Require(List<string> problems, object? reference, string name)
    {
        if (reference == null)
        {
            problems.Add(name + " is missing");
        }
    }
}
