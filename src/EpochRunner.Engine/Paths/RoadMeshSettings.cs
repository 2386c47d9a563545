namespace EpochRunner.Engine.Paths;

/// <summary>Cross-section and resolution of a road ribbon, in the road's local units.</summary>
public sealed record RoadMeshSettings
{
    /// <summary>Half the width of the driving surface.</summary>
    public float HalfWidth { get; init; } = 3f;

    /// <summary>Width of the raised edge on each side; 0 leaves the edges out.</summary>
    public float EdgeWidth { get; init; } = 0.3f;

    /// <summary>Height of the raised edge above the surface; 0 leaves the edges out.</summary>
    public float EdgeHeight { get; init; } = 0.25f;

    /// <summary>Longest distance between two cross-sections along the road.</summary>
    public float Step { get; init; } = 1f;

    /// <summary>Road distance covered by one repeat of the texture along V.</summary>
    public float UvLength { get; init; } = 6f;
}
