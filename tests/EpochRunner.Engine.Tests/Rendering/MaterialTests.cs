/*
 * Covers material properties addressed by numeric id, and the fill that splits a mesh's bounds
 * into a full and an empty part. The tests write through one route, such as SetColor by id, and
 * read through another, such as the Color property, to show that both reach the same value. Fill
 * tests set a fraction on the FillProperty and compare the resulting boxes, using a comparer that
 * tolerates rounding. The copy test checks that two materials share no changeable state.
 */
using System.Numerics;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// One unit along each axis and centred on zero, so a fraction of the fill equals a length.
    /// </summary>
    private static readonly Bounds Unit = new(new Vector3(-0.5f), new Vector3(0.5f));

    [Fact]
    public void Property_ids_are_stable_per_name_distinct_between_names_and_never_zero()
    {
        var first = MaterialProperty.Id("_Test_Stable");
        Assert.Equal(first, MaterialProperty.Id("_Test_Stable"));
        Assert.Equal(MaterialProperty.LRPercent, MaterialProperty.Id("_LR_Percent"));
        Assert.Equal(MaterialProperty.Percent, MaterialProperty.Id("_Percent"));
        Assert.Equal(MaterialProperty.BaseMap, MaterialProperty.Id("_BaseMap"));
        Assert.NotEqual(MaterialProperty.Percent, MaterialProperty.LRPercent);
        // Names are case-sensitive: the lower-case spelling gets another id.
        Assert.NotEqual(MaterialProperty.Id("_test_stable"), first);
        Assert.NotEqual(0, first);
        Assert.Equal("_LR_Percent", MaterialProperty.NameOf(MaterialProperty.LRPercent));
    }

    [Fact]
    public void Floats_and_colours_by_id_read_back_and_move_the_version_only_when_they_change()
    {
        var m = new Material("Door", Color.White);
        // An unset float reads as 0, so HasFloat is needed to tell it from one that was set to 0.
        Assert.Equal(0f, m.GetFloat(MaterialProperty.LRPercent));
        Assert.False(m.HasFloat(MaterialProperty.LRPercent));

        m.SetFloat(MaterialProperty.LRPercent, 0.4f);
        var v = m.Version;
        m.SetFloat(MaterialProperty.LRPercent, 0.4f);
        // Writing an equal value leaves the version alone, so code that watches it sees only real
        // changes.
        Assert.Equal(v, m.Version);
        m.SetFloat(MaterialProperty.LRPercent, 0.5f);
        Assert.True(m.Version > v);
        Assert.Equal(0.5f, m.GetFloat(MaterialProperty.LRPercent));

        m.SetColor(MaterialProperty.BaseColor, Color.Red);
        Assert.Equal(Color.Red, m.Color);
        m.EmissiveColor = Color.Green;
        Assert.Equal(Color.Green, m.GetColor(MaterialProperty.EmissionColor));

        // Zero is never handed out as an id, and using it is refused rather than ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetFloat(0, 1));
    }

    [Fact]
    public void Texture_offset_lives_on_the_base_map_only()
    {
        var belt = new Material("Belt", Color.White) { Texture = "conveyor" };
        belt.SetTextureOffset(MaterialProperty.BaseMap, new Vector2(0, 7.5f));
        Assert.Equal(new Vector2(0, 7.5f), belt.TextureOffset);

        // Only the base map takes an offset. The error has to name both the material and the
        // property, so that the wrong call can be found.
        var ex = Assert.Throws<ArgumentException>(() => belt.SetTextureOffset(MaterialProperty.Percent, Vector2.One));
        Assert.Contains("'Belt'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("_Percent", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(FillDirection.LeftToRight, -0.5f, -0.5f, -0.2f, 0.5f)]
    [InlineData(FillDirection.RightToLeft, 0.2f, -0.5f, 0.5f, 0.5f)]
    [InlineData(FillDirection.BottomToTop, -0.5f, -0.5f, 0.5f, -0.2f)]
    [InlineData(FillDirection.TopToBottom, -0.5f, 0.2f, 0.5f, 0.5f)]
    public void A_fill_covers_its_fraction_of_the_mesh_from_its_starting_side(FillDirection direction, float minX, float minY, float maxX, float maxY)
    {
        var m = new Material("Bar", Color.Black) { FillProperty = MaterialProperty.Percent, FillDirection = direction, FillColor = Color.Green };
        // With 0.3, left to right covers x from -0.5 to -0.2 and right to left covers 0.2 to 0.5.
        // The other axes keep their full extent.
        m.SetFloat(MaterialProperty.Percent, 0.3f);

        var filled = m.FilledBounds(Unit);
        var empty = m.EmptyBounds(Unit);

        Assert.Equal(new Vector3(minX, minY, -0.5f), filled.Min, new Vec3Comparer());
        Assert.Equal(new Vector3(maxX, maxY, 0.5f), filled.Max, new Vec3Comparer());
        // The two parts must cover the whole face without overlap: 0.3 * 1 + 0.7 * 1 = 1.
        Assert.Equal(1f, (filled.Size.X * filled.Size.Y) + (empty.Size.X * empty.Size.Y), 4);
    }

    [Fact]
    public void Fill_amount_is_clamped_and_a_material_without_fill_counts_as_full()
    {
        var m = new Material("Bar", Color.Black) { FillProperty = MaterialProperty.Percent };
        // Values outside 0 to 1 are pulled to the nearest end: -0.25 gives an empty fill of zero
        // width, 3 gives a full one.
        m.SetFloat(MaterialProperty.Percent, -0.25f);
        Assert.Equal(0f, m.FillAmount);
        Assert.Equal(0f, m.FilledBounds(Unit).Size.X);
        m.SetFloat(MaterialProperty.Percent, 3f);
        Assert.Equal(1f, m.FillAmount);

        // With no FillProperty there is nothing to read, and the amount is 1 rather than 0.
        Assert.Equal(1f, new Material("Plain", Color.Black).FillAmount);
    }

    [Fact]
    public void A_copy_keeps_every_value_and_then_changes_on_its_own()
    {
        var m = new Material("Glass", new Color(1, 1, 1, 0.5f)) { Texture = "stripes", FillProperty = MaterialProperty.Percent };
        m.SetFloat(MaterialProperty.Percent, 0.7f);
        var copy = new Material(m);

        // The alpha of 0.5 came across with the colour, which makes the copy transparent as well.
        Assert.True(copy.IsTransparent);
        Assert.Equal("stripes", copy.Texture);
        Assert.Equal(0.7f, copy.FillAmount);

        // The changes go to the copy and the checks read the source, so a shared property table
        // would show up as 0.1 instead of 0.7.
        copy.SetFloat(MaterialProperty.Percent, 0.1f);
        copy.Color = Color.Red;
        Assert.Equal(0.7f, m.GetFloat(MaterialProperty.Percent));
        Assert.Equal(0.5f, m.Color.A);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Bounds come from float arithmetic, where -0.5 + 0.3 need not equal -0.2 exactly, hence a
        /// small distance instead of equality.
        /// </summary>
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-5f;

        /// <summary>
        /// Equality within a tolerance cannot agree with a hash of the coordinates; a constant
        /// keeps the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
