/*
 * Models the roadside scenery in code and groups it into one SceneryEra per weapon era. The first
 * use of Eras or ForYear runs Build, which makes the small shared pieces, calls one method per
 * building and returns the finished list; later calls reuse it. Each building method adds coloured
 * primitives to a SceneryMesh and hands it to Piece with a radius and height. Boxes and balls are
 * placed by their centre, columns and gables by their base, with the ground at Y 0. Doors, sails
 * and single windows face -Z.
 */
using System.Numerics;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Content.Scenery;

/// <summary>The scenery of each weapon era, from the castle and cottage days to glass towers; built once per process.</summary>
internal static class SceneryKit
{
    /// <summary>
    /// Must stay lazy: static fields are initialised in textual order, so calling Build right here
    /// would run before the colours below are set and give every piece default colours. Lazy also
    /// lets just one thread build the list.
    /// </summary>
    private static readonly Lazy<SceneryEra[]> Built = new(Build);

    /// <summary>
    /// LevelScenery draws the pieces with one shared white material, so their colours have to come
    /// from what is passed to the mesh here.
    /// </summary>
    private static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Leaf = new(0.2f, 0.55f, 0.22f);
    private static readonly Color LightLeaf = new(0.35f, 0.7f, 0.28f);
    private static readonly Color Stone = new(0.62f, 0.6f, 0.58f);
    private static readonly Color DarkStone = new(0.45f, 0.44f, 0.44f);
    private static readonly Color Plaster = new(0.93f, 0.88f, 0.76f);
    private static readonly Color Thatch = new(0.72f, 0.55f, 0.28f);
    private static readonly Color Timber = new(0.35f, 0.22f, 0.12f);
    private static readonly Color RoofRed = new(0.72f, 0.25f, 0.18f);
    private static readonly Color Brick = new(0.66f, 0.33f, 0.24f);
    private static readonly Color Slate = new(0.32f, 0.34f, 0.4f);
    private static readonly Color Iron = new(0.2f, 0.21f, 0.24f);
    private static readonly Color Concrete = new(0.78f, 0.76f, 0.72f);
    private static readonly Color Window = new(0.25f, 0.35f, 0.5f);
    private static readonly Color Glass = new(0.55f, 0.8f, 0.92f);
    private static readonly Color White = new(0.95f, 0.96f, 0.97f);
    private static readonly Color Cyan = new(0.3f, 0.9f, 1f);

    /// <summary>One entry per weapon era, in the same order.</summary>
    public static IReadOnlyList<SceneryEra> Eras => Built.Value;

    /// <summary>The scenery of the era that <paramref name="year"/> falls in (the first era before the first year).</summary>
    public static SceneryEra ForYear(float year)
    {
        // Walks forward while the year has been reached, so WeaponEras.All must be sorted by
        // rising year. With eras starting at 10, 20 and 30, year 25 stops at the third and returns
        // index 1; year 5 never enters the loop and keeps 0.
        var index = 0;
        for (var i = 0; i < WeaponEras.All.Length && year >= WeaponEras.All[i].Year; i++)
        {
            index = i;
        }

        // If weapon eras outnumber scenery eras, the later ones share the last scenery instead of
        // running off the list.
        return Eras[Math.Min(index, Eras.Count - 1)];
    }

