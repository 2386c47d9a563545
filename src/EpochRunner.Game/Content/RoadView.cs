using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Content;

/// <summary>Draws the level's road: a ribbon with lane marks and raised striped edges, built from its spline.</summary>
public sealed class RoadView : Component
{
    public float halfWidth = 3f;

    protected override void OnCreate()
    {
        var spline = GetComponent<RoadSpline>();
        if (spline == null || spline.Points.Count < 2)
        {
            return;
        }

        var (surface, edges) = RoadMeshes.ToMeshes(RoadMeshBuilder.Build(spline, new RoadMeshSettings { HalfWidth = halfWidth, EdgeWidth = 0.35f, EdgeHeight = 0.3f }), Object.Name);
        var renderer = Object.AddComponent<MeshRenderer>();
        renderer.Mesh = surface;
        renderer.CastShadows = false;
        renderer.SharedMaterial = new Material("Road surface", new Color(0.95f, 0.95f, 1f)) { Texture = "road" };

        if (edges != null)
        {
            var edgeRenderer = Object.CreateChild("Road edges").AddComponent<MeshRenderer>();
            edgeRenderer.Mesh = edges;
            edgeRenderer.CastShadows = false;
            edgeRenderer.SharedMaterial = new Material("Road edge", new Color(0.95f, 0.95f, 0.95f)) { Texture = "stripes", TextureScale = new System.Numerics.Vector2(1, 2) };
        }
    }
}
