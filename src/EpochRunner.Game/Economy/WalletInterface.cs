/*
 * Assembles the wallet's element tree under a given parent and hands it to a MoneyDisplayer. Build
 * makes a stretched root holding the counter pill, with its coin icon and amount, and a separate
 * spawn point at the centre. It then gives the displayer these elements and the FlyingCoin
 * template, and returns it.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using static EpochRunner.Game.Foundation.InterfaceKit;
using TextAlignment = EpochRunner.Engine.Interface.TextAlignment;

namespace EpochRunner.Game.Economy;

/// <summary>Builds the wallet: the money counter at the top left and the coins that fly into it.</summary>
public static class WalletInterface
{
    /// <summary>One coin of a wallet flight.</summary>
    public static readonly Template FlyingCoin = new(MoneyDisplayer.FlyingCoinName, root =>
    {
        var image = root.AddComponent<Image>();
        image.Picture = InterfacePictures.Coin;
        // A coin in flight must not catch taps meant for the buttons beneath it.
        image.RaycastTarget = false;
        image.Element.SizeDelta = new Vector2(72, 72);
    });

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Y runs upwards, so 1 is the top edge and the counter's offset of -115 moves it down into the
    /// screen.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static MoneyDisplayer Build(Transform parent)
    {
        var root = Stretched(parent, "Wallet");
        // The root stays inactive until the displayer has all its references, so it is not active
        // half-wired; keep the activation last.
        root.Object.SetActive(false);
        var counter = Element(root.Transform, "Counter", TopLeft, new Vector2(320, 110), new Vector2(220, -115));
        Picture(counter, InterfacePictures.Pill, InterfacePictures.Ink.WithAlpha(0.75f));
        var icon = Element(counter.Transform, "Coin Icon", Left, new Vector2(90, 90), new Vector2(60, 0));
        Picture(icon, InterfacePictures.Coin, Color.White);
        var money = Label(counter.Transform, "Money Text", "0", 60, Left, new Vector2(200, 90), new Vector2(215, 0), Color.White);
        money.Alignment = TextAlignment.Left;
        // A child of the root, not of the counter, so its centre anchor refers to the whole
        // stretched area.
        var spawn = Element(root.Transform, "Coin Spawn", Centre, new Vector2(10, 10), Vector2.Zero);

        var wallet = root.Object.AddComponent<MoneyDisplayer>();
        wallet.MoneyText = money;
        wallet.MoneyImage = icon;
        wallet.MoneySpawnPosition = spawn;
        wallet.FlyingMoneyTemplate = FlyingCoin;
        root.Object.SetActive(true);
        return wallet;
    }
}