    /// <summary>
    /// Pieces used by several eras are built once here and shared, so editing the oak, for
    /// instance, changes each era that lists it.
    /// </summary>
    private static SceneryEra[] Build()
    {
        // The numbers passed to Piece follow from the shape: the widest cone is 2.2 across, giving
        // radius 1.1, and the top cone starts at 2.3 and is 2 high, giving height 4.3.
        var pine = Piece(new SceneryMesh("Pine")
            .Column(Vector3.Zero, 0.35f, 1.2f, Bark)
            .Column(new Vector3(0, 0.9f, 0), 2.2f, 2.4f, Leaf, taper: 0)
            .Column(new Vector3(0, 2.3f, 0), 1.6f, 2f, LightLeaf, taper: 0), 1.1f, 4.3f);
        var oak = Piece(new SceneryMesh("Oak")
            .Column(Vector3.Zero, 0.4f, 1.8f, Bark)
            .Ball(new Vector3(0, 2.6f, 0), new Vector3(2.6f, 2.2f, 2.6f), Leaf)
            .Ball(new Vector3(0.5f, 3.2f, 0.3f), new Vector3(1.6f, 1.4f, 1.6f), LightLeaf), 1.3f, 3.9f);
        var bush = Piece(new SceneryMesh("Bush")
            .Ball(new Vector3(0, 0.4f, 0), new Vector3(1.4f, 0.9f, 1.2f), Leaf)
            .Ball(new Vector3(0.5f, 0.35f, 0.3f), new Vector3(0.9f, 0.7f, 0.9f), LightLeaf), 0.8f, 0.9f);
        var rock = Piece(new SceneryMesh("Rock")
            .Ball(new Vector3(0, 0.25f, 0), new Vector3(1.3f, 0.8f, 1f), Stone, 5, 3)
            .Ball(new Vector3(0.5f, 0.15f, 0.25f), new Vector3(0.6f, 0.45f, 0.6f), DarkStone, 5, 3), 0.8f, 0.65f);
        var lamp = Piece(new SceneryMesh("Lamp")
            .Column(Vector3.Zero, 0.14f, 3.2f, Iron)
            .Box(new Vector3(0, 3.2f, 0.3f), new Vector3(0.12f, 0.1f, 0.7f), Iron)
            .Ball(new Vector3(0, 3.05f, 0.6f), new Vector3(0.35f), new Color(1f, 0.92f, 0.6f)), 0.4f, 3.3f);

        // The order must match WeaponEras.All, because ForYear uses an index from that list here.
        // Each entry gives name, ground colour, near, middle and far pieces, then the fence.
        return
        [
            new("Crossbow", new Color(0.45f, 0.74f, 0.35f), [bush, rock, pine, oak, oak], [Cottage(Plaster, Thatch), Tower(Stone, RoofRed), pine, oak], [Castle(), Hill(new Color(0.38f, 0.66f, 0.3f))], Rails(Timber)),
            new("Musket", new Color(0.43f, 0.72f, 0.34f), [bush, rock, oak, pine], [TimberHouse(), Windmill(), oak, pine], [Church(), Hill(new Color(0.36f, 0.64f, 0.3f))], Rails(Timber)),
            new("Revolver", new Color(0.64f, 0.7f, 0.4f), [bush, rock, rock, oak], [Barn(), WaterTower(), oak], [Mesa(), Hill(new Color(0.6f, 0.62f, 0.38f))], Rails(new Color(0.55f, 0.4f, 0.25f))),
            new("Rifle", new Color(0.47f, 0.64f, 0.36f), [bush, rock, oak, lamp], [RowHouse(), Factory(), oak], [Factory(big: true), Hill(new Color(0.42f, 0.58f, 0.34f))], Rails(Iron)),
            new("MachineGun", new Color(0.44f, 0.62f, 0.4f), [bush, lamp, oak], [Apartment(Concrete, 12), Apartment(Brick, 9), oak], [Tower(Concrete, 30, Window), Hill(new Color(0.4f, 0.56f, 0.38f))], Rails(new Color(0.6f, 0.62f, 0.64f))),
            new("Laser", new Color(0.4f, 0.66f, 0.52f), [bush, lamp, rock], [Dome(), Turbine(), Apartment(Glass, 14)], [Tower(Glass, 36, White), Hill(new Color(0.36f, 0.6f, 0.48f))], Barrier()),
        ];
    }

    /// <summary>
    /// Radius and height are typed by hand, not measured from the mesh, so update them whenever a
    /// shape changes size.
    /// </summary>
    private static SceneryPiece Piece(SceneryMesh mesh, float radius, float height) => new(mesh.Build(), radius, height);

    /// <summary>
    /// The ball is centred on the ground, so only its upper half shows: 18 high gives a height of
    /// 9, and 40 wide a radius of 20.
    /// </summary>
    private static SceneryPiece Hill(Color grass) =>
        Piece(new SceneryMesh("Hill").Ball(Vector3.Zero, new Vector3(40, 18, 32), grass, 10, 6), 20, 9);

    /// <summary>
    /// The posts' outer faces at 1.27 and the rail ends at 1.25 nearly coincide, so neighbouring
    /// lengths meet without a visible gap. Keep the length if you restyle it.
    /// </summary>
    private static SceneryPiece Rails(Color wood)
    {
        // 2.5 m along +Z: the planner lays runs of them end to end along the road.
        var m = new SceneryMesh("Fence");
        m.Box(new Vector3(0, 0.5f, -1.2f), new Vector3(0.14f, 1f, 0.14f), wood);
        m.Box(new Vector3(0, 0.5f, 1.2f), new Vector3(0.14f, 1f, 0.14f), wood);
        m.Box(new Vector3(0, 0.75f, 0), new Vector3(0.08f, 0.12f, 2.5f), wood);
        m.Box(new Vector3(0, 0.4f, 0), new Vector3(0.08f, 0.12f, 2.5f), wood);
        return Piece(m, 1.3f, 1f);
    }

