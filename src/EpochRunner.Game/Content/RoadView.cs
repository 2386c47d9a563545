/*
 * Builds the visible road once, when the component is created, from the RoadSpline on the same
 * object. OnCreate makes the settings and two materials, Ribbon turns mesh data into renderers,
 * and BuildStart reuses both for a lead-in behind the first point and a painted start line.
 * Without a spline of at least two points nothing is drawn.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>Draws the level's road: a ribbon with lane marks and raised striped edges, built from its spline.</summary>
public sealed class RoadView : GameComponent
{
    private const float ApronLength = 14;

    /// <summary>
    /// Read in OnCreate, so set it earlier; a later change does not rebuild the road. LevelScenery
    /// also reads it to plan what stands beside the road.
    /// </summary>
    public float HalfWidth { get; set; } = 3f;

    protected override void OnCreate()
    {
        var spline = GetComponent<RoadSpline>();
        if (spline == null || spline.Points.Count < 2)
        {
            return;
        }

        var settings = new RoadMeshSettings { HalfWidth = HalfWidth, EdgeWidth = 0.35f, EdgeHeight = 0.3f };
        var surfaceMaterial = new Material("Road surface", new Color(0.95f, 0.95f, 1f)) { Texture = "road" };
        var edgeMaterial = new Material("Road edge", new Color(0.95f, 0.95f, 0.95f)) { Texture = "stripes", TextureScale = new Vector2(1, 2) };
        Ribbon(Object, RoadMeshBuilder.Build(spline, settings), Object.Name, surfaceMaterial, edgeMaterial);
        BuildStart(spline, settings, surfaceMaterial, edgeMaterial);
    }

    private static void Ribbon(SceneObject on, RoadMeshData data, string name, Material surfaceMaterial, Material edgeMaterial)
    {
        var (surface, edges) = RoadMeshes.ToMeshes(data, name);
        var renderer = on.AddComponent<MeshRenderer>();
        renderer.Mesh = surface;
        renderer.CastShadows = false;
        renderer.SharedMaterial = surfaceMaterial;

        // Edges are optional; when present they go on a child, because the object itself already
        // carries the surface renderer.
        if (edges != null)
        {
            var edgeRenderer = on.CreateChild("Road edges").AddComponent<MeshRenderer>();
            edgeRenderer.Mesh = edges;
            edgeRenderer.CastShadows = false;
            edgeRenderer.SharedMaterial = edgeMaterial;
        }
    }

    // The start camera sits behind the runner: the road runs on behind the start line, lanes and edges and all, so
    // it never begins at the runner's feet.
    private void BuildStart(RoadSpline spline, RoadMeshSettings settings, Material surfaceMaterial, Material edgeMaterial)
    {
        var start = spline.Points[0];
        var ahead = spline.Points[1] - start;
        ahead.Y = 0;
        // With the first two points under a millimetre apart on the ground there is no heading to
        // normalise, so the apron and line are skipped while the main road stays.
        if (ahead.LengthSquared() < 1e-6f)
        {
            return;
        }

        ahead = Vector3.Normalize(ahead);
        // Yaw is measured from +Z towards +X: a road heading along +Z gives 0, along +X gives 90.
        var yaw = MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;

        var apron = Object.CreateChild("Start apron", start);
        apron.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Ribbon(apron, RoadMeshBuilder.BuildLeadIn(ApronLength, settings, Object.Name + " lead-in"), "Start apron", surfaceMaterial, edgeMaterial);

        // Raised a centimetre so the paint does not flicker against the road surface.
        var line = Object.CreateChild("Start line", start + new Vector3(0, 0.01f, 0));
        line.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        line.Transform.LocalScale = new Vector3(HalfWidth * 2, 1, 0.6f);
        var paint = line.AddComponent<MeshRenderer>();
        paint.Mesh = Mesh.Plane;
        paint.CastShadows = false;
        paint.SharedMaterial = new Material("Start line", new Color(0.97f, 0.97f, 0.97f)) { Texture = "checker", TextureScale = new Vector2(8, 1) };
    }
}
