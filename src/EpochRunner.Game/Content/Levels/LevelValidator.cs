/*
 * Turns a parsed level file into a LevelPlan, or into a list of faults. Validate builds the road
 * first, because the finish and the objects are measured along it, then makes a probe copy of each
 * named template and checks places, ids and children. Editor values come in a second pass, once
 * the ids are gathered, so a value can refer to an object listed later. Faults go into one shared
 * AssetErrors and checking carries on past them where it can. Poses are worked out only when
 * nothing failed, which is what the null-forgiving operators in the last steps rely on.
 */
using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content.Levels;

/// <summary>
/// Checks level files and works out where each object stands. Every fault is added to the file's errors with the
/// object (index and template) and field it belongs to; a file with any fault gives no plan.
/// </summary>
internal sealed class LevelValidator
{
    private readonly TemplateLibrary templates;
    private readonly PlacementChecks checks;
    private readonly EditorValueWriter writer;
    /// <summary>
    /// Root of the probe copies; each Validate call hangs its own holder under it, and objects are
    /// instantiated below that holder.
    /// </summary>
    private readonly SceneObject probes;

    public LevelValidator(TemplateLibrary templates, PlacementChecks checks, EngineLog log)
    {
        this.templates = templates;
        this.checks = checks;
        writer = new EditorValueWriter(templates);

        // Probe copies live in a world of their own under an inactive root, so none of their hooks ever runs.
        var world = new World(new Clock(), log);
        foreach (var name in templates.Names)
        {
            world.Templates.Register(templates.Get(name));
        }

        probes = world.Create("Level probes");
        // Has to happen before anything is instantiated below: the copies made in Validate are
        // inactive only because this ancestor is.
        probes.SetActive(false);
    }

