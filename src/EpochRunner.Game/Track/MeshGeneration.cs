using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>The parameters of a tube mesh (pipes, rails); the mesh is made ahead of time, nothing happens while the game runs.</summary>
public sealed class MeshGeneration : GameComponent
{
    public float radius = 0.5f;
    public int sectionCount = 8;
    public int sectionPoly = 12;
    public float distance = 1;
    public bool closeEndings;
    public Mesh? mesh;
}
