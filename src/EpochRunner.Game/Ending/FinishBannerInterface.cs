/*
 * Builds the hidden banner and its coins on a stretched layer and wires them to a FinishBanner,
 * which later shows, animates and hides them.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.Ending;

/// <summary>The end-of-fight banner at the screen's centre and the coins that fly from the boss to the wallet.</summary>
internal static class FinishBannerInterface
{
    /// <summary>
    /// With the default spacing of 0.1 s and flight of 0.6 s, the eighth coin starts at 0.7 s and
    /// lands at 1.3 s.
    /// </summary>
    public const int Coins = 8;

    public static FinishBanner Build(Transform canvas, RectElement? wallet)
    {
        var layer = Stretched(canvas, "Finish Banner");
        var banner = layer.Object.AddComponent<FinishBanner>();
        var box = Element(layer.Transform, "Banner", new Vector2(0.5f, 0.5f), new Vector2(1000, 200), Vector2.Zero);
        // The win text and colour are only initial values; FinishBanner sets both again each time
        // it shows an outcome.
        var text = Label(box.Transform, "Banner Text", FinishBanner.WinText, 120, new Vector2(0.5f, 0.5f), new Vector2(1000, 200), Vector2.Zero, FinishBanner.WinColor);
        text.OutlineWidth = 9;
        text.OutlineColor = InterfacePictures.Ink;
        // Hidden here because FinishBanner.Hide does nothing while its Banner is still unset.
        box.Object.SetActive(false);
        banner.Banner = box;
        banner.Text = text;
        // Without a wallet the banner still shows, but FlyCoins returns before moving a coin.
        banner.Wallet = wallet;
        banner.Coins = new RectElement[Coins];
        for (var i = 0; i < Coins; i++)
        {
            var coin = Element(layer.Transform, "Coin", new Vector2(0.5f, 0.5f), new Vector2(72, 72), Vector2.Zero);
            Picture(coin, InterfacePictures.Coin, Color.White);
            coin.Object.SetActive(false);
            banner.Coins[i] = coin;
        }

        return banner;
    }
}