    /// <summary>
    /// Returns null when this file added a fault. The plan holds templates, poses and patches, not
    /// the probes themselves.
    /// </summary>
    public LevelPlan? Validate(string name, LevelFile file, AssetErrors errors)
    {
        // Only faults added after this point fail the file, so errors may already hold entries
        // from elsewhere.
        var before = errors.Errors.Count;
        var holder = probes.CreateChild(name);
        var points = RoadPoints(file, errors);
        RoadSpline? road = null;
        if (points is not null)
        {
            road = holder.CreateChild("Road").AddComponent<RoadSpline>();
            road.SetPoints(points);
        }

        // The 0 for a missing road is only a filler: the checks that compare against length first
        // test that the road exists.
        var length = road?.Length ?? 0;
        var finishAt = CheckFinish(file.finish, road, length, errors);

        // Holds only the objects whose template was found, so an index here can differ from the
        // index in the file; the label keeps the file's index.
        var probed = new List<(string Label, string Template, SceneObject Probe, PlacedObject Source)>();
        // An id maps to null when its object's template is unknown. The id still counts as taken,
        // so a later duplicate is reported.
        var ids = new Dictionary<string, SceneObject?>(StringComparer.Ordinal);
        for (var i = 0; i < file.objects.Length; i++)
        {
            var placed = file.objects[i];
            if (placed is null)
            {
                errors.Add(Index(i), "is empty: expected an object with at least a template and a distance");
                continue;
            }

            var label = $"{Index(i)} ({(placed.template is null ? "no template" : ValueText.Cut(placed.template))})";
            var template = FindTemplate(placed.template, $"{label}.template", errors);
            var probe = template is null ? null : probes.World.Instantiate(template, holder.Transform);
            // These three checks run even without a probe, so an object with an unknown template
            // still gets its distance, id and child faults reported in the same pass.
            CheckPlace(placed, label, road, length, finishAt, errors);
            CheckId(placed, label, probe, ids, errors);
            CheckChildren(placed, label, probe, road, length, errors);
            if (probe is not null)
            {
                probed.Add((label, template!.Name, probe, placed));
            }
        }

        // Needs only distances and the components each probe carries, so it can run before any
        // values are written.
        CheckMagazinesMeetAGate(probed, errors);

        var finish = file.finish;
        // The last argument is false when the finish itself is missing. CheckFinish has already
        // reported that, and a second fault about its template would add nothing. The boss line
        // below works the same way.
        var finishTemplate = FindTemplate(finish?.template, "finish.template", errors, finish is not null);
        var bossTemplate = FindTemplate(finish?.boss?.template, "finish.boss.template", errors, finish?.boss is not null);
        var finishProbe = finishTemplate is null ? null : probes.World.Instantiate(finishTemplate, holder.Transform);
        // The boss hangs under the finish, whose space its position is given in. Without a finish
        // probe it goes under the holder, so its values are still checked.
        var bossProbe = bossTemplate is null ? null : probes.World.Instantiate(bossTemplate, finishProbe?.Transform ?? holder.Transform);

        var patches = new List<ObjectPatch?>(probed.Count);
        foreach (var (label, template, probe, placed) in probed)
        {
            // Adds an entry even when the patch is null, which keeps patches and probed in step
            // for the indexed loop further down.
            patches.Add(CheckValues(label, template, probe, placed.values, ids, errors));
        }

        var finishPatch = finishProbe is null ? null : CheckValues("finish", finishTemplate!.Name, finishProbe, finish!.values, ids, errors);
        var bossPatch = bossProbe is null ? null : CheckValues("finish.boss", bossTemplate!.Name, bossProbe, finish!.boss!.values, ids, errors);

        // A null road or finishAt comes with a recorded fault. Past this point each object has a
        // distance, and the finish and boss have templates.
        if (errors.Errors.Count > before || road is null || finishAt is null)
        {
            return null;
        }

        var objects = new List<PlannedObject>();
        for (var i = 0; i < probed.Count; i++)
        {
            // The null-forgiving operator counts on a patch that failed to compile having reported
            // its fault, which would have ended the method above.
            objects.Add(Plan(templates.Get(probed[i].Template), probed[i].Source, patches[i]!, road));
        }

        var finishPose = Pose(road, finishAt.Value, 0, 0);
        var boss = finish!.boss!;
        // Left in the finish's space rather than placed along the road; a boss without a position
        // stands at the finish's own origin.
        var bossPosition = boss.position is { } p ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;
        return new LevelPlan(
            name,
            points!,
            objects,
            new PlannedObject(finishTemplate!, null, finishPose.Position, finishPose.Rotation, finishPatch!, []),
            new PlannedObject(bossTemplate!, null, bossPosition, Euler.ToQuaternion(new Vector3(0, boss.rotation, 0)), bossPatch!, []));
    }

    private static string Index(int i) => string.Create(CultureInfo.InvariantCulture, $"objects[{i}]");

