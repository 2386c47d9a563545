using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Interface;

/// <summary>
/// Fades and locks a whole subtree: its alpha multiplies every graphic at or below it; when not interactable, the
/// elements below still catch the pointer but hear no events; when not blocking, the pointer passes through them.
/// </summary>
public sealed class FadeGroup : Component
{
    /// <summary>Kept within 0..1.</summary>
    public float Alpha
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Product of the alphas of the enabled groups at or above <paramref name="obj"/>.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = EnabledGroupOn(t.Object);
            if (group != null)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled group at or above <paramref name="obj"/> is not interactable.</summary>
    public static bool InteractableAt(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (EnabledGroupOn(t.Object) is { Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False when an enabled group at or above <paramref name="obj"/> lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (EnabledGroupOn(t.Object) is { BlocksRaycasts: false })
            {
                return false;
            }
        }

        return true;
    }

    private static FadeGroup? EnabledGroupOn(SceneObject obj)
    {
        var group = obj.GetComponent<FadeGroup>();
        return group is { IsActiveAndEnabled: true } ? group : null;
    }
}
