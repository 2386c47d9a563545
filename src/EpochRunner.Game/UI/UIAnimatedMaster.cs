using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>Switches every animation on its own object in and out together.</summary>
public sealed class UIAnimatedMaster : GameComponent
{
    private List<IAnimated>? animateds;

    public void AnimateIn()
    {
        foreach (var animated in Animateds())
        {
            animated.Enable();
        }
    }

    public void AnimateOut()
    {
        foreach (var animated in Animateds())
        {
            animated.Disable();
        }
    }

    protected override void OnCreate() => Animateds();

    // Called before the object was ever active, the master has not been created yet: collect on demand.
    private List<IAnimated> Animateds()
    {
        if (animateds == null)
        {
            animateds = [];
            Object.GetComponents(animateds);
        }

        return animateds;
    }
}