    /// <summary>
    /// At most two decimals, with a point whatever the machine's culture: 12.5 gives "12.5" and 40
    /// gives "40".
    /// </summary>
    private static string Number(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static List<Vector3>? RoadPoints(LevelFile file, AssetErrors errors)
    {
        // An empty array counts as not given, so an empty "road" beside a filled "points" is
        // accepted.
        var hasPieces = file.road is { Length: > 0 };
        var hasPoints = file.points is { Length: > 0 };
        if (hasPieces && hasPoints)
        {
            errors.Add("road", "give the road either as pieces (\"road\") or as control points (\"points\"), not both");
            return null;
        }

        if (!hasPieces && !hasPoints)
        {
            errors.Add("road", "has no pieces: give at least one, such as \"straight 40\"");
            return null;
        }

        return hasPieces ? FromPieces(file.road!, errors) : FromPoints(file.points!, errors);
    }

    /// <summary>
    /// Goes through the whole list so that each bad piece gets its own fault; a single one is
    /// enough to return null.
    /// </summary>
    private static List<Vector3>? FromPieces(string[] texts, AssetErrors errors)
    {
        var pieces = new List<RoadPiece>();
        var ok = true;
        for (var i = 0; i < texts.Length; i++)
        {
            var field = string.Create(CultureInfo.InvariantCulture, $"road[{i}]");
            try
            {
                var piece = RoadPiece.Parse(texts[i] ?? "");
                // Both tests ask for what is valid, so NaN fails them too. The turn may be
                // negative, since only its size is limited: 360 passes, 400 does not.
                var problem = piece.Kind == RoadPieceKind.Straight
                    ? piece.Length > 0 ? null : "a straight needs a length above 0"
                    : piece.Radius > 0 && piece.Degrees != 0 && MathF.Abs(piece.Degrees) <= 360 ? null : "a curve needs a radius above 0 and a turn of more than 0 and at most 360 degrees";
                if (problem is not null)
                {
                    errors.Add(field, $"{ValueText.Quoted(texts[i])}: {problem}");
                    ok = false;
                }

                // A piece with a problem is added as well, but the list is dropped once ok is
                // false.
                pieces.Add(piece);
            }
            catch (FormatException ex)
            {
                // The engine's words repeat the whole text; a long one is cut here.
                errors.Add(field, (texts[i]?.Length ?? 0) <= ValueText.MaxShown ? ex.Message
                    : $"{ValueText.Quoted(texts[i])}: expected \"straight <length>\" or \"curve right|left <degrees> radius <radius>\"");
                ok = false;
            }
        }

        return ok ? RoadLayout.ToControlPoints(pieces) : null;
    }

    /// <summary>
    /// Stops at the first fault, unlike FromPieces. The later tests read points[0] and points[1],
    /// so they need the finite and count checks before them.
    /// </summary>
    private static List<Vector3>? FromPoints(float[][] raw, AssetErrors errors)
    {
        var points = new List<Vector3>();
        for (var i = 0; i < raw.Length; i++)
        {
            var p = raw[i];
            if (p is not { Length: 3 } || !float.IsFinite(p[0]) || !float.IsFinite(p[1]) || !float.IsFinite(p[2]))
            {
                errors.Add(string.Create(CultureInfo.InvariantCulture, $"points[{i}]"), "expected [x, y, z]: three numbers");
                return null;
            }

            points.Add(new Vector3(p[0], p[1], p[2]));
        }

        if (points.Count < 2)
        {
            errors.Add("points", "needs at least two control points");
            return null;
        }

        if (points[0] != Vector3.Zero)
        {
            errors.Add("points[0]", "the road starts at the level's origin: expected [0, 0, 0]");
            return null;
        }

        if (points[1].X != 0 || points[1].Y != 0 || !(points[1].Z > 0))
        {
            errors.Add("points[1]", "the road leaves the origin heading forward: expected [0, 0, z] with z above 0");
            return null;
        }

        return points;
    }

    /// <summary>
    /// Gives the finish's distance even when the boss is faulty, so objects can still be checked
    /// against it. Null means the finish or road is missing, or the distance is unusable.
    /// </summary>
    private static float? CheckFinish(LevelFinish? finish, RoadSpline? road, float length, AssetErrors errors)
    {
        if (finish is null)
        {
            errors.Add("finish", "is missing: every level ends in a finish with its boss");
            return null;
        }

        if (finish.boss is null)
        {
            errors.Add("finish.boss", "is missing: the finish needs its boss");
        }
        else
        {
            if (finish.boss.position is { } p && (p.Length != 3 || !p.All(float.IsFinite)))
            {
                errors.Add("finish.boss.position", "expected [x, y, z]: three numbers, in the finish's space");
            }

            Check(LevelDefinitions.BossRotation, finish.boss.rotation, "finish.boss.rotation", errors);
        }

        if (road is null)
        {
            return null;
        }

        var at = finish.distance ?? length;
        // The 0.01 lets a rounded figure through: on a road 117.456 long, 117.46 is accepted and
        // 117.48 is not.
        if (!float.IsFinite(at) || at <= 0 || at > length + 0.01f)
        {
            errors.Add("finish.distance", $"is {Number(at)}: the finish stands on the road, above 0 and at most at its end ({Number(length)})");
            return null;
        }

        return at;
    }

    /// <summary>
    /// Null comes with a fault under the given field, except when required is false.
    /// </summary>
    private Template? FindTemplate(string? name, string field, AssetErrors errors, bool required = true)
    {
        if (!required)
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(name))
        {
            errors.Add(field, "is missing: expected the name of a template");
            return null;
        }

        if (templates.TryGet(name, out var template))
        {
            return template;
        }

        // Lookup is by exact name, so a name differing only in case gets a hint here; otherwise
        // the message lists the known names in ordinal order.
        var similar = templates.Names.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        errors.Add(field, similar is not null
            ? $"no template named {ValueText.Quoted(name)} (did you mean \"{similar}\"? names are case-sensitive)"
            : $"no template named {ValueText.Quoted(name)} (known: {string.Join(", ", templates.Names.Order(StringComparer.Ordinal))})");
        return null;
    }

