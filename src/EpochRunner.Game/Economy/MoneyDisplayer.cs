using System.Collections;
using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Timing;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>
/// The player's wallet and the money counter: the balance in the settings store (a float, shown and reported
/// truncated), the money the current level has earned, and coins that fly to or from the counter.
/// </summary>
public sealed class MoneyDisplayer : SessionSingleton
{
    public const string MoneyPrefName = "MoneyCount";

    /// <summary>The name of each coin that flies to the counter.</summary>
    public const string FlyingCoinName = "FlyingCoin";

    /// <summary>Seconds of counting per coin of a flight; also the gap between two coins.</summary>
    public const float SecondsPerCoin = 0.1f;

    private static readonly Vector3[] WorldCorners = new Vector3[4];

    public FloatPref MoneyCount { get; } = new(MoneyPrefName, 0);

    /// <summary>Flight time of one coin, in seconds.</summary>
    public float MoneyFlyDuration { get; set; } = 0.6f;

    /// <summary>Coins in one flight; also sets the counting time of the display.</summary>
    public int TotalMoneyCountToFly { get; set; } = 8;

    public Ease SecondEase { get; set; } = EaseKind.InBack;

    public Template? FlyingMoneyTemplate { get; set; }

    /// <summary>Set in the editor: the balance.</summary>
    public Text? MoneyText { get; set; }

    /// <summary>Set in the editor: where coins start by default; its parent is the layer every flying coin moves under.</summary>
    public RectElement? MoneySpawnPosition { get; set; }

    /// <summary>Set in the editor: the counter's coin icon, where coins fly by default.</summary>
    public RectElement? MoneyImage { get; set; }

    private RectElement? walletRect;
    private Camera? mainCamera;
    private Tween activeTween;
    private Action<float>? writeMoney;
    private double shownMoney = double.NaN;
    private float inLevelMoney;
    private bool isInLevel;

    /// <summary>The balance truncated toward zero; a balance beyond the range of int reads as its nearest end.</summary>
    public int GetMoney()
    {
        var whole = MathF.Truncate(MoneyCount.GetValue(Session.Store));
        if (float.IsNaN(whole))
        {
            return 0;
        }

        return whole >= int.MaxValue ? int.MaxValue : whole <= int.MinValue ? int.MinValue : (int)whole;
    }

    public void AddMoney(float amount) => Book(amount);

    /// <summary>Spends without any check that the balance suffices; never counted against the level.</summary>
    public void RemoveMoney(float amount)
    {
        var before = MoneyCount.GetValue(Session.Store);
        MoneyCount.SetValue(Session.Store, before - amount);
        UpdateDisplay(before, MoneyCount.GetValue(Session.Store));
    }

    /// <summary>Books <paramref name="amount"/> at once and flies coins from <paramref name="spawnLocation"/> to the counter.</summary>
    public void AddMoney(float amount, RectElement spawnLocation, float durationMultiplier)
    {
        Book(amount);
        Fly(spawnLocation, null, null, null);
    }

    /// <summary>Books <paramref name="amount"/> at once and flies coins from where <paramref name="worldPosition"/> is seen to the counter.</summary>
    public void AddMoney(float amount, Vector3 worldPosition, float durationMultiplier)
    {
        var camera = Session.Cameras.Main ?? throw new InvalidOperationException("MoneyDisplayer: a coin flight from the world needs a main camera.");
        var from = ViewportToScreen(camera.WorldToViewport(worldPosition));
        Book(amount);
        Fly(null, from, null, null);
    }

    /// <summary>Books minus <paramref name="amount"/> and flies coins from the counter to where <paramref name="worldPosition"/> is seen; nothing for 0 or less.</summary>
    public void RemoveMoney(float amount, Vector3 worldPosition)
    {
        if (amount <= 0)
        {
            return;
        }

        var camera = mainCamera ?? Session.Cameras.Main ?? throw new InvalidOperationException("MoneyDisplayer: a coin flight into the world needs a main camera.");
        var to = ViewportToScreen(camera.WorldToViewport(worldPosition));
        Book(-amount);
        Fly(MoneyImage, null, null, to);
    }

    /// <summary>Books minus <paramref name="amount"/> and flies coins from the counter to the centre of <paramref name="targetPosition"/>; nothing below 1.</summary>
    public void RemoveMoney(int amount, RectElement targetPosition)
    {
        if (amount < 1)
        {
            return;
        }

        var centre = GetElementBounds(targetPosition).Center;
        Book(-amount);
        Fly(MoneyImage, null, null, new Vector2(centre.X, centre.Y));
    }

