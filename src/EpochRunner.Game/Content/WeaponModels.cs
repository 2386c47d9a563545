/*
 * Builds each hand weapon by wrapping the object it is given in a WeaponModel, hanging primitives
 * under it and returning the result. The role passed with a part decides which list
 * WeaponModel.Parts later finds it in, while the part's name only names its child object.
 * WeaponEras.All holds six of these methods as delegates, so nothing is built until one is called
 * with an object; RocketTube and GrenadeLauncher are not in that table. Muzzle is a typed number,
 * not measured from the parts, so moving or resizing a barrel means updating it by hand.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using static EpochRunner.Game.Economy.SkinRole;

namespace EpochRunner.Game.Content;

/// <summary>
/// The weapon models, built from primitives with the grip at the origin and the muzzle ahead on +Z. The camera sees
/// them from behind and above, so each era is told apart by its width and its top: limbs, a long barrel, a drum, a
/// scope, a shrouded barrel with an ammunition box, glowing rings.
/// </summary>
internal static class WeaponModels
{
    /// <summary>
    /// The builders share these colours, so changing one recolours several weapons: Wood, for
    /// instance, is on the crossbow, the musket and the rifle.
    /// </summary>
    public static readonly Color Wood = new(0.55f, 0.32f, 0.15f);
    public static readonly Color DarkWood = new(0.35f, 0.2f, 0.1f);
    /// <summary>
    /// Separate from TrackTemplates.Steel, which is a slightly lighter colour; editing one leaves
    /// the other as it is.
    /// </summary>
    public static readonly Color Steel = new(0.55f, 0.58f, 0.62f);
    public static readonly Color Gunmetal = new(0.18f, 0.19f, 0.22f);
    public static readonly Color Brass = new(0.95f, 0.75f, 0.25f);
    public static readonly Color Olive = new(0.3f, 0.38f, 0.22f);
    public static readonly Color LaserWhite = new(0.92f, 0.94f, 0.97f);
    public static readonly Color LaserGlow = new(0.25f, 0.95f, 1f);

    public static WeaponModel Crossbow(SceneObject root)
    {
        // The muzzle is the tip of the loaded bolt: centre 0.3 plus half its 0.32 length gives
        // 0.46.
        var m = new WeaponModel(root) { Muzzle = 0.46f };
        m.Part("Stock", Mesh.Cube, new Vector3(0, 0, 0.05f), new Vector3(0.1f, 0.1f, 0.64f), Wood, Body);
        m.Part("Grip", Mesh.Cube, new Vector3(0, -0.1f, -0.12f), new Vector3(0.07f, 0.16f, 0.09f), DarkWood, Trim);
        // The opposite yaws mirror the limbs and sweep their outer ends back by about 0.2 * sin
        // 22° = 0.07, from 0.3 towards the string at 0.19.
        m.Part("LimbL", Mesh.Cube, new Vector3(-0.19f, 0, 0.3f), new Vector3(0.4f, 0.06f, 0.06f), DarkWood, Trim, new Vector3(0, -22, 0));
        m.Part("LimbR", Mesh.Cube, new Vector3(0.19f, 0, 0.3f), new Vector3(0.4f, 0.06f, 0.06f), DarkWood, Trim, new Vector3(0, 22, 0));
        m.Part("String", Mesh.Cube, new Vector3(0, 0, 0.19f), new Vector3(0.68f, 0.015f, 0.015f), new Color(0.95f, 0.92f, 0.8f), Fixed);
        m.Part("Bolt", Mesh.Cube, new Vector3(0, 0.065f, 0.3f), new Vector3(0.03f, 0.03f, 0.32f), Steel, Metal);
        return m;
    }

    public static WeaponModel Musket(SceneObject root)
    {
        var m = new WeaponModel(root) { Muzzle = 0.8f };
        m.Part("Stock", Mesh.Cube, new Vector3(0, -0.03f, -0.08f), new Vector3(0.1f, 0.15f, 0.5f), Wood, Body);
        m.Part("Butt", Mesh.Cube, new Vector3(0, -0.07f, -0.32f), new Vector3(0.11f, 0.2f, 0.12f), Wood, Body);
        // A tube reaches half its length either side of its centre, so this one ends at 0.4 + 0.39
        // = 0.79, and the flare around its end carries on to about 0.8, the muzzle.
        m.Tube("Barrel", new Vector3(0, 0.04f, 0.4f), 0.065f, 0.78f, Gunmetal, Metal);
        m.Tube("BandBack", new Vector3(0, 0.035f, 0.14f), 0.1f, 0.04f, Brass, Trim);
        m.Tube("BandFront", new Vector3(0, 0.04f, 0.55f), 0.09f, 0.04f, Brass, Trim);
        m.Tube("Flare", new Vector3(0, 0.04f, 0.78f), 0.1f, 0.05f, Brass, Trim);
        m.Part("Hammer", Mesh.Cube, new Vector3(0, 0.1f, -0.02f), new Vector3(0.035f, 0.08f, 0.05f), Steel, Metal);
        return m;
    }

    public static WeaponModel Revolver(SceneObject root)
    {
        var m = new WeaponModel(root) { Muzzle = 0.42f };
        m.Part("Frame", Mesh.Cube, new Vector3(0, 0.02f, 0.02f), new Vector3(0.09f, 0.11f, 0.24f), Gunmetal, Body);
        m.Part("Grip", Mesh.Cube, new Vector3(0, -0.11f, -0.09f), new Vector3(0.08f, 0.22f, 0.1f), DarkWood, Trim, new Vector3(-15, 0, 0));
        // At 0.19 across against the frame's 0.09, the drum bulges 0.05 out on each side, which
        // keeps it visible from above.
        m.Tube("Drum", new Vector3(0, 0.02f, 0.05f), 0.19f, 0.12f, Steel, Metal);
        m.Tube("Barrel", new Vector3(0, 0.05f, 0.27f), 0.06f, 0.28f, Steel, Metal);
        m.Part("Rib", Mesh.Cube, new Vector3(0, 0.085f, 0.22f), new Vector3(0.03f, 0.02f, 0.34f), Gunmetal, Body);
        m.Part("Sight", Mesh.Cube, new Vector3(0, 0.105f, 0.38f), new Vector3(0.02f, 0.04f, 0.03f), Brass, Trim);
        m.Part("Hammer", Mesh.Cube, new Vector3(0, 0.1f, -0.09f), new Vector3(0.03f, 0.06f, 0.04f), Steel, Metal, new Vector3(-30, 0, 0));
        return m;
    }

    public static WeaponModel Rifle(SceneObject root)
    {
        var m = new WeaponModel(root) { Muzzle = 0.78f };
        m.Part("Body", Mesh.Cube, new Vector3(0, 0, 0.02f), new Vector3(0.1f, 0.13f, 0.52f), Wood, Body);
        m.Part("Butt", Mesh.Cube, new Vector3(0, -0.04f, -0.3f), new Vector3(0.1f, 0.18f, 0.16f), Wood, Body);
        m.Part("Grip", Mesh.Cube, new Vector3(0, -0.11f, -0.1f), new Vector3(0.07f, 0.14f, 0.08f), DarkWood, Trim);
        // Ends at 0.5 + 0.28 = 0.78, which is the Muzzle value; change the two together.
        m.Tube("Barrel", new Vector3(0, 0.03f, 0.5f), 0.045f, 0.56f, Gunmetal, Metal);
        m.Tube("Scope", new Vector3(0, 0.14f, 0.04f), 0.085f, 0.3f, Gunmetal, Metal);
        m.Tube("ScopeRing", new Vector3(0, 0.14f, 0.17f), 0.1f, 0.04f, Brass, Trim);
        // Part takes the raw scale, without the halving Tube does, so 0.01 here makes a disc 0.02
        // thick. It reaches 0.205, just past the scope and its ring, which both end at 0.19;
        // further back it would be buried in them.
        m.Part("Lens", Mesh.Cylinder, new Vector3(0, 0.14f, 0.195f), new Vector3(0.07f, 0.01f, 0.07f), new Color(0.4f, 0.9f, 1f), Fixed, new Vector3(90, 0, 0));
        m.Part("Bolt", Mesh.Cube, new Vector3(0.08f, 0.05f, -0.04f), new Vector3(0.08f, 0.025f, 0.025f), Steel, Metal);
        return m;
    }

    public static WeaponModel MachineGun(SceneObject root)
    {
        var m = new WeaponModel(root) { Muzzle = 0.86f };
        m.Part("Receiver", Mesh.Cube, new Vector3(0, 0.01f, 0.04f), new Vector3(0.16f, 0.16f, 0.46f), Olive, Body);
        m.Part("Stock", Mesh.Cube, new Vector3(0, -0.02f, -0.3f), new Vector3(0.1f, 0.14f, 0.24f), Olive, Body);
        m.Part("Grip", Mesh.Cube, new Vector3(0, -0.13f, -0.1f), new Vector3(0.07f, 0.16f, 0.08f), Gunmetal, Trim);
        m.Tube("Shroud", new Vector3(0, 0.03f, 0.5f), 0.13f, 0.44f, Gunmetal, Metal);
        // Rings at 0.37, 0.49 and 0.61 stay within the shroud, which runs from 0.28 to 0.72, and
        // are 0.02 wider than it so that they stand out.
        for (var i = 0; i < 3; i++)
        {
            m.Tube("Vent" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0, 0.03f, 0.37f + (i * 0.12f)), 0.15f, 0.03f, Olive, Trim);
        }

        // Starts at 0.70, inside the shroud's end at 0.72, so no gap shows, and ends at 0.86, the
        // muzzle.
        m.Tube("Barrel", new Vector3(0, 0.03f, 0.78f), 0.05f, 0.16f, Steel, Metal);
        // The box's inner face, at -0.15 + 0.07 = -0.08, meets the receiver's left side.
        m.Part("AmmoBox", Mesh.Cube, new Vector3(-0.15f, -0.04f, 0.08f), new Vector3(0.14f, 0.16f, 0.18f), Olive, Trim);
        m.Part("Belt", Mesh.Cube, new Vector3(-0.08f, 0.02f, 0.08f), new Vector3(0.06f, 0.02f, 0.1f), Brass, Fixed);
        m.Part("Handle", Mesh.Cube, new Vector3(0, 0.13f, 0.1f), new Vector3(0.03f, 0.07f, 0.16f), Gunmetal, Metal);
        return m;
    }

    public static WeaponModel Laser(SceneObject root)
    {
        var m = new WeaponModel(root) { Muzzle = 0.72f };
        m.Part("Body", Mesh.Capsule, new Vector3(0, 0.02f, 0.12f), new Vector3(0.16f, 0.3f, 0.16f), LaserWhite, Body, new Vector3(90, 0, 0));
        m.Part("Grip", Mesh.Cube, new Vector3(0, -0.12f, -0.08f), new Vector3(0.07f, 0.16f, 0.08f), Gunmetal, Trim, new Vector3(-10, 0, 0));
        m.Part("FinL", Mesh.Cube, new Vector3(-0.11f, 0.07f, 0.02f), new Vector3(0.1f, 0.02f, 0.22f), Gunmetal, Trim, new Vector3(0, 0, 25));
        m.Part("FinR", Mesh.Cube, new Vector3(0.11f, 0.07f, 0.02f), new Vector3(0.1f, 0.02f, 0.22f), Gunmetal, Trim, new Vector3(0, 0, -25));
        m.Tube("Emitter", new Vector3(0, 0.02f, 0.55f), 0.07f, 0.3f, Steel, Metal);
        var glow = LaserGlow;
        // Coils at 0.45, 0.54 and 0.63 sit around the emitter, which runs from 0.4 to 0.7.
        for (var i = 0; i < 3; i++)
        {
            var ring = m.Tube("Coil" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0, 0.02f, 0.45f + (i * 0.09f)), 0.12f, 0.03f, glow, Fixed);
            // The glow is set on the material the part already has, so a part without one would
            // throw here. Four fifths of the way from black gives about (0.2, 0.76, 0.8), leaving
            // the coils dimmer than the tip, which takes the full colour.
            ring.SharedMaterial!.EmissiveColor = Color.Lerp(Color.Black, glow, 0.8f);
        }

        var tip = m.Part("Tip", Mesh.Sphere, new Vector3(0, 0.02f, 0.7f), new Vector3(0.07f), glow, Fixed);
        tip.SharedMaterial!.EmissiveColor = glow;
        return m;
    }

    public static WeaponModel RocketTube(SceneObject root)
    {
        // The tube's axis lies 0.08 above the grip rather than at the default 0.03, so
        // MuzzleHeight is set to match; raising the tube without it would make shots leave below
        // the barrel.
        var m = new WeaponModel(root) { Muzzle = 0.5f, MuzzleHeight = 0.08f };
        m.Tube("Tube", new Vector3(0, 0.08f, 0.05f), 0.16f, 0.7f, Olive, Body);
        m.Tube("Rim", new Vector3(0, 0.08f, -0.28f), 0.19f, 0.05f, Gunmetal, Trim);
        m.Part("Warhead", Mesh.Sphere, new Vector3(0, 0.08f, 0.42f), new Vector3(0.14f, 0.14f, 0.2f), new Color(0.9f, 0.25f, 0.1f), Fixed);
        m.Part("Grip", Mesh.Cube, new Vector3(0, -0.06f, 0), new Vector3(0.06f, 0.14f, 0.08f), Gunmetal, Metal);
        return m;
    }

    public static WeaponModel GrenadeLauncher(SceneObject root)
    {
        var m = new WeaponModel(root) { Muzzle = 0.32f };
        m.Tube("Barrel", new Vector3(0, 0.03f, 0.12f), 0.14f, 0.32f, new Color(0.25f, 0.42f, 0.2f), Body);
        m.Part("Body", Mesh.Cube, new Vector3(0, 0, -0.1f), new Vector3(0.1f, 0.12f, 0.22f), Gunmetal, Metal);
        m.Part("Grip", Mesh.Cube, new Vector3(0, -0.11f, -0.08f), new Vector3(0.06f, 0.14f, 0.07f), Gunmetal, Metal);
        // The rim's front is at 0.28 + 0.02 = 0.30, so the muzzle at 0.32 lies just clear of it.
        m.Tube("Rim", new Vector3(0, 0.03f, 0.28f), 0.16f, 0.04f, Brass, Trim);
        return m;
    }
}