    /// <summary>
    /// Reports at most one distance fault, the first that applies, while offset and rotation are
    /// checked regardless.
    /// </summary>
    private static void CheckPlace(PlacedObject placed, string label, RoadSpline? road, float length, float? finishAt, AssetErrors errors)
    {
        if (placed.distance is not { } distance)
        {
            errors.Add($"{label}.distance", $"is missing: expected {LevelDefinitions.Distance.Expected} ({LevelDefinitions.Distance.Meaning})");
        }
        else if (LevelDefinitions.Distance.Problem(distance) is { } problem)
        {
            errors.Add($"{label}.distance", problem);
        }
        else if (finishAt is { } finish && distance >= finish)
        {
            // Standing exactly at the finish is refused too: with the finish at 100, 99.9 passes
            // and 100 does not.
            errors.Add($"{label}.distance", $"is {Number(distance)}, past the finish at {Number(finish)}");
        }
        else if (finishAt is null && road is not null && distance > length)
        {
            // The road's end is the limit only when no usable finish distance is known.
            errors.Add($"{label}.distance", $"is {Number(distance)}, past the road's end at {Number(length)}");
        }

        Check(LevelDefinitions.Offset, placed.offset, $"{label}.offset", errors);
        Check(LevelDefinitions.Rotation, placed.rotation, $"{label}.rotation", errors);
    }

    // A magazine pays out only at a year gate further down the road; one after the last gate catches shots for nothing.
    private static void CheckMagazinesMeetAGate(List<(string Label, string Template, SceneObject Probe, PlacedObject Source)> probed, AssetErrors errors)
    {
        float? lastGate = null;
        foreach (var (_, _, probe, placed) in probed)
        {
            if (placed.distance is { } at && Carries<Track.TripleYearDoor>(probe))
            {
                // Keeps the greatest distance, not the last in file order, because the file need
                // not list objects along the road.
                lastGate = Math.Max(lastGate ?? at, at);
            }
        }

        foreach (var (label, _, probe, placed) in probed)
        {
            // With no gate lastGate is null and the comparison is false, so the magazine is
            // reported. With gates at 60 and 120, one at 110 passes and one at 120 is reported. A
            // missing distance was already reported by CheckPlace.
            if (placed.distance is not { } at || !Carries<Track.MagazineCollectible>(probe) || at < lastGate)
            {
                continue;
            }

            errors.Add($"{label}.distance", lastGate is { } gate
                ? $"is {Number(at)}, not before the last year gate at {Number(gate)}: a magazine pays out only at a gate further on"
                : $"is {Number(at)} on a level without a year gate: a magazine pays out only at a gate further on");
        }

        static bool Carries<T>(SceneObject probe) => EditorValueWriter.FindComponent(probe, c => c is T) is not null;
    }

    private static void Check(ValueDefinition definition, float value, string field, AssetErrors errors)
    {
        if (definition.Problem(value) is { } problem)
        {
            errors.Add(field, problem);
        }
    }

    private static void CheckId(PlacedObject placed, string label, SceneObject? probe, Dictionary<string, SceneObject?> ids, AssetErrors errors)
    {
        if (placed.id is null)
        {
            return;
        }

        if (placed.id.Length == 0 || placed.id.StartsWith('@'))
        {
            errors.Add($"{label}.id", "expected a name without \"@\"; values refer to it as \"@name\"");
        }
        else if (!ids.TryAdd(placed.id, probe))
        {
            // TryAdd keeps the first object, so references to a duplicated id go on meaning the
            // earlier one.
            errors.Add($"{label}.id", $"{ValueText.Quoted(placed.id)} is the id of an earlier object too; ids are unique in a level");
        }
    }

