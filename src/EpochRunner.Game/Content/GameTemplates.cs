using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>Registers every template of the game under the names that data files use.</summary>
public static class GameTemplates
{
    public const string Player = "Player";
    public const string FloatingNumber = "FloatingNumber";
    public const string FloatingNumberNegative = "FloatingNumberNegative";
    public const string Projectile = "Projectile";
    public const string ProjectileRocket = "ProjectileRocket";
    public const string ProjectileGrenade = "ProjectileGrenade";

    /// <summary>Metres of road between the finish trigger and the road's end; the player stops at the trigger.</summary>
    public const float FinishBeforeRoadEnd = 12;

    /// <summary>Sideways distance between floating-number lanes: a four-character number of the template's size fits.</summary>
    public const float NumberLaneSpacing = 2.1f;

    /// <summary>Sideways offset of the runner's first floating-number lane: clear of its year label and era bar.</summary>
    public const float RunnerLaneStart = 1.7f;

    public static void RegisterAll(TemplateLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        for (var i = 0; i < WeaponEras.All.Length; i++)
        {
            var era = i;
            library.Register(EraProjectile(i), root => ProjectileTemplates.Build(root, era, WeaponEras.All[era].Projectile));
        }

        library.Register(ProjectileRocket, root => ProjectileTemplates.Build(root, WeaponEras.RocketId, ProjectileStyle.Rocket));
        library.Register(ProjectileGrenade, root => ProjectileTemplates.Build(root, WeaponEras.GrenadeId, ProjectileStyle.Grenade));
        var player = new PlayerTemplate(library);
        library.Register(Player, player.Build);
        // The boss's numbers alternate either side of where the hits land.
        library.Register(FloatingNumber, root => BuildFloatingNumber(root, Color.White, -NumberLaneSpacing / 2, 3));

        // The runner's lost years rise beside its year label, never on it.
        library.Register(FloatingNumberNegative, root => BuildFloatingNumber(root, new Color(1f, 0.25f, 0.2f), RunnerLaneStart, 2));
        EndingTemplates.Register(library);
        TrackTemplates.RegisterAll(library);
    }

    /// <summary>Puts the finish area across the last stretch of a road, facing along it, before the road ends.</summary>
    public static LevelEnding PlaceFinish(SceneObject level, IReadOnlyList<Vector3> roadPoints, float bossHealth = EndingTemplates.DefaultBossHealth, float deathMoney = EndingTemplates.DefaultDeathMoney)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(roadPoints);
        var end = roadPoints[^1];
        var heading = Vector3.Normalize(end - roadPoints[^2]);
        var finish = level.CreateChild(EndingTemplates.Finish, end - (FinishBeforeRoadEnd * heading));
        finish.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180 / MathF.PI, 0);
        return EndingTemplates.BuildFinish(finish, bossHealth, deathMoney);
    }

    /// <summary>Name of the projectile template of era <paramref name="index"/>: "Projectile" for the first, then "Projectile1" and on.</summary>
    public static string EraProjectile(int index) => index == 0 ? Projectile : Projectile + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void BuildFloatingNumber(SceneObject root, Color color, float laneStart, int lanes)
    {
        var number = root.AddComponent<Hovering3DText>();
        number.LaneStart = laneStart;
        number.LaneCount = lanes;
        number.LaneSpacing = NumberLaneSpacing;
        var text = root.CreateChild("Text").AddComponent<WorldText>();
        text.Size = 0.8f;
        text.Color = color;
        text.OutlineWidth = 0.08f;
        number.VisibleText = text;
    }
}
