using EngineMesh = EpochRunner.Engine.Rendering.Mesh;
using Primitives = EpochRunner.Engine.Rendering.Primitives;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// Coarser copies of the shared round meshes for parts that cover few pixels: llvmpipe shades every vertex on the
/// main thread, one draw after another, and many of a busy frame's sphere, capsule and cylinder triangles belong to
/// small shots, eyes, coins and far characters.
/// </summary>
/// <remarks>
/// A circle of n segments misses the true outline by r (1 - cos(pi / n)): with 12 segments 3.4 % of the radius, with
/// 8 segments 7.6 %. Below the sizes here that is well under a pixel, which the window's multisampling blurs anyway.
/// The copies keep the full meshes' bounds (their rings still reach the four axes), so a fill lies where it did.
/// </remarks>
internal static class MeshDetail
{
    /// <summary>Projected size in pixels (an instance's largest side) below which the 12-segment copy is drawn.</summary>
    public const float MediumBelow = 16f;

    /// <summary>Projected size in pixels below which the 8-segment copy is drawn.</summary>
    public const float LowBelow = 6f;

    private static readonly Lazy<Copies> SphereCopies = new(() => new Copies(
        Primitives.CreateSphere(0.5f, 12, 8, "Sphere (12)"),
        Primitives.CreateSphere(0.5f, 8, 6, "Sphere (8)")));

    private static readonly Lazy<Copies> CapsuleCopies = new(() => new Copies(
        Primitives.CreateCapsule(0.5f, 2f, 12, 4, "Capsule (12)"),
        Primitives.CreateCapsule(0.5f, 2f, 8, 3, "Capsule (8)")));

    private static readonly Lazy<Copies> CylinderCopies = new(() => new Copies(
        Primitives.CreateCylinder(0.5f, 2f, 12, "Cylinder (12)"),
        Primitives.CreateCylinder(0.5f, 2f, 8, "Cylinder (8)")));

    /// <summary>The shared round meshes and their coarser copies: every mesh <see cref="For"/> can pick in their place.</summary>
    public static IEnumerable<EngineMesh> RoundMeshes()
    {
        foreach (var (full, copies) in new[] { (EngineMesh.Sphere, SphereCopies), (EngineMesh.Capsule, CapsuleCopies), (EngineMesh.Cylinder, CylinderCopies) })
        {
            yield return full;
            yield return copies.Value.Medium;
            yield return copies.Value.Low;
        }
    }

    /// <summary>
    /// The mesh to draw for an instance of <paramref name="mesh"/> that spans <paramref name="pixels"/> on screen:
    /// a coarser copy of a shared sphere, capsule or cylinder when it is small, else the mesh itself.
    /// </summary>
    public static EngineMesh For(EngineMesh mesh, float pixels)
    {
        if (pixels >= MediumBelow || !mesh.IsShared)
        {
            return mesh;
        }

        var copies = ReferenceEquals(mesh, EngineMesh.Sphere) ? SphereCopies.Value
            : ReferenceEquals(mesh, EngineMesh.Capsule) ? CapsuleCopies.Value
            : ReferenceEquals(mesh, EngineMesh.Cylinder) ? CylinderCopies.Value
            : null;
        if (copies == null)
        {
            return mesh;
        }

        return pixels < LowBelow ? copies.Low : copies.Medium;
    }

    private sealed record Copies(EngineMesh Medium, EngineMesh Low);
}