    private static SceneryPiece Barrier()
    {
        var m = new SceneryMesh("Barrier");
        m.Box(new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.7f, 2.4f), White);
        // Two centimetres larger than the white block in width and length, so the stripe stands
        // proud on all four sides; equal faces would flicker.
        m.Box(new Vector3(0, 0.55f, 0), new Vector3(0.32f, 0.1f, 2.42f), Cyan);
        return Piece(m, 1.3f, 0.7f);
    }

    /// <summary>
    /// The radius reaches the wall corners: half of 4 by 3.2 gives a diagonal of about 2.56. The
    /// height is the 2.4 walls plus the 2 high gable.
    /// </summary>
    private static SceneryPiece Cottage(Color walls, Color roof)
    {
        var m = new SceneryMesh("Cottage");
        m.Box(new Vector3(0, 1.2f, 0), new Vector3(4, 2.4f, 3.2f), walls);
        m.Gable(new Vector3(0, 2.4f, 0), new Vector3(4.5f, 2f, 3.8f), roof);
        // The wall's front face is at -1.6, so this 0.06 thick door runs from -1.59 to -1.65:
        // slightly sunk in, and visible from outside.
        m.Box(new Vector3(0, 0.8f, -1.62f), new Vector3(0.8f, 1.6f, 0.06f), Timber);
        m.Box(new Vector3(1.2f, 1.5f, -1.62f), new Vector3(0.6f, 0.6f, 0.06f), Window);
        return Piece(m, 2.6f, 4.4f);
    }

    private static SceneryPiece TimberHouse()
    {
        var m = new SceneryMesh("Timber house");
        m.Box(new Vector3(0, 1.6f, 0), new Vector3(4, 3.2f, 3.4f), Plaster);
        // Beams are 3.5 deep against walls of 3.4, so they stand out 5 cm at front and back.
        foreach (var x in (ReadOnlySpan<float>)[-1.9f, 0, 1.9f])
        {
            m.Box(new Vector3(x, 1.6f, 0), new Vector3(0.2f, 3.2f, 3.5f), Timber);
        }

        m.Box(new Vector3(0, 1.6f, 0), new Vector3(4.1f, 0.2f, 3.5f), Timber);
        m.Gable(new Vector3(0, 3.2f, 0), new Vector3(4.6f, 2.4f, 4f), RoofRed);
        return Piece(m, 2.7f, 5.6f);
    }

    /// <summary>
    /// The round tower with a pointed roof; the overload with a height makes the square high-rise.
    /// A taper of 0 draws the roof in to a point.
    /// </summary>
    private static SceneryPiece Tower(Color wall, Color roof)
    {
        var m = new SceneryMesh("Tower");
        m.Column(Vector3.Zero, 3f, 7f, wall, 8);
        m.Column(new Vector3(0, 7f, 0), 3.6f, 3f, roof, 8, taper: 0);
        m.Box(new Vector3(0, 5f, -1.45f), new Vector3(0.5f, 0.9f, 0.1f), Timber);
        return Piece(m, 1.9f, 10f);
    }

    private static SceneryPiece Tower(Color wall, float height, Color bands)
    {
        var m = new SceneryMesh("High tower");
        m.Box(new Vector3(0, height * 0.5f, 0), new Vector3(8, height, 8), wall);
        // Bands come every 4 m and stop short of the roof: a height of 30 gives seven, from 4 to
        // 28, and 36 gives eight, ending at 32.
        for (var y = 4f; y < height - 1; y += 4)
        {
            m.Box(new Vector3(0, y, 0), new Vector3(8.1f, 0.6f, 8.1f), bands);
        }

        // The rooftop box is 2 high and centred 1 above the roof, hence the total of height + 2.
        m.Box(new Vector3(0, height + 1, 0), new Vector3(3, 2, 3), bands);
        return Piece(m, 5.7f, height + 2);
    }

    private static SceneryPiece Castle()
    {
        var m = new SceneryMesh("Castle");
        m.Box(new Vector3(0, 3, 0), new Vector3(14, 6, 3), Stone);
        // Seven battlements 1 m wide at every second metre, from -6 to 6, leave gaps of 1 m. Their
        // centre at 6.4 rests them on the wall's top at 6.
        for (var i = -3; i <= 3; i++)
        {
            m.Box(new Vector3(i * 2, 6.4f, -1.2f), new Vector3(1, 0.8f, 0.6f), Stone);
        }

        foreach (var x in (ReadOnlySpan<float>)[-7, 7])
        {
            m.Column(new Vector3(x, 0, 0), 4, 10, DarkStone, 8);
            m.Column(new Vector3(x, 10, 0), 4.6f, 4, RoofRed, 8, taper: 0);
        }

        // The keep sets the piece's height, 13 plus a 5 high roof, while the side towers' roofs
        // set its width: 7 + 2.3 is 9.3, within the radius of 9.5.
        m.Column(new Vector3(0, 0, 1.5f), 5, 13, DarkStone, 8);
        m.Column(new Vector3(0, 13, 1.5f), 5.6f, 5, RoofRed, 8, taper: 0);
        return Piece(m, 9.5f, 18f);
    }

    private static SceneryPiece Windmill()
    {
        var m = new SceneryMesh("Windmill");
        m.Column(Vector3.Zero, 3.4f, 7f, Plaster, 8, taper: 0.7f);
        m.Column(new Vector3(0, 7f, 0), 2.8f, 1.8f, Timber, 8, taper: 0);
        // Two crossed 9 m bars form the sails, in front of the tapering body. Centred at 6.4 they
        // reach from 1.9 to 10.9, so they, not the cap, set the height, and their half length sets
        // the radius.
        m.Box(new Vector3(0, 6.4f, -1.6f), new Vector3(0.4f, 9f, 0.12f), Timber);
        m.Box(new Vector3(0, 6.4f, -1.6f), new Vector3(9f, 0.4f, 0.12f), Timber);
        m.Ball(new Vector3(0, 6.4f, -1.7f), new Vector3(0.6f), Iron);
        return Piece(m, 4.6f, 10.9f);
    }

    private static SceneryPiece Church()
    {
        var m = new SceneryMesh("Church");
        m.Box(new Vector3(0, 3, 0), new Vector3(7, 6, 12), Plaster);
        m.Gable(new Vector3(0, 6, 0), new Vector3(7.6f, 3.5f, 12.4f), Slate, yaw: 90);
        // Runs from Z -8.7 to -5.3 and so overlaps the nave, whose front is at -6; the two join
        // without a gap. The spire on top brings the height to 20.
        m.Box(new Vector3(0, 6, -7), new Vector3(3.4f, 12, 3.4f), Plaster);
        m.Column(new Vector3(0, 12, -7), 3.6f, 8, Slate, 4, taper: 0);
        return Piece(m, 8f, 20f);
    }

    private static SceneryPiece Barn()
    {
        var red = new Color(0.7f, 0.18f, 0.14f);
        var m = new SceneryMesh("Barn");
        m.Box(new Vector3(0, 2, 0), new Vector3(6, 4, 5), red);
        m.Gable(new Vector3(0, 4, 0), new Vector3(6.4f, 2.6f, 5.4f), new Color(0.4f, 0.12f, 0.1f));
        m.Box(new Vector3(0, 1.4f, -2.52f), new Vector3(2.4f, 2.8f, 0.06f), White);
        // Smaller than the white panel and 4 cm further out, so a white border 0.2 wide is left
        // around the red door.
        m.Box(new Vector3(0, 1.4f, -2.56f), new Vector3(2f, 2.4f, 0.06f), red);
        return Piece(m, 3.9f, 6.6f);
    }

    private static SceneryPiece WaterTower()
    {
        var wood = new Color(0.55f, 0.4f, 0.25f);
        var m = new SceneryMesh("Water tower");
        // Four legs, 5 m high, carry the tank, whose base is at 5; raise both together or the tank
        // will float or sink.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f)])
        {
            m.Box(new Vector3(x, 2.5f, z), new Vector3(0.25f, 5, 0.25f), Timber);
        }

        m.Column(new Vector3(0, 5, 0), 3.4f, 2.8f, wood, 8);
        m.Column(new Vector3(0, 7.8f, 0), 3.8f, 1.2f, Slate, 8, taper: 0);
        return Piece(m, 2.2f, 9f);
    }

    private static SceneryPiece Mesa()
    {
        var m = new SceneryMesh("Mesa");
        // Taper is the top width as a share of the base: 30 narrows to 21, and the 21.5 wide cap
        // overhangs that slightly.
        m.Column(Vector3.Zero, 30, 12, new Color(0.75f, 0.5f, 0.32f), 7, taper: 0.7f);
        m.Column(new Vector3(0, 12, 0), 21.5f, 1.5f, new Color(0.68f, 0.42f, 0.28f), 7, taper: 0.9f);
        return Piece(m, 15f, 13.5f);
    }

    private static SceneryPiece RowHouse()
    {
        var m = new SceneryMesh("Row house");
        m.Box(new Vector3(0, 2.5f, 0), new Vector3(6, 5, 4), Brick);
        m.Gable(new Vector3(0, 5, 0), new Vector3(6.3f, 2, 4.4f), Slate);
        // Starts at 4.5, below the eaves at 5, so the sloping roof leaves no gap under the
        // chimney.
        m.Box(new Vector3(-1.8f, 5.6f, 0.8f), new Vector3(0.6f, 2.2f, 0.6f), Brick);
        for (var i = -1; i <= 1; i++)
        {
            m.Box(new Vector3(i * 1.8f, 3.4f, -2.02f), new Vector3(0.8f, 1f, 0.06f), Window);
            m.Box(new Vector3(i * 1.8f, 1.3f, -2.02f), new Vector3(0.8f, 1f, 0.06f), Window);
        }

        return Piece(m, 3.7f, 7.2f);
    }

    /// <summary>
    /// Every dimension is multiplied by k, so the big version is the same building at twice the
    /// size, with a radius of 12 and a height of 26.
    /// </summary>
    private static SceneryPiece Factory(bool big = false)
    {
        var k = big ? 2f : 1f;
        var m = new SceneryMesh(big ? "Big factory" : "Factory");
        m.Box(new Vector3(0, 2.5f * k, 0), new Vector3(10 * k, 5 * k, 6 * k), Brick);
        // Three gables, each 3.33 wide and centred at -3.33, 0 and 3.33 before scaling, cover the
        // 10 wide hall side by side.
        for (var i = 0; i < 3; i++)
        {
            m.Gable(new Vector3((i - 1) * 3.33f * k, 5 * k, 0), new Vector3(3.33f * k, 1.5f * k, 6.1f * k), Slate, yaw: 0);
        }

        m.Column(new Vector3(3.5f * k, 0, 2 * k), 1.2f * k, 13 * k, Brick, 6, taper: 0.8f);
        m.Column(new Vector3(-3.5f * k, 0, 2 * k), 1f * k, 11 * k, Brick, 6, taper: 0.8f);
        return Piece(m, 6f * k, 13f * k);
    }

    private static SceneryPiece Apartment(Color walls, float height)
    {
        var m = new SceneryMesh("Apartment");
        m.Box(new Vector3(0, height * 0.5f, 0), new Vector3(6, height, 6), walls);
        // Window bands are 1 high, so stopping half a metre below the roof keeps them within the
        // wall. A height of 12 gives bands at 2, 5, 8 and 11; a height of 9 gives three.
        for (var y = 2f; y < height - 0.5f; y += 3)
        {
            m.Box(new Vector3(0, y, 0), new Vector3(6.06f, 1f, 6.06f), Window);
        }

        m.Box(new Vector3(0, height + 0.4f, 0), new Vector3(6.2f, 0.8f, 6.2f), Shade(walls));
        return Piece(m, 4.3f, height + 0.8f);
    }

    private static SceneryPiece Dome()
    {
        var m = new SceneryMesh("Dome");
        // Centred on the ground, so the visible dome is 4 high. The mast starts at 3.9, just
        // inside the top, to leave no gap.
        m.Ball(Vector3.Zero, new Vector3(9, 8, 9), White, 10, 6);
        m.Column(new Vector3(0, 0, 0), 9.4f, 0.8f, Cyan, 10);
        m.Column(new Vector3(0, 3.9f, 0), 0.3f, 3f, Iron, 4);
        return Piece(m, 4.8f, 7f);
    }

    private static SceneryPiece Turbine()
    {
        var m = new SceneryMesh("Turbine");
        m.Column(Vector3.Zero, 0.6f, 14, White, 6, taper: 0.5f);
        m.Box(new Vector3(0, 14, 0.3f), new Vector3(0.8f, 0.8f, 1.8f), White);
        // Centred at 17 and 6 long, this blade spans 14 to 20 and sets the height. At Z -0.7 it
        // clears the housing, whose front is at -0.6.
        m.Box(new Vector3(0, 17, -0.7f), new Vector3(0.5f, 6, 0.12f), White);
        m.Box(new Vector3(2.6f, 12.5f, -0.7f), new Vector3(6, 0.5f, 0.12f), White, yaw: 0);
        m.Ball(new Vector3(0, 14, -0.7f), new Vector3(0.8f), Cyan);
        return Piece(m, 3f, 20f);
    }

    /// <summary>
    /// Darkens by a quarter, so an apartment's roof slab stands out from its walls; the alpha of
    /// the input is not carried over.
    /// </summary>
    private static Color Shade(Color c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f);
}
