using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>Pops the text on its object each time the text changes, so a new number catches the eye.</summary>
public sealed class TextPop : GameComponent
{
    public float Punch { get; set; } = 0.35f;
    public float Seconds { get; set; } = 0.25f;

    private WorldText? text;
    private int version;
    private Tween pop;

    protected override void OnStart()
    {
        text = GetComponent<WorldText>();
        version = text?.Version ?? 0;
    }

    protected override void OnLateUpdate()
    {
        if (text == null || text.Version == version)
        {
            return;
        }

        version = text.Version;
        pop.Kill(complete: true);
        pop = Transform.TweenPunchScale(new Vector3(Punch), Seconds);
    }
}
