using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Tests.Content.Autoplay;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests;

/// <summary>
/// The real game started headless as the desktop starts it (engine, session, templates, configuration, levels,
/// start-up scene), with the built-in player to play it a frame at a time.
/// </summary>
internal sealed class WholeGame : IDisposable
{
    /// <param name="options">The engine's seed, store or network.</param>
    /// <param name="beforeStart">Runs on the engine before the game starts in it: saved values, a recorder of hashes.</param>
    /// <param name="boot">False to leave the game to <see cref="Boot"/>, for a fixture whose tests each set up the engine first.</param>
    public WholeGame(RuntimeOptions? options = null, Action<Runtime>? beforeStart = null, bool boot = true)
    {
        Host = GameHost.Start(options);
        Session = GameSession.Of(Host.Runtime.World);
        beforeStart?.Invoke(Host.Runtime);
        if (boot)
        {
            Boot();
        }

        Player = new Autoplayer(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameSession Session { get; }

    public Autoplayer Player { get; }

    public bool AtStartScreen => Session.Singletons.Exists<TapToStart>() && Session.TapToStart.IsShown && Session.CurrentLevel != null;

    public bool AtContinueScreen => Session.Singletons.Exists<TapToContinue>() && Session.TapToContinue.IsShown;

    /// <summary>Starts the game in the engine as the desktop does, with <paramref name="level"/> as the only level when given.</summary>
    public void Boot(LevelFileText? level = null) => GameBootstrap.Start(Host.Runtime, level);

    /// <summary>Steps through start-up until the first level and its runner are in place.</summary>
    public void StepUntilFirstLevel() => Host.StepUntil(() => Session.CurrentLevel?.Player != null, StartUp.MaxFrames, "the first level");

    /// <summary>Presses and releases the pointer at the centre of the element as drawn.</summary>
    public void Tap(Component onElement)
    {
        var element = onElement as RectElement ?? onElement.GetComponent<RectElement>()
            ?? throw new ArgumentException($"{onElement} has no interface element.", nameof(onElement));
        var centre = element.ScreenRect.Center;
        Host.Tap(new Vector2(centre.X, Runtime.Input.ScreenSize.Y - centre.Y));
    }

    /// <summary>One frame with the built-in player's pointer.</summary>
    public void Play() => AutoplayHost.Step(Host, Player);

    public void Dispose() => Host.Dispose();
}
