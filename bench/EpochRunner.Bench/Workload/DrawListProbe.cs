using System.Numerics;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Bench.Workload;

/// <summary>
/// What a renderer reads from the engine each frame before it draws: the world matrix of every renderer and world
/// text, and the corners and colour of every interface graphic. Kept in reused buffers.
/// </summary>
internal sealed class DrawListProbe
{
    private Matrix4x4[] matrices = new Matrix4x4[1024];
    private readonly Vector3[] corners = new Vector3[4];

    public int Items { get; private set; }

    public void Build(Runtime runtime)
    {
        var renderers = runtime.Rendering.Renderers;
        var texts = runtime.Rendering.Texts;
        var needed = renderers.Count + texts.Count;
        if (matrices.Length < needed)
        {
            matrices = new Matrix4x4[needed * 2];
        }

        var n = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            matrices[n++] = renderers[i].Transform.LocalToWorld;
        }

        for (var i = 0; i < texts.Count; i++)
        {
            matrices[n++] = texts[i].Transform.LocalToWorld;
        }

        var graphics = runtime.Interface.Graphics;
        for (var i = 0; i < graphics.Count; i++)
        {
            graphics[i].Element.GetWorldCorners(corners);
            _ = graphics[i].EffectiveColor;
        }

        Items = n + graphics.Count;
    }
}
