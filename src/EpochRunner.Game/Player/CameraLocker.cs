using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>Keeps its virtual camera at a fixed world offset from the object the camera follows.</summary>
public sealed class CameraLocker : CameraExtension
{
    /// <summary>The run camera's offset from the runner before the look-ahead turns it; the scenery is planned clear of it.</summary>
    public static readonly Vector3 RunOffset = new(0, 10, -16);

    public float XPosition { get; set; } = RunOffset.X;
    public float YPosition { get; set; } = RunOffset.Y;
    public float ZPosition { get; set; } = RunOffset.Z;

    /// <summary>When set, a camera without a live follow target takes the current level's player.</summary>
    public bool FollowCurrentPlayer { get; set; }

    private GameSession? session;

    protected override void AfterStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body)
        {
            return;
        }

        // The old level's runner lives to the end of the frame that loads the next one; the new runner is followed at once.
        if (FollowCurrentPlayer)
        {
            var player = (session ??= GameSession.Of(World)).LevelPlayer;
            var current = player != null && player.IsAlive ? player.Transform : null;
            if (current != null || camera.Follow == null || !camera.Follow.Object.IsAlive)
            {
                camera.Follow = current;
            }
        }

        var target = camera.Follow;
        if (target == null || !target.Object.IsAlive)
        {
            return;
        }

        state.Position = target.Position + new Vector3(XPosition, YPosition, ZPosition);
    }
}
