/*
 * Gathers the faults of a configuration record in one list, so a broken asset is reported whole
 * and not one field per start. GameData.OnLoad calls Validate on the freshly loaded record and
 * then ThrowIfAny, before it publishes the record as Instance. The schedule checks follow from
 * GameManager.LoadLevel, which indexes the last entry of both schedules and takes the level index
 * modulo that entry's level plus one. Validate changes nothing in the record.
 */
using EpochRunner.Engine.Assets;

namespace EpochRunner.Game.Core;

/// <summary>Checks a configuration record for values the game cannot run with, naming each field.</summary>
public static class GameDataValidator
{
    public static AssetErrors Validate(GameData d, string source)
    {
        var errors = new AssetErrors(source);
        if (d.offerLevelIndexes.Length == 0)
        {
            errors.Add(nameof(d.offerLevelIndexes), "must hold at least one offer: the level load reads its last element");
        }
        else
        {
            for (var i = 0; i < d.offerLevelIndexes.Length; i++)
            {
                if (d.offerLevelIndexes[i] == null)
                {
                    errors.Add($"{nameof(d.offerLevelIndexes)}[{i}]", "is empty: expected an offer");
                }
            }

            // A null last entry does not match this pattern; the loop above has already reported
            // it. A last levelIndex of 9 gives a cycle of 10, so level 23 is looked up as 3; -1
            // would give 0, and an integer modulo 0 throws.
            if (d.offerLevelIndexes[^1] is { levelIndex: < 0 } last)
            {
                errors.Add($"{nameof(d.offerLevelIndexes)}[{d.offerLevelIndexes.Length - 1}].levelIndex", $"is {last.levelIndex}: the schedule's cycle (last levelIndex + 1) must be positive");
            }
        }

        // The empty case comes first because ^1 throws on an empty array.
        if (d.capacityUpgradeLevelStartIndexes.Length == 0)
        {
            errors.Add(nameof(d.capacityUpgradeLevelStartIndexes), "must hold at least one level index: the level load reads its last element");
        }
        else if (d.capacityUpgradeLevelStartIndexes[^1] < 0)
        {
            errors.Add($"{nameof(d.capacityUpgradeLevelStartIndexes)}[{d.capacityUpgradeLevelStartIndexes.Length - 1}]", $"is {d.capacityUpgradeLevelStartIndexes[^1]}: the schedule's cycle (last entry + 1) must be positive");
        }

        if (d.everyXLevelSkin <= 0)
        {
            errors.Add(nameof(d.everyXLevelSkin), $"is {d.everyXLevelSkin}: the skin period must be 1 or more");
        }

        if (d.firstSkinLevel < 0)
        {
            errors.Add(nameof(d.firstSkinLevel), $"is {d.firstSkinLevel}: expected a level index of 0 or more");
        }

        // Compares lengths, which covers indexing by OfferType value as long as those values run
        // from 0 without gaps; extra pictures pass.
        var offerKinds = Enum.GetValues<OfferType>().Length;
        if (d.offerSprites.Length < offerKinds)
        {
            errors.Add(nameof(d.offerSprites), $"holds {d.offerSprites.Length} pictures: expected one per offer type ({offerKinds})");
        }

        // Negated so that NaN fails too; a field that was not set is 0 and is reported here.
        if (!(d.ProjectileSpeed > 0))
        {
            errors.Add(nameof(d.ProjectileSpeed), $"is {d.ProjectileSpeed}: projectiles need a speed above 0");
        }

        for (var i = 0; i < d.weaponSkins.Length; i++)
        {
            // One test covers a null entry and an entry without a skin; an empty list passes.
            if (d.weaponSkins[i]?.skin == null)
            {
                errors.Add($"{nameof(d.weaponSkins)}[{i}].skin", "is missing: expected the name of a skin asset");
            }
        }

        if (d.characterTemplate == null)
        {
            errors.Add(nameof(d.characterTemplate), "is missing: expected the name of the player template");
        }

        if (d.followerData == null)
        {
            errors.Add(nameof(d.followerData), "is missing: expected the road-following tuning");
        }

        if (d.roadParameters == null)
        {
            errors.Add(nameof(d.roadParameters), "is missing: expected the road limits");
        }
        else if (d.roadParameters.horizontalMinimum > d.roadParameters.horizontalMaximum)
        {
            errors.Add($"{nameof(d.roadParameters)}.horizontalMinimum", $"is {d.roadParameters.horizontalMinimum}, above horizontalMaximum {d.roadParameters.horizontalMaximum}");
        }

        CheckText(errors, nameof(d.defaultHoveringTextData), d.defaultHoveringTextData);
        CheckText(errors, nameof(d.negativeYearHoveringTextData), d.negativeYearHoveringTextData);
        return errors;
    }

    private static void CheckText(AssetErrors errors, string field, Track.HoveringTextData? data)
    {
        if (data == null)
        {
            errors.Add(field, "is missing: expected a floating-number style");
            return;
        }

        if (data.HoveringTextTemplate == null)
        {
            errors.Add($"{field}.HoveringTextTemplate", "is missing: expected the name of a floating-number template");
        }

        // An initial size of 0 with a maximum of 1 passes; -1 with 10 is reported under
        // maxPoolSize, with both numbers in the message.
        if (data.defaultPoolSize < 0 || data.maxPoolSize <= 0)
        {
            errors.Add($"{field}.maxPoolSize", $"is {data.maxPoolSize} (initial {data.defaultPoolSize}): a pool must keep at least one text");
        }
    }
}