    private static void CheckChildren(PlacedObject placed, string label, SceneObject? probe, RoadSpline? road, float length, AssetErrors errors)
    {
        var children = placed.children ?? [];
        for (var j = 0; j < children.Length; j++)
        {
            var field = string.Create(CultureInfo.InvariantCulture, $"{label}.children[{j}]");
            var child = children[j];
            if (string.IsNullOrWhiteSpace(child?.child))
            {
                errors.Add($"{field}.child", "is missing: expected the path of a child of the template, such as \"StartTrigger\"");
                continue;
            }

            if (probe is not null && probe.FindChild(child.child) is null)
            {
                errors.Add($"{field}.child", $"the template {ValueText.Quoted(placed.template)} has no child {ValueText.Quoted(child.child)}");
            }

            // Child distances are relative to the object: an object at 50 with a child at -60 puts
            // it at -10, off the road.
            var at = (placed.distance ?? 0) + child.distance;
            var before = errors.Errors.Count;
            Check(LevelDefinitions.ChildDistance, child.distance, $"{field}.distance", errors);
            Check(LevelDefinitions.ChildOffset, child.offset, $"{field}.offset", errors);
            // Skipped when the child's own distance or offset already failed, or when the object's
            // distance or the road is missing and the sum would mean nothing. The limit is the
            // road's end, not the finish.
            if (errors.Errors.Count == before && placed.distance is not null && road is not null && (at < 0 || at > length))
            {
                errors.Add($"{field}.distance", $"puts the child at {Number(at)} along the road, off the road (0 to {Number(length)})");
            }
        }
    }

    private ObjectPatch? CheckValues(
        string label,
        string template,
        SceneObject probe,
        Dictionary<string, Dictionary<string, System.Text.Json.JsonElement>>? values,
        Dictionary<string, SceneObject?> ids,
        AssetErrors errors)
    {
        void Report(string field, string problem) => errors.Add($"{label}.{field}", problem);

        // A value that failed gives no patch; the checks would only repeat that fault.
        SceneObject? ById(string id) => ids.GetValueOrDefault(id);
        var patch = writer.Compile(probe, values, ById, Report);
        if (patch is not null)
        {
            // Written onto the probe first, because the placement checks judge the object with the
            // level's values in place, such as the lengths of a year gate's arrays.
            patch.Apply(probe, ById);
            checks.Run(new PlacementContext(probe, template, Report));
        }

        return patch;
    }

    private static PlannedObject Plan(Template template, PlacedObject placed, ObjectPatch patch, RoadSpline road)
    {
        // CheckPlace reports a missing distance, so no object without one gets this far.
        var distance = placed.distance!.Value;
        var pose = Pose(road, distance, placed.offset, placed.rotation);
        var children = new List<PlannedChild>();
        foreach (var child in placed.children ?? [])
        {
            // Measured along the road, not in the object's turned space. For an object at 50 with
            // offset 2, a child at -5 with offset 1 stands at 45, 3 to the right; the object's
            // rotation is left out.
            var childPose = Pose(road, distance + child.distance, placed.offset + child.offset, 0);
            children.Add(new PlannedChild(child.child!, childPose.Position, childPose.Rotation, childPose.Up));
        }

        return new PlannedObject(template, placed.id, pose.Position, pose.Rotation, patch, children);
    }

    /// <summary>The road's point and heading at a distance, moved sideways along its right axis and turned about its up axis.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Up) Pose(RoadSpline road, float distance, float offset, float degrees)
    {
        var sample = road.Evaluate(road.DistanceToPercent(distance));
        // The turn is the right-hand factor, so it applies in the road's own frame, about the
        // road's up axis even on a slope.
        var rotation = sample.Rotation * Euler.ToQuaternion(new Vector3(0, degrees, 0));
        // Uses the road's right axis, not the turned one, so changing an object's rotation never
        // moves it.
        return (sample.Position + (sample.Right * offset), rotation, sample.Up);
    }
}
