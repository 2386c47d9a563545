/*
 * Checks loaded configuration and collects the faults instead of stopping at the first, so one run
 * can name many fields of a source; the caller decides what to do with the returned AssetErrors.
 * Validate works on the filled record: the Data table first, then list items and nested records,
 * with the rules between two fields beside the record they belong to. RequiredFields works on the
 * raw JSON, because a number left out and a written 0 look the same in the record. It complements
 * Validate, which is where a missing record is reported. ValidateSkin covers a single skin asset.
 */
using System.Globalization;
using System.Text.Json;
using EpochRunner.Engine.Assets;

namespace EpochRunner.Game.Foundation;

/// <summary>Checks a configuration record against <see cref="GameDataDefinitions"/> and the rules between fields, naming each field.</summary>
public static class GameDataValidator
{
    public static AssetErrors Validate(GameData d, string source)
    {
        ArgumentNullException.ThrowIfNull(d);
        var errors = new AssetErrors(source);
        GameDataDefinitions.Data.Check(d, string.Empty, errors);

        // A null list is walked as empty, since the Data table counts it as length 0, below its
        // minimum of 1.
        var offers = d.offerLevelIndexes ?? [];
        for (var i = 0; i < offers.Length; i++)
        {
            var field = Indexed(nameof(d.offerLevelIndexes), i);
            if (offers[i] is not { } offer)
            {
                errors.Add(field, "is empty: expected an offer");
            }
            else
            {
                GameDataDefinitions.Offers.Check(offer, field + ".", errors);
            }
        }

        var capacity = d.capacityUpgradeLevelStartIndexes ?? [];
        var level = GameDataDefinitions.CapacityLevel;
        for (var i = 0; i < capacity.Length; i++)
        {
            // Problem gives null for a value that fits, so the pattern both tests the value and
            // names the text to report.
            if (level.Problem(capacity[i]) is { } problem)
            {
                errors.Add(Indexed(nameof(d.capacityUpgradeLevelStartIndexes), i), problem);
            }
        }

        var skins = d.weaponSkins ?? [];
        for (var i = 0; i < skins.Length; i++)
        {
            // Covers two gaps at once: an empty entry and an entry whose skin is not set.
            if (skins[i]?.skin == null)
            {
                errors.Add(Indexed(nameof(d.weaponSkins), i) + ".skin", "is missing: expected the name of a skin asset");
            }
        }

        // Names and records have no range in the table, so their presence is checked by hand from
        // here on.
        if (d.characterTemplate == null)
        {
            errors.Add(nameof(d.characterTemplate), "is missing: expected the name of the player template");
        }

        if (d.followerData == null)
        {
            errors.Add(nameof(d.followerData), "is missing: expected the road-following tuning");
        }
        else
        {
            GameDataDefinitions.Follower.Check(d.followerData, nameof(d.followerData) + ".", errors);
        }

        if (d.roadParameters == null)
        {
            errors.Add(nameof(d.roadParameters), "is missing: expected the road limits");
        }
        else
        {
            GameDataDefinitions.Road.Check(d.roadParameters, nameof(d.roadParameters) + ".", errors);
            // Equal bounds are accepted and leave the player no sideways room. A crossed pair is
            // reported once, under the minimum.
            if (d.roadParameters.horizontalMinimum > d.roadParameters.horizontalMaximum)
            {
                errors.Add($"{nameof(d.roadParameters)}.horizontalMinimum", string.Create(CultureInfo.InvariantCulture, $"is {d.roadParameters.horizontalMinimum}, above horizontalMaximum {d.roadParameters.horizontalMaximum}"));
            }
        }

        CheckText(errors, nameof(d.defaultHoveringTextData), d.defaultHoveringTextData);
        CheckText(errors, nameof(d.negativeYearHoveringTextData), d.negativeYearHoveringTextData);
        return errors;
    }

    /// <summary>
    /// The fields without a default that the file leaves out: a record would hold 0 for them, which for a road limit
    /// is a value the game plays with but the author never chose.
    /// </summary>
    public static AssetErrors RequiredFields(ReadOnlySpan<byte> json, string source)
    {
        var errors = new AssetErrors(source);
        // The options admit comments and trailing commas. Other malformed JSON, empty input
        // included, makes Parse throw a JsonException instead of adding an error.
        using var doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Require(doc.RootElement, nameof(GameData.followerData), GameDataDefinitions.Follower.Numbers, errors);
        Require(doc.RootElement, nameof(GameData.roadParameters), GameDataDefinitions.Road.Numbers, errors);
        return errors;
    }

    private static void Require<T>(JsonElement root, string record, IEnumerable<NumberField<T>> fields, AssetErrors errors)
    {
        // A missing or malformed record is the record check's fault, not one per field.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(record, out var value) || value.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var field in fields)
        {
            // A field counts as given when its name is there, whatever its value, so an explicit
            // null passes this test. The name must match in case.
            if (field.Default is null && !value.TryGetProperty(field.Name, out _))
            {
                errors.Add($"{record}.{field.Name}", $"is missing: expected {field.Expected} ({field.Meaning})");
            }
        }
    }

    /// <summary>Checks a skin asset against <see cref="GameDataDefinitions.Skins"/>.</summary>
    public static AssetErrors ValidateSkin(WeaponSkin skin, string source)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var errors = new AssetErrors(source);
        // A name made only of spaces counts as missing too.
        if (string.IsNullOrWhiteSpace(skin.uniqueName))
        {
            errors.Add(nameof(skin.uniqueName), "is missing: expected the skin's name, its identity in the saved progress");
        }

        GameDataDefinitions.Skins.Check(skin, string.Empty, errors);
        return errors;
    }

    private static string Indexed(string field, int i) => string.Create(CultureInfo.InvariantCulture, $"{field}[{i}]");

    private static void CheckText(AssetErrors errors, string field, HoveringTextData? data)
    {
        // Returns early because the remaining checks read the record's own fields.
        if (data == null)
        {
            errors.Add(field, "is missing: expected a floating-number style");
            return;
        }

        if (data.HoveringTextTemplate == null)
        {
            errors.Add($"{field}.HoveringTextTemplate", "is missing: expected the name of a floating-number template");
        }

        GameDataDefinitions.FloatingNumbers.Check(data, field + ".", errors);
        // Equal sizes are accepted. The defaults, 250 with 500, pass; 600 with 500 is reported
        // under defaultPoolSize.
        if (data.defaultPoolSize > data.maxPoolSize)
        {
            errors.Add($"{field}.defaultPoolSize", string.Create(CultureInfo.InvariantCulture, $"is {data.defaultPoolSize}, above maxPoolSize {data.maxPoolSize}: the pool keeps at most maxPoolSize texts"));
        }
    }
}
