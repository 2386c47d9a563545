/*
 * Checks three parts of the asset layer: the serializer tied to an asset library, the plain
 * serializer, and the collector of validation errors. The first test writes JSON through the
 * fixture, loads it, clones the result and then changes only the clone, so any sharing between the
 * two shows up in the original. xUnit builds a new instance of the class for each test, and
 * Dispose then releases that test's fixture.
 */
using EpochRunner.Engine.Assets;

namespace EpochRunner.Engine.Tests.Assets;

public sealed class RecordSerializerTests : IDisposable
{
    private readonly AssetFixture assets = new();

    public void Dispose() => assets.Dispose();

    [Fact]
    public void A_clone_copies_serialised_fields_deeply_and_keeps_named_references_shared()
    {
        assets.Write("Data", """
            {
              "road": { "horizontalMinimum": -2, "horizontalMaximum": 2 },
              "grants": [ { "type": "AddYear", "year": 10 } ],
              "skins": [ { "skin": "skins/Gold" } ],
              "pictures": [ "offer-year" ],
              "runner": "Runner"
            }
            """);
        var original = assets.Library.Load<Config>("Data");
        // Set after loading because no JSON field supplies it; the clone must come back with 0,
        // not 7, which shows that only serialised fields are carried over.
        original.runtimeOnly = 7;

        var clone = assets.Library.Serializer.Clone(original);
        clone.road.horizontalMinimum = -5;
        clone.grants[0].year = 99;

        Assert.Equal(-2, original.road.horizontalMinimum);
        Assert.Equal(10, original.grants[0].year);
        Assert.NotSame(original.skins[0], clone.skins[0]);
        Assert.Same(original.skins[0].skin, clone.skins[0].skin);
        Assert.Same(original.pictures[0], clone.pictures[0]);
        Assert.Same(original.runner, clone.runner);
        Assert.Equal(0, clone.runtimeOnly);
    }

    [Fact]
    public void The_plain_serializer_clones_plain_records_but_refuses_to_flatten_references()
    {
        var limits = new Limits { horizontalMinimum = -1.5f, horizontalMaximum = 1.5f };

        var copy = RecordSerializer.Plain.Clone(limits);

        Assert.NotSame(limits, copy);
        Assert.Equal((-1.5f, 1.5f), (copy.horizontalMinimum, copy.horizontalMaximum));
        // The skin field refers to another asset type, and the plain serializer throws rather than
        // copy it inline; the message must name that type.
        var error = Assert.Throws<InvalidOperationException>(() => RecordSerializer.Plain.Clone(new SkinEntry { skin = new Skin() }));
        Assert.Contains("Skin", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Validation_errors_are_reported_together_one_line_each()
    {
        var errors = new AssetErrors("Data.json");
        // Must return quietly while the collector is empty; a throw here would fail the test
        // before any error is added.
        errors.ThrowIfAny();
        errors.Add("offerLevelIndexes", "must hold at least one element");
        errors.Add("weaponSkins[2].skin", "is missing");

        var failure = Assert.Throws<AssetValidationException>(errors.ThrowIfAny);

        Assert.Equal(
            "Data.json: offerLevelIndexes: must hold at least one element" + Environment.NewLine + "Data.json: weaponSkins[2].skin: is missing",
            failure.Message);
        Assert.Equal(2, failure.Errors.Count);
    }
}
