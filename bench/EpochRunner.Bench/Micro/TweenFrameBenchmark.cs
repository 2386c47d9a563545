/*
 * Times one step of a headless engine whose world holds 1000 objects, each driven by a single
 * endless tween. Setup builds and warms the host before the timed method runs, and that same host
 * carries on from frame to frame until Cleanup disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using EpochRunner.Bench.Harness;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Bench.Micro;

/// <summary>A frame whose only work is running tweens: moves, punches and colour fades that loop for ever.</summary>
public class TweenFrameBenchmark
{
    public const int Tweens = 1000;

    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new RuntimeOptions { Seed = BenchSettings.Seed }, BenchSettings.Step);
        var world = host.Runtime.World;
        for (var i = 0; i < Tweens; i++)
        {
            var t = world.Create($"Tweened {i}").Transform;
            // Seven lengths from 0.5 to 1.1 s, crossed with the three kinds below, give 21 mixes,
            // so the loops do not all turn on the same frame.
            var duration = 0.5f + (i % 7 * 0.1f);
            _ = (i % 3) switch
            {
                0 => t.TweenLocalX(3, duration).SetLoops(-1, LoopType.Yoyo),
                1 => t.TweenPunchScale(new Vector3(0.2f), duration).SetLoops(-1),
                _ => t.TweenRotation(new Vector3(0, 180, 0), duration).SetEase(Ease.Parse("InOutSine")).SetLoops(-1, LoopType.Yoyo),
            };
        }

        host.Step(BenchSettings.WarmupFrames);
    }

    [Benchmark]
    public void Frame() => host!.Step();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
