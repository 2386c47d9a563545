using System.Numerics;
using EpochRunner.Engine.Interface;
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
    public RectElement? bar;

    public Image? currentIcon;
    public Image? nextIcon;

    /// <summary>A horizontally filled image: empty at the current era's start year, full at the next era's.</summary>
    public Image? fill;

    public Text? nextYearText;

    /// <summary>Picture of each era's weapon, by era index.</summary>
    public string[] eraPictures = [];

    /// <summary>World height below the year label's centre where the bar's top edge sits.</summary>
    public float belowLabel = 0.42f;

    private RectElement? area;
    private Player.Player? shownFor;
    private float shownYear = float.NaN;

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

        float from = eras[current].weaponStartYear;
        var to = eras[current + 1].weaponStartYear;
        var progress = to > from ? Math.Clamp((year - from) / (to - from), 0f, 1f) : 1f;
        return new Reading(current, current + 1, progress, to);
    }

    protected override void OnCreate() => area = GetComponent<RectElement>();

    protected override void OnLateUpdate()
    {
        if (bar == null)
        {
            return;
        }

        var player = Session.LevelPlayer;
        var camera = Session.Cameras.Main;
        var label = player?.yearText;
        var onRoad = player != null && player.IsAlive && label != null && Session.EndingPlayer == null && player.hands.Length > 0 && player.hands[0].weapons.Count > 0;
        if (!onRoad || camera == null || !camera.IsAlive)
        {
            SetVisible(false);
            return;
        }

        var viewport = camera.WorldToViewport(label!.Transform.Position - new Vector3(0, belowLabel, 0));
        if (viewport.Z <= 0)
        {
            SetVisible(false);
            return;
        }

        SetVisible(true);
        var size = (area ??= GetComponent<RectElement>())?.Size ?? Vector2.Zero;
        bar.AnchoredPosition = new Vector2(viewport.X * size.X, (viewport.Y * size.Y) - (bar.SizeDelta.Y * 0.5f));

        var year = player!.inGameStats.year;
        if (player != shownFor || year != shownYear)
        {
            shownFor = player;
            shownYear = year;
            Show(Read(player.hands[0].weapons, year));
        }
    }

    private void Show(Reading reading)
    {
        if (currentIcon != null)
        {
            currentIcon.Picture = Picture(reading.Current);
        }

        var hasNext = reading.Next >= 0;
        if (nextIcon != null)
        {
            nextIcon.Object.SetActive(hasNext);
            if (hasNext)
            {
                nextIcon.Picture = Picture(reading.Next);
            }
        }

        if (fill != null)
        {
            fill.FillAmount = reading.Progress;
        }

        if (nextYearText != null)
        {
            nextYearText.Object.SetActive(hasNext);
            if (hasNext)
            {
                nextYearText.SetNumber(reading.NextYear, "0");
            }
        }
    }

    private string? Picture(int era) => era >= 0 && era < eraPictures.Length ? eraPictures[era] : null;

    private void SetVisible(bool visible)
    {
        if (bar!.Object.ActiveSelf != visible)
        {
            bar.Object.SetActive(visible);
        }

        if (!visible)
        {
            shownFor = null;
        }
    }
}
