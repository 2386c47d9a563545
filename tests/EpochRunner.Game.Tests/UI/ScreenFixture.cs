using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Content;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.UI;

/// <summary>The game scene's real interface in a headless engine, with an ad manager and a main camera, and taps aimed at elements.</summary>
public sealed class ScreenFixture : IDisposable
{
    public GameSession Session => Host.Session();

    public ScreenFixture()
    {
        // The cards price and the chest row counts from the configuration's defaults.
        Session.Data = new GameData();
        var ads = World.Create("AdManager");
        ads.SetActive(false);
        OfflineScreen.Create(ads.AddComponent<AdManager>());
        ads.SetActive(true);
        var camera = World.Create("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraDirector>();
    }

    public HeadlessHost Host { get; } = GameHost.Start();

    public World World => Host.Runtime.World;

    public GameScreens Screens { get; private set; } = null!;

    /// <summary>Builds the screens and runs their first frame; set stored values before.</summary>
    public GameScreens Build()
    {
        Screens = GameInterface.Build(World);
        Host.Step();
        return Screens;
    }

    /// <summary>Presses and releases the pointer at the centre of the element as drawn.</summary>
    public void Tap(Component onElement) => Host.Tap(Device(Element(onElement).ScreenRect.Center));

    public void Down(Component onElement)
    {
        Host.PointerDown(Device(Element(onElement).ScreenRect.Center));
        Host.Step();
    }

    public void Up()
    {
        Host.PointerUp();
        Host.Step();
    }

    public void Press(Key key) => Host.PressKey(key);

    /// <summary>Interface screen space (y up) to the device pixels the host reports (y down).</summary>
    public Vector2 Device(Vector2 screen) => new(screen.X, Host.Runtime.Input.ScreenSize.Y - screen.Y);

    public void Dispose() => Host.Dispose();

    private static RectElement Element(Component c) =>
        c as RectElement ?? c.GetComponent<RectElement>() ?? throw new ArgumentException($"{c} has no interface element.", nameof(c));
}
