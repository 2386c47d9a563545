using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.UI;

/// <summary>
/// A small bar under the runner's year label: the weapon of the current era, the next era's weapon and its start year,
/// and how far the year has come from the one to the other. Shown while the runner is on the road.
/// </summary>
public sealed class EraBar : GameComponent
{
    /// <summary>Set by the builder: the bar that follows the runner; its parent spans the whole canvas.</summary>
    public RectElement? Bar { get; set; }

    public Image? CurrentIcon { get; set; }
    public Image? NextIcon { get; set; }

    /// <summary>A horizontally filled image: empty at the current era's start year, full at the next era's.</summary>
    public Image? Fill { get; set; }

    public Text? NextYearText { get; set; }

    /// <summary>Picture of each era's weapon, by era index.</summary>
    public string[] EraPictures { get; set; } = [];

    /// <summary>World height below the year label's centre where the bar's top edge sits.</summary>
    public float BelowLabel { get; set; } = 0.42f;

    private RectElement? area;
    private Player.Player? shownFor;
    private float shownYear = float.NaN;
    private Action? place;

    /// <summary>What the bar shows for one year: the era indices (next is −1 past the last era), the fill and the next era's start year.</summary>
    public readonly record struct Reading(int Current, int Next, float Progress, int NextYear);

    /// <summary>The bar's reading for <paramref name="year"/> over <paramref name="eras"/>; the current era is the one a hand selects.</summary>
    public static Reading Read(IReadOnlyList<WeaponData> eras, float year)
    {
        ArgumentNullException.ThrowIfNull(eras);
        if (eras.Count == 0)
        {
            throw new ArgumentException("The era bar needs at least one era.", nameof(eras));
        }

        var current = Hand.EraIndex(eras, year);
        if (current + 1 >= eras.Count)
        {
            return new Reading(current, -1, 1, 0);
        }

        float from = eras[current].WeaponStartYear;
        var to = eras[current + 1].WeaponStartYear;
        var progress = to > from ? Math.Clamp((year - from) / (to - from), 0f, 1f) : 1f;
        return new Reading(current, current + 1, progress, to);
    }

    /// <summary>Whether the bar is on screen.</summary>
    public bool IsShown => Bar != null && Bar.Object.ActiveSelf;

    /// <summary>
    /// The bar's box in viewport units (0..1 from the bottom left) under <paramref name="label"/> as
    /// <paramref name="camera"/> sees it, where <see cref="Place"/> puts it; false when it stands behind the camera.
    /// </summary>
    internal bool Box(in CameraView camera, WorldText label, out RectF box)
    {
        var size = (area ??= GetComponent<RectElement>())?.Size ?? Vector2.Zero;
        var viewport = camera.ToViewport(Anchor(label));
        if (Bar == null || viewport.Z <= 0 || size.X <= 0 || size.Y <= 0)
        {
            box = default;
            return false;
        }

        // Its top edge at the anchor, centred across.
        var w = Bar.SizeDelta.X / size.X;
        var h = Bar.SizeDelta.Y / size.Y;
        box = new RectF(viewport.X - (w * 0.5f), viewport.Y - h, w, h);
        return true;
    }

    protected override void OnCreate() => area = GetComponent<RectElement>();

    // Placed once the camera is, so that the start screen's first frame, whose camera a late update has not seen yet, shows it.
    protected override void OnEnable() => Session.Cameras.Placed += place ??= Place;

    protected override void OnDisable() => Session.Cameras.Placed -= place;

    private void Place()
    {
        if (Bar == null)
        {
            return;
        }

        var player = Session.LevelPlayer;
        var camera = Session.Cameras.Main;
        var label = player?.YearText;
        var onRoad = player != null && player.IsAlive && label != null && Session.EndingPlayer == null && player.Hands.Length > 0 && player.Hands[0].Weapons.Count > 0;
        if (!onRoad || camera == null || !camera.IsAlive)
        {
            SetVisible(false);
            return;
        }

        var viewport = camera.WorldToViewport(Anchor(label!));
        if (viewport.Z <= 0)
        {
            SetVisible(false);
            return;
        }

        SetVisible(true);
        var size = (area ??= GetComponent<RectElement>())?.Size ?? Vector2.Zero;
        Bar.AnchoredPosition = new Vector2(viewport.X * size.X, (viewport.Y * size.Y) - (Bar.SizeDelta.Y * 0.5f));

        var year = player!.InGameStats.Year;
        if (player != shownFor || year != shownYear)
        {
            shownFor = player;
            shownYear = year;
            Show(Read(player.Hands[0].Weapons, year));
        }
    }

    private void Show(Reading reading)
    {
        if (CurrentIcon != null)
        {
            CurrentIcon.Picture = Picture(reading.Current);
        }

        var hasNext = reading.Next >= 0;
        if (NextIcon != null)
        {
            NextIcon.Object.SetActive(hasNext);
            if (hasNext)
            {
                NextIcon.Picture = Picture(reading.Next);
            }
        }

        if (Fill != null)
        {
            Fill.FillAmount = reading.Progress;
        }

        if (NextYearText != null)
        {
            NextYearText.Object.SetActive(hasNext);
            if (hasNext)
            {
                NextYearText.SetNumber(reading.NextYear, "0");
            }
        }
    }

    private Vector3 Anchor(WorldText label) => label.Transform.Position - new Vector3(0, BelowLabel, 0);

    private string? Picture(int era) => era >= 0 && era < EraPictures.Length ? EraPictures[era] : null;

    private void SetVisible(bool visible)
    {
        if (Bar!.Object.ActiveSelf != visible)
        {
            Bar.Object.SetActive(visible);
        }

        if (!visible)
        {
            shownFor = null;
        }
    }
}
