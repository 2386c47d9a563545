using System.Numerics;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>Draws the level's road: a ribbon with lane marks and raised striped edges, built from its spline.</summary>
public sealed class RoadView : GameComponent
{
    private const float ApronLength = 14;

    public float HalfWidth { get; set; } = 3f;

    protected override void OnCreate()
    {
        var spline = GetComponent<RoadSpline>();
        if (spline == null || spline.Points.Count < 2)
        {
            return;
        }

        var (surface, edges) = RoadMeshes.ToMeshes(RoadMeshBuilder.Build(spline, new RoadMeshSettings { HalfWidth = HalfWidth, EdgeWidth = 0.35f, EdgeHeight = 0.3f }), Object.Name);
        var renderer = Object.AddComponent<MeshRenderer>();
        renderer.Mesh = surface;
        renderer.CastShadows = false;
        renderer.SharedMaterial = new Material("Road surface", new Color(0.95f, 0.95f, 1f)) { Texture = "road" };

        if (edges != null)
        {
            var edgeRenderer = Object.CreateChild("Road edges").AddComponent<MeshRenderer>();
            edgeRenderer.Mesh = edges;
            edgeRenderer.CastShadows = false;
            edgeRenderer.SharedMaterial = new Material("Road edge", new Color(0.95f, 0.95f, 0.95f)) { Texture = "stripes", TextureScale = new Vector2(1, 2) };
        }

        BuildStart(spline);
    }

    // The start camera sits behind the runner: a paved apron and a start line keep the road from beginning at its feet.
    private void BuildStart(RoadSpline spline)
    {
        var start = spline.Points[0];
        var ahead = spline.Points[1] - start;
        ahead.Y = 0;
        if (ahead.LengthSquared() < 1e-6f)
        {
            return;
        }

        ahead = Vector3.Normalize(ahead);
        var yaw = MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;
        var width = (HalfWidth + 0.35f) * 2;

        var apron = Object.CreateChild("Start apron", start - (ahead * (ApronLength / 2)) + new Vector3(0, -0.01f, 0));
        apron.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        apron.Transform.LocalScale = new Vector3(width, 1, ApronLength);
        var pad = apron.AddComponent<MeshRenderer>();
        pad.Mesh = Mesh.Plane;
        pad.CastShadows = false;
        pad.SharedMaterial = new Material("Start apron", new Color(0.5f, 0.51f, 0.56f));

        var line = Object.CreateChild("Start line", start + new Vector3(0, 0.01f, 0));
        line.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        line.Transform.LocalScale = new Vector3(HalfWidth * 2, 1, 0.6f);
        var paint = line.AddComponent<MeshRenderer>();
        paint.Mesh = Mesh.Plane;
        paint.CastShadows = false;
        paint.SharedMaterial = new Material("Start line", new Color(0.97f, 0.97f, 0.97f)) { Texture = "checker", TextureScale = new Vector2(8, 1) };
    }
}
