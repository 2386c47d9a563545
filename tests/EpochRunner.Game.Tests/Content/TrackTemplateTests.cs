/*
 * Builds track and ending templates on the level of a TrackRig and checks that they carry what
 * their behaviours need. The template theory takes its names from TemplateNames, instantiates each
 * one, steps a frame and passes the root to TemplateAudit.Check, which collects fault lines
 * instead of throwing. One test breaks a gate on purpose to prove that the audit notices. The
 * others play short scenes for hit effects, or compare interface parts with the data they have to
 * match. A new behaviour needs its own block in Check, or its templates pass unexamined.
 */
using System.Numerics;
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Content;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Tests.Track;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Content;

/// <summary>
/// Every track and ending template built on a real level: each reports what it is missing, by template name, so a
/// template broken by an edit fails here rather than in a level.
/// </summary>
public sealed class TrackTemplateTests : IDisposable
{
    private GameSession Session => rig.Session;

    private readonly TrackRig rig = new();

    /// <summary>
    /// Track templates come from TrackTemplates.Names, so a new one listed there is tested without
    /// a change here. The two ending templates are added by hand, and a further ending would have
    /// to be as well.
    /// </summary>
    public static TheoryData<string> TemplateNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in TrackTemplates.Names())
        {
            names.Add(name);
        }

        names.Add(EndingTemplates.Finish);
        names.Add(EndingTemplates.Boss);
        return names;
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void Every_template_builds_with_what_its_behaviours_need(string name)
    {
        var root = rig.World.Instantiate(rig.World.Templates.Get(name), new Vector3(0, 0, 300), Quaternion.Identity, rig.Level.Transform);
        // The audit looks at the template after its behaviours have had one frame, not at its raw
        // state.
        rig.Host.Step();
        var faults = new List<string>();
        TemplateAudit.Check(root, faults);
        Assert.True(faults.Count == 0, $"{name}: {string.Join("; ", faults)}");
    }

    [Fact]
    public void The_audit_names_what_a_broken_template_lacks()
    {
        var root = rig.World.Instantiate(rig.World.Templates.Get(TrackTemplates.YearGate), new Vector3(0, 0, 300), Quaternion.Identity, rig.Level.Transform);
        var gate = root.GetComponent<TripleYearDoor>()!;
        // Dropping the last pillar leaves as many pillars as doors, which breaks the rule of one
        // more. The range makes a new array, so only this gate's own reference changes.
        gate.Pillars = gate.Pillars[..^1];
        var faults = new List<string>();
        TemplateAudit.Check(root, faults);
        // The plural occurs only in the fault about the pillar count; the one about the green
        // material says "pillar" and would not match.
        Assert.Contains(faults, f => f.Contains("pillars", StringComparison.Ordinal));
    }

    [Fact]
    public void An_enemy_flashes_white_when_hit_and_settles_back()
    {
        var enemy = rig.Place<Character>(TrackTemplates.Enemy, 12);
        var flash = enemy.GetComponent<HitFlash>()!;
        // Read before the shot, because this is the colour the flash has to return to exactly.
        var rest = flash.Materials[0].EmissiveColor;
        rig.Shoot(0, 8);
        rig.Host.StepUntil(() => enemy.Health < 3, 60, "the hit");
        rig.Host.Step();
        // Red must exceed its resting value by more than 0.3, so a barely visible change does not
        // count as a flash.
        Assert.True(flash.Materials[0].EmissiveColor.R > rest.R + 0.3f, $"flash {flash.Materials[0].EmissiveColor}");
        // Twice the flash's length, which leaves a margin for the colour to settle.
        rig.Host.StepSeconds(HitFlash.Seconds * 2);
        Assert.Equal(rest, flash.Materials[0].EmissiveColor);
    }

    [Fact]
    public void A_door_amount_pops_when_a_hit_changes_it()
    {
        var door = rig.Place<MathDoor>(TrackTemplates.DoorFireRate, 12);
        var text = door.LeftDoorText!.Transform;
        // Aimed to the left, because the left half's amount and label are the ones watched.
        rig.Shoot(-1.1f, 8);
        // Relies on the template's left amount starting at -2. With any other starting value the
        // wait would end at once, before the shot has landed.
        rig.Host.StepUntil(() => door.LeftAmount != -2, 60, "the hit");
        rig.Host.Step(3);
        Assert.NotEqual(Vector3.One, text.LocalScale);
        rig.Host.StepSeconds(0.5f);
        // The scale has to come back to exactly one, or repeated hits could leave the label at a
        // wrong size.
        Assert.Equal(Vector3.One, text.LocalScale);
    }

    [Fact]
    public void A_finish_built_with_its_boss_holds_it()
    {
        var root = rig.World.Create("Finish with boss");
        var ending = EndingTemplates.BuildFinish(root, 10, 20);
        Assert.NotNull(ending.BossEnemy);
        // The boss has to hang directly under the finish root, not merely exist somewhere in the
        // world.
        Assert.Same(root.Transform, ending.BossEnemy.Transform.Parent);
    }

    [Fact]
    public void The_capacity_panel_and_the_chest_row_match_the_magazine_grades_and_the_skin_cycle()
    {
        // This test starts a whole game of its own, so the rig's is closed first. xUnit still
        // calls Dispose at the end, so the rig must bear being disposed twice.
        rig.Dispose();
        using var game = new WholeGame();
        game.Host.StepUntil(() => game.Session.CurrentLevel != null, StartUp.MaxFrames, "the first level");
        // The panel may be hidden at this point, so inactive objects are searched too. Single
        // fails on a second panel as well as on a missing one.
        var panel = game.Runtime.World.FindAll<CapacityUpgradePanel>(includeInactive: true).Single();
        var magazine = game.Runtime.World.Instantiate<MagazineCollectible>(game.Runtime.World.Templates.Get(TrackTemplates.Magazine), new Vector3(0, 0, 300), Quaternion.Identity, null);
        // The basic magazine is one grade and each upgraded template adds another: three upgrades
        // need four texts and four sprites.
        Assert.Equal(magazine.UpgradedTemplates.Length + 1, panel.LevelTexts.Count);
        Assert.Equal(magazine.UpgradedTemplates.Length + 1, panel.LevelSprites.Count);

        var chest = game.Runtime.World.FindAll<ChestProgress>(includeInactive: true).Single();
        var data = game.Session.Data;
        // The row needs one item fewer than the longer of the two skin intervals. With 6 and 6,
        // the defaults of GameData, that is five items.
        Assert.Equal(Math.Max(data.firstSkinLevel, data.everyXLevelSkin) - 1, chest.LevelProgressItems.Count);
    }
}

