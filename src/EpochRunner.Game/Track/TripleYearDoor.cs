using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>
/// The year gate: magazines ride in and hand over their projectiles, which charge a row of doors from left to right;
/// the player gains the years of the door they run through, if it is fully charged.
/// </summary>
public sealed class TripleYearDoor : GameComponent, IContactHandler
{
    public const float StepSeconds = 0.1f;
    public const float ParkSeconds = 0.4f;
    public const float GreenFrom = 0.95f;

    public static readonly int ShaderPercentFloat = MaterialProperty.Id("_LR_Percent");

    /// <summary>Cumulative totals, left to right: door i fills between the total of door i − 1 and its own.</summary>
    [EditorRange(0, 100_000)]
    public int[] RequiredBulletsForEachDoor { get; set; } = [];
    [EditorRange(-10_000, 10_000)]
    public float[] DoorAddYearAmount { get; set; } = [];
    public Transform[] LeftToRightDoor { get; set; } = [];

    /// <summary>One more than the doors: pillar 0 turns green at the first magazine, pillar i + 1 when door i is charged.</summary>
    public MeshRenderer[] Pillars { get; set; } = [];
    public Material? PillarGreenMaterial { get; set; }
    public Transform? MagazinePosition { get; set; }
    public WorldText[] YearTexts { get; set; } = [];
    public MeshRenderer[] Renderers { get; set; } = [];
    public int ReceivedBulletAmount { get; private set; }
    public bool IsTriggered { get; private set; }
    private Sequence materialSeq;

    private readonly Action fillStep;

    // The fill level lives in these per-door copies only.
    private Material?[] doorMaterials = [];

    // The running fill's steps, taken in order by its callbacks: door and the fill it reaches.
    private int[] stepDoors = [];
    private float[] stepValues = [];
    private int stepCount;
    private int nextStep;

    public TripleYearDoor()
    {
        fillStep = FillStep;
    }

    /// <summary>The present fill of door <paramref name="index"/>, 0 to 1.</summary>
    public float GetPercent(int index) => doorMaterials[index]?.GetFloat(ShaderPercentFloat) ?? 0;

    /// <summary>Nearest-even steps from <paramref name="current"/> to <paramref name="target"/> at one step per projectile.</summary>
    public static int FillSteps(float target, float current, int span) =>
        (int)MathF.Round((target - current) * span, MidpointRounding.ToEven);

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (IsTriggered)
        {
            return;
        }

        var player = other.GetComponentInParent<Player.Player>();
        if (player != null)
        {
            IsTriggered = true;
            Session.HapticHeavy();
            PlayerPasses(player, other.Transform.Position);
            return;
        }

        var magazine = other.GetComponentInParent<MagazineCollectible>();
        if (magazine != null)
        {
            MagazineArrives(magazine);
        }
    }

    protected override void OnCreate()
    {
        for (var i = 0; i < YearTexts.Length && i < DoorAddYearAmount.Length; i++)
        {
            YearTexts[i].Text = "+" + DoorAddYearAmount[i].ToString(CultureInfo.InvariantCulture);
        }

        // A fill has at most one step per projectile of the whole row.
        var steps = RequiredBulletsForEachDoor.Length > 0 ? Math.Max(0, RequiredBulletsForEachDoor[^1]) : 0;
        stepDoors = new int[steps];
        stepValues = new float[steps];

        doorMaterials = new Material?[Renderers.Length];
        for (var i = 0; i < Renderers.Length; i++)
        {
            var material = Renderers[i].Material;
            doorMaterials[i] = material;

            // Written now, unchanged, so the first fill step adds no entry to the material mid-play.
            material?.SetFloat(ShaderPercentFloat, material.GetFloat(ShaderPercentFloat));
        }
    }

    private void PlayerPasses(Player.Player player, Vector3 from)
    {
        if (LeftToRightDoor.Length == 0)
        {
            return;
        }

        // The leftmost of equally near doors wins.
        var chosen = 0;
        var best = float.MaxValue;
        for (var i = 0; i < LeftToRightDoor.Length; i++)
        {
            var d = Vector3.DistanceSquared(from, LeftToRightDoor[i].Position);
            if (d < best)
            {
                best = d;
                chosen = i;
            }
        }

        LeftToRightDoor[chosen].Object.SetActive(false);
        if (chosen < RequiredBulletsForEachDoor.Length && ReceivedBulletAmount >= RequiredBulletsForEachDoor[chosen] && chosen < DoorAddYearAmount.Length)
        {
            player.AddYear(DoorAddYearAmount[chosen], false);
        }
    }

    private void MagazineArrives(MagazineCollectible magazine)
    {
        if (ReceivedBulletAmount == 0)
        {
            SetGreen(0);
        }

        ReceivedBulletAmount += magazine.CollectedProjectiles.Count;
        magazine.ArrivedToYearDoor();

        // A new fill starts from where the running one got to.
        materialSeq.Kill();
        var tweens = TweenEngine.Of(World);
        materialSeq = tweens.Sequence();
        stepCount = 0;
        nextStep = 0;
        var previous = 0;
        for (var i = 0; i < RequiredBulletsForEachDoor.Length && i < doorMaterials.Length; i++)
        {
            var span = RequiredBulletsForEachDoor[i] - previous;
            var current = GetPercent(i);
            var target = span > 0 ? Math.Clamp((ReceivedBulletAmount - previous) / (float)span, 0, 1) : 1;
            var steps = span > 0 ? FillSteps(target, current, span) : 0;
            for (var j = 0; j < steps; j++)
            {
                AddStep(i, current + ((j + 1) / (float)span));
                materialSeq.AppendCallback(fillStep).AppendInterval(StepSeconds);
            }

            previous = RequiredBulletsForEachDoor[i];
        }

        var parked = magazine.Transform;
        parked.KillTweens();
        if (MagazinePosition == null)
        {
            magazine.ReleaseAllProjectiles();
            return;
        }

        tweens.Sequence(parked)
            .Append(parked.TweenPosition(MagazinePosition.Position, ParkSeconds))
            .Join(parked.TweenRotation(MagazinePosition.Rotation, ParkSeconds))
            .OnComplete(magazine.ReleaseAllProjectilesCall);
    }

    private void AddStep(int door, float value)
    {
        if (stepCount == stepDoors.Length)
        {
            Array.Resize(ref stepDoors, Math.Max(4, stepCount * 2));
            Array.Resize(ref stepValues, stepDoors.Length);
        }

        stepDoors[stepCount] = door;
        stepValues[stepCount] = value;
        stepCount++;
    }

    private void FillStep()
    {
        if (nextStep < stepCount)
        {
            SetPercent(stepDoors[nextStep], stepValues[nextStep]);
            nextStep++;
        }
    }

    private void SetPercent(int door, float value)
    {
        doorMaterials[door]?.SetFloat(ShaderPercentFloat, value);
        if (value >= GreenFrom)
        {
            SetGreen(door + 1);
        }
    }

    private void SetGreen(int pillar)
    {
        if (pillar < Pillars.Length && PillarGreenMaterial != null)
        {
            var column = Pillars[pillar];
            if (column.SharedMaterials.Count > 0)
            {
                column.SwapSharedMaterial(0, PillarGreenMaterial);
            }
            else
            {
                column.SharedMaterial = PillarGreenMaterial;
            }
        }
    }
}
