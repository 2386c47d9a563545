/*
 * Checks that tweens on text, layout elements, images, fade groups and materials write the right
 * property and end on the asked value, and that a tween does not outlive its target.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Tests.Tweening;

public class FacilityTweenTests
{
    [Fact]
    public void Interface_and_material_tweens_reach_their_values_and_die_with_their_target()
    {
        using var host = new HeadlessHost();
        var world = host.Runtime.World;
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var text = canvas.CreateChild("Text").AddComponent<Text>();
        text.Color = Color.Red;
        var image = canvas.CreateChild("Fill").AddComponent<Image>();
        var group = canvas.AddComponent<FadeGroup>();
        var material = new Material("Bar", Color.White);
        var percent = MaterialProperty.Id("_Percent");

        text.TweenAlpha(0, 0.5f).SetEase(Ease.Linear);
        text.Element.TweenAnchoredY(300, 0.5f).SetEase(Ease.Linear);
        image.TweenFill(0.25f, 0.5f);
        group.TweenAlpha(0.5f, 0.5f);
        // A material is created apart from the world, so its tween is handed the runner to play
        // on.
        material.TweenFloat(host.Runtime.Tweens, percent, 0.8f, 0.5f);
        host.StepSeconds(0.25f);
        Assert.InRange(text.Color.A, 0.45f, 0.55f);
        // Only alpha may change; red, green and blue stay as they were.
        Assert.Equal(Color.Red with { A = text.Color.A }, text.Color);
        // The total of 0.55 seconds runs a little past the 0.5 second tweens, so they have
        // finished.
        host.StepSeconds(0.3f);

        Assert.Equal(0f, text.Color.A);
        Assert.Equal(new Vector2(0, 300), text.Element.AnchoredPosition);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.8f, material.GetFloat(percent), 4);

        image.TweenFill(1, 1);
        // The image goes before its new tween has had a frame; stepping on must leave nothing
        // running for it.
        world.Destroy(image.Object);
        host.Step(90);
        Assert.False(host.Runtime.Tweens.IsTweening(image));
    }
}
