using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.UI;

/// <summary>
/// Marks interface that rides over the view instead of taking a band of the screen: it follows something in the
/// world, or shows for a moment. Whatever measures how much of the view is free leaves every graphic under it out.
/// </summary>
public sealed class ScreenOverlay : Component
{
    /// <summary>Whether <paramref name="obj"/> or an object above it carries the marker.</summary>
    public static bool Covers(SceneObject obj) => obj.GetComponentInParent<ScreenOverlay>() != null;
}
