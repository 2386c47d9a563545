using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Ending;

/// <summary>
/// The moment at the end of a fight: "Boss defeated!" or "Defeated" popping in at the screen's centre, and after a win
/// coins flying from the boss to the wallet. The coins are kept, not made per flight, so the finish allocates nothing.
/// </summary>
public sealed class FinishBanner : SessionSingleton
{
    public const string WinText = "Boss defeated!";
    public const string LossText = "Defeated";
    public const float PopDuration = 0.45f;

    public static readonly Color WinColor = new(1f, 0.84f, 0.2f);
    public static readonly Color LossColor = new(1f, 0.32f, 0.28f);

    /// <summary>Set in the editor: the banner's element, hidden until a fight ends.</summary>
    public RectElement? Banner { get; set; }

    /// <summary>Set in the editor: its text.</summary>
    public Text? Text { get; set; }

    /// <summary>Set in the editor: the coins that fly, hidden between flights.</summary>
    public RectElement[] Coins { get; set; } = [];

    /// <summary>Set in the editor: what they fly to (the wallet's coin icon).</summary>
    public RectElement? Wallet { get; set; }

    public float CoinFlyDuration { get; set; } = 0.6f;
    public float CoinSpacing { get; set; } = 0.1f;

    /// <summary>Seconds in which the floating numbers on show fade out once the banner comes, so that none rises into it.</summary>
    public float NumberFade { get; set; } = 0.12f;

    private Action[] hideCoin = [];

    public bool IsShown => Banner != null && Banner.Object.ActiveSelf;

    /// <summary>Coins in flight now.</summary>
    public int CoinsFlying
    {
        get
        {
            var n = 0;
            foreach (var coin in Coins)
            {
                n += coin.Object.ActiveSelf ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Sends every coin from where <paramref name="worldPosition"/> is seen to the wallet, one after another.</summary>
    public void FlyCoins(Vector3 worldPosition)
    {
        if (Wallet == null || Session.Cameras.Main is not { } camera)
        {
            return;
        }

        PrepareCoins();
        var viewport = camera.WorldToViewport(worldPosition);
        var from = new Vector3(new Vector2(viewport.X, viewport.Y) * Session.Input.ScreenSize, 0);
        var to = Wallet.Transform.Position with { Z = 0 };
        for (var i = 0; i < Coins.Length; i++)
        {
            var t = Coins[i].Transform;
            t.KillTweens();
            Coins[i].Object.SetActive(true);
            t.Position = from;
            t.LocalScale = new Vector3(0.01f);
            t.TweenScale(1f, 0.15f).SetDelay(i * CoinSpacing);
            t.TweenPosition(to, CoinFlyDuration).SetDelay(i * CoinSpacing).SetEase(EaseKind.InBack).OnComplete(hideCoin[i]);
        }
    }

    public void ShowWin() => Show(WinText, WinColor);

    public void ShowLoss() => Show(LossText, LossColor);

    public void Hide() => Banner?.Object.SetActive(false);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate)
        {
            return;
        }

        Hide();
        PrepareCoins();
    }

    // On creation, or at the first flight when the coins were set after it.
    private void PrepareCoins()
    {
        if (hideCoin.Length == Coins.Length)
        {
            return;
        }

        hideCoin = new Action[Coins.Length];
        for (var i = 0; i < Coins.Length; i++)
        {
            var coin = Coins[i].Object;
            hideCoin[i] = () => coin.SetActive(false);
            coin.SetActive(false);
        }
    }

    private void Show(string content, Color color)
    {
        if (Banner == null || Text == null)
        {
            return;
        }

        Text.Content = content;
        Text.Color = color;
        if (Session.Data.defaultHoveringTextData is { } hits)
        {
            Hovering3DText.FadeOutAll(hits, NumberFade);
        }

        if (Session.Data.negativeYearHoveringTextData is { } years)
        {
            Hovering3DText.FadeOutAll(years, NumberFade);
        }

        Banner.Object.SetActive(true);
        var t = Banner.Transform;
        t.KillTweens();
        t.LocalScale = new Vector3(0.3f);
        t.TweenScale(1f, PopDuration).SetEase(EaseKind.OutBack);
    }
}