/// <summary>What each track and ending behaviour needs from its template, as fault lines.</summary>
internal static class TemplateAudit
{
    /// <summary>
    /// Each block is chosen by a component on the root itself and runs independently, so a template
    /// with several behaviours is held to the needs of each. Faults are appended to the caller's
    /// list; a root with none of these behaviours adds nothing.
    /// </summary>
    public static void Check(SceneObject root, List<string> faults)
    {
        if (root.GetComponent<GenericDoubleDoor>() is { } router)
        {
            Need(faults, router.Right != null, "the door's right half (GenericDoubleDoor.Right)");
        }

        if (root.GetComponent<MathDoor>() is { } door)
        {
            MathDoorNeeds(root, door, faults);
        }

        if (root.GetComponent<TimeTravelDoor>() != null)
        {
            // Comparing with true makes a missing follower a fault just like one that is switched
            // off.
            Need(faults, root.GetComponent<Engine.Paths.PathFollower>()?.FollowOnStart == true, "a time-travel door follows the road from the start");
        }

        if (root.GetComponent<TripleYearDoor>() is { } gate)
        {
            GateNeeds(gate, faults);
        }

        if (root.GetComponent<MagazineCollectible>() is { } magazine)
        {
            MagazineNeeds(magazine, faults);
        }

        if (root.GetComponent<Character>() is { } enemy)
        {
            EnemyNeeds(root, enemy, faults);
        }

        if (root.GetComponent<FloorDoors>() is { } trap)
        {
            Need(faults, trap.TrapButton != null, "a floor trap names its button (trapButton)");
            // The length is tested as well because All is true for an empty array.
            Need(faults, trap.Doors.Length > 0 && trap.Doors.All(d => d != null), "the trap's flaps (doors)");
            // A trap without a button reports this fault too, since the null carries through the
            // chain. The search includes inactive children.
            Need(faults, trap.TrapButton?.GetComponentInChildren<TweenAnimation>(includeInactive: true) != null, "the button's press animation");
        }

        if (root.GetComponent<WeaponCollectible>() is { } pickup)
        {
            var chain = pickup.ChainParent?.GetComponent<AnimationController>();
            // A missing parent, controller or definition arrives in Has as null and becomes this
            // one fault.
            Need(faults, Has(chain?.Definition, "ChainIndex"), "the chain's controller with \"ChainIndex\" (chainParent)");
            // The left side is null when there is no chain parent, and null equals neither true
            // nor false, so even an unchained pickup must have the object, just hidden.
            Need(faults, pickup.ChainParent?.ActiveSelf == pickup.IsChained, "the chain shows only on a chained pickup");
        }

        if (root.GetComponent<PlatformBase>() is { } platform)
        {
            Need(faults, platform.BlockTemplate != null, "the block template (BlockTemplate)");
            // A fractional amount rounds up to a whole block, plus one reward piece: 2.5 needs 3 +
            // 1 = 4 pieces.
            Need(faults, platform.Pieces.Count == Math.Ceiling(platform.BlockAmount) + 1, "blocks and the reward piece last (pieces)");
            // Other kinds of platform pass through the first half of the condition; only a
            // collider platform has its collider checked. The next check treats the money platform
            // the same way.
            Need(faults, platform is not ColliderPlatform c || c.Collider != null, "the collider platform's own collider");
            Need(faults, platform is not MoneyPlatform m || m.MoneyParticle != null, "the money platform's particle");
        }

        if (root.GetComponent<MoneyCollectible>() is { } coin)
        {
            Need(faults, coin.Particle != null, "the coin's particle");
        }

        if (root.GetComponent<UVOffsetChanger>() is { } conveyor)
        {
            Need(faults, conveyor.IsChanging, "a conveyor scrolls (four materials on its renderer)");
            // Only renderers with a mesh count as drawn. The scrolled material has to be one of
            // theirs, otherwise it would move without anything on screen changing.
            var drawn = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh != null).Select(r => r.SharedMaterial);
            Need(faults, conveyor.TargetMaterial != null && drawn.Contains(conveyor.TargetMaterial), "a drawn belt shows the scrolled material");
        }