    public void StartInLevel()
    {
        isInLevel = true;
        inLevelMoney = 0;
    }

    /// <summary>Stops counting and returns the level's money; the total stays until the next <see cref="StartInLevel"/>.</summary>
    public float EndInLevel()
    {
        isInLevel = false;
        return inLevelMoney;
    }

    public void HideDisplay() => Object.SetActive(false);

    public void ShowDisplay() => Object.SetActive(true);

    /// <summary>Where a world point is seen, in the wallet element's space relative to its centre.</summary>
    public Vector2 GetScreenPosition(Vector3 worldPosition)
    {
        var camera = Session.Cameras.Main ?? throw new InvalidOperationException("MoneyDisplayer: placing a world point needs a main camera.");
        var viewport = camera.WorldToViewport(worldPosition);
        var size = (walletRect ??= GetComponent<RectElement>())?.Size ?? Vector2.Zero;
        return new Vector2((viewport.X * size.X) - (size.X * 0.5f), (viewport.Y * size.Y) - (size.Y * 0.5f));
    }

    /// <summary>The box around the element's four corners, in interface screen pixels.</summary>
    public static Bounds GetElementBounds(RectElement element)
    {
        element.GetWorldCorners(WorldCorners);
        return Bounds.FromPoints(WorldCorners);
    }

    protected override void OnStart()
    {
        walletRect = GetComponent<RectElement>();
        WriteMoney(MoneyCount.GetValue(Session.Store));
        mainCamera = Session.Cameras.Main;
    }

    private Vector2 ViewportToScreen(Vector3 viewport) => new Vector2(viewport.X, viewport.Y) * Session.Input.ScreenSize;

    private void Book(float amount)
    {
        if (isInLevel)
        {
            inLevelMoney += amount;
        }

        var before = MoneyCount.GetValue(Session.Store);
        MoneyCount.SetValue(Session.Store, before + amount);
        UpdateDisplay(before, MoneyCount.GetValue(Session.Store));
    }

    private void UpdateDisplay(float before, float after)
    {
        // A change while the counter still counts: the old count jumps to its end, the new one counts from there.
        if (activeTween.IsActive)
        {
            activeTween.Complete();
        }

        activeTween = Session.Tweens.Float(before, after, TotalMoneyCountToFly * SecondsPerCoin, writeMoney ??= WriteMoney, this);
        Session.RaiseMoneyChanged();
    }

    private void WriteMoney(float value)
    {
        var whole = Math.Truncate((double)value);
        if (MoneyText == null || whole == shownMoney)
        {
            return;
        }

        shownMoney = whole;
        MoneyText.SetNumber(whole, "0");
    }

    // Positions are interface screen pixels: the coin layer may sit anywhere in the layout.
    private void Fly(RectElement? spawnElement, Vector2? spawnPosition, RectElement? targetElement, Vector2? targetPosition)
    {
        if (TotalMoneyCountToFly <= 0 || !Object.ActiveInHierarchy)
        {
            return;
        }

        StartRoutine(Flight(
            spawnElement ?? Require(MoneySpawnPosition, nameof(MoneySpawnPosition)),
            spawnPosition,
            targetElement ?? Require(MoneyImage, nameof(MoneyImage)),
            targetPosition));
    }

    private IEnumerator Flight(RectElement spawnElement, Vector2? spawnPosition, RectElement targetElement, Vector2? targetPosition)
    {
        var template = Require(FlyingMoneyTemplate, nameof(FlyingMoneyTemplate));
        var layer = Require(MoneySpawnPosition, nameof(MoneySpawnPosition)).Transform.Parent;
        for (var i = 0; i < TotalMoneyCountToFly; i++)
        {
            var coin = World.Instantiate(template, spawnElement.Transform);
            coin.Transform.SetParent(layer, keepWorldPlacement: true);
            if (spawnPosition is { } from)
            {
                coin.Transform.Position = new Vector3(from, 0);
            }

            // Read at the first coin and kept, so every coin of a flight lands on the same spot.
            targetPosition ??= new Vector2(targetElement.Transform.Position.X, targetElement.Transform.Position.Y);
            coin.Transform.TweenPosition(new Vector3(targetPosition.Value, 0), MoneyFlyDuration).SetEase(SecondEase);
            coin.Transform.TweenRotation(targetElement.Transform.EulerAngles, MoneyFlyDuration).SetEase(SecondEase);
            World.Destroy(coin, MoneyFlyDuration + SecondsPerCoin);
            yield return Wait.Seconds(SecondsPerCoin);
        }
    }

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"MoneyDisplayer on '{Object.Name}': {field} is not set.");
}