        if (root.GetComponent<LevelEnding>() is { } ending)
        {
            Need(faults, ending.LevelEndingCamera != null && ending.DeadCamera != null, "both finish cameras");
            Need(faults, ending.LevelEndingPlayer != null && ending.LevelEndingPlayerPosition != null, "the aiming rig and the firing spot");
            Need(faults, ending.EnemyWalkTarget != null, "the boss's walk target (EnemyWalkTarget)");
            Need(faults, ending.MoneyParticle != null && ending.Chest != null && ending.Weapon != null, "the money particle and the chest and weapon decorations");
        }

        if (root.GetComponent<BossCharacter>() is { } boss)
        {
            // A null anywhere along the chain compares unequal, so a missing renderer or material
            // is reported here too.
            Need(faults, boss.Renderer?.SharedMaterial?.FillProperty == CharacterShaderParams.PercentFloat, "the boss's health bar fills by \"_Percent\"");
            Need(faults, Has(boss.Animator?.Definition, "Walk", "Death", "Win"), "the boss's Walk, Death and Win triggers");
        }
    }

    /// <summary>
    /// Needs shared by math doors, then those that depend on the door's own settings: ice and
    /// movement are checked only on doors that have them.
    /// </summary>
    private static void MathDoorNeeds(SceneObject root, MathDoor door, List<string> faults)
    {
        Need(faults, door.Door?.Left != null, "a math door's left half (GenericDoubleDoor.Left)");
        Need(faults, door.HorizontalMovement != null, "the moving part (horizontalMovement)");
        // Goes through the four pairings of sign and side. Each needs a group with a material and
        // at least one renderer, because a door's amount can change sign when it is hit and either
        // half must then have a look to switch to.
        foreach (var positive in new[] { true, false })
        {
            foreach (var left in new[] { true, false })
            {
                Need(faults, door.MaterialGroups.Any(g => g.IsPositive == positive && g.IsLeft == left && g.Material != null && g.Renderers.Length > 0),
                    $"a material group for the {(left ? "left" : "right")} half while {(positive ? "positive" : "not positive")}");
            }
        }

        if (door.HasLeftDoorIce)
        {
            // The colliders run parallel to the shards, so both arrays must have the same length.
            Need(faults, door.LeftIceParticles.Length > 0 && door.LeftIceParticleColliders.Length == door.LeftIceParticles.Length, "the left ice's shards, each a body with a collider");
        }

        if (door.HasRightDoorIce)
        {
            Need(faults, door.RightIceParticles.Length > 0 && door.RightIceParticleColliders.Length == door.RightIceParticles.Length, "the right ice's shards, each a body with a collider");
        }

        if (door.IsMove)
        {
            Need(faults, StartTriggerUnder(root), "a moving door's start trigger among its children");
        }
    }

    /// <summary>
    /// The door array sets the count n, and the gate's other per-door arrays are measured against
    /// it.
    /// </summary>
    private static void GateNeeds(TripleYearDoor gate, List<string> faults)
    {
        var n = gate.LeftToRightDoor.Length;
        Need(faults, n > 0, "the gate's doors (leftToRightDoor)");
        Need(faults, gate.RequiredBulletsForEachDoor.Length == n && gate.DoorAddYearAmount.Length == n && gate.Renderers.Length == n && gate.YearTexts.Length == n,
            $"one total, one year amount, one renderer and one label per door ({n})");
        // Pillars stand between the doors and at both ends, so three doors need four.
        Need(faults, gate.Pillars.Length == n + 1, $"one more pillar than doors (pillars: {gate.Pillars.Length}, doors: {n})");
        // Compares neighbours and demands a strict rise: 10, 20, 20 fails on its second pair. A
        // gate with a single door has no pairs and passes.
        Need(faults, gate.RequiredBulletsForEachDoor.Zip(gate.RequiredBulletsForEachDoor.Skip(1)).All(p => p.First < p.Second), "totals that rise from left to right");
        Need(faults, gate.Renderers.All(r => r?.SharedMaterial?.FillProperty == MaterialProperty.LRPercent), "door fills that read \"_LR_Percent\"");
        Need(faults, gate.PillarGreenMaterial != null && gate.MagazinePosition != null, "the green pillar material and the parking place");
    }

    private static void MagazineNeeds(MagazineCollectible magazine, List<string> faults)
    {
        Need(faults, magazine.ProjectilePositions.Count > 0, "the slots (projectilePositions)");
        // Each slot needs one visual for every projectile kind, all inactive at first, so that an
        // empty slot shows nothing.
        Need(faults, magazine.ProjectilePositions.All(s => s.Slots.Count == TrackTemplates.ProjectileKinds && s.Slots.All(v => v != null && !v.ActiveSelf)),
            $"one hidden visual per projectile kind ({TrackTemplates.ProjectileKinds}) in every slot");
        Need(faults, magazine.HorizontalMovement != null && magazine.ProjectilePositionsCenter != null, "the drum (horizontalMovement) and its centre");
        // A missing text gives null, which is not "0", so it fails here as well.
        Need(faults, magazine.CountCanvas != null && magazine.CountText?.Text == "0", "the counter showing 0");
        Need(faults, magazine.UpgradedTemplates.Length > 0 && magazine.UpgradedTemplates.All(t => t != null), "every capacity grade's template (upgradedTemplates)");
        Need(faults, magazine.GetComponent<Engine.Audio.AudioSource>() != null, "the catch sound");
    }

    /// <summary>
    /// Needs of every enemy first, then those of enemies that run with money or walk backwards.
    /// </summary>
    private static void EnemyNeeds(SceneObject root, Character enemy, List<string> faults)
    {
        Need(faults, enemy.Renderer?.SharedMaterial?.FillProperty == CharacterShaderParams.PercentFloat, "the health bar filling by \"_Percent\" (renderer)");
        Need(faults, enemy.HealthText != null && enemy.HorizontalMovement != null && enemy.Muzzle != null, "the health text, the moving part and the muzzle");
        Need(faults, enemy.ProjectileTemplate != null && enemy.MagazineTemplate != null && enemy.MoneyTemplate != null, "the projectile, magazine and coin templates");
        Need(faults, Has(enemy.Animator?.Definition, "Fire", "Walk", "Death"), "a controller with Fire, Walk and Death");
        Need(faults, enemy.Collider != null, "a collider");
        // Reads as "if it runs with money, it has a pile"; other enemies pass without one.
        Need(faults, !enemy.WalkMoney || enemy.MoneyPile != null, "the money runner's pile (moneyPile)");
        if (enemy.WalkMoney || enemy.WalkBackwards)
        {
            Need(faults, StartTriggerUnder(root) && enemy.StartMovingTrigger != null, "a moving enemy's start trigger among its children");
        }
    }

    /// <summary>
    /// The search under the root can return the root's own component, so that case is ruled out:
    /// the trigger must sit on a child.
    /// </summary>
    private static bool StartTriggerUnder(SceneObject root) =>
        root.GetComponentInChildren<StartMovingTrigger>(includeInactive: true) is { } t && t.Object != root;

    /// <summary>
    /// True only when each given name matches a parameter exactly, including case. A null
    /// definition is false, so callers can pass a broken chain without checking it first.
    /// </summary>
    private static bool Has(ControllerDefinition? definition, params string[] parameters) =>
        definition != null && parameters.All(p => definition.Parameters.Any(d => d.Name == p));

    /// <summary>
    /// Records the fault and carries on, so one run lists everything a template lacks.
    /// </summary>
    private static void Need(List<string> faults, bool ok, string what)
    {
        if (!ok)
        {
            faults.Add("needs " + what);
        }
    }
}
