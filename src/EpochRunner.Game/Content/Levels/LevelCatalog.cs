using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content.Levels;

/// <summary>The levels of the game: the manifest's files, checked together and registered as templates under their names.</summary>
public static class LevelCatalog
{
    public const string Folder = "levels";
    public const string ManifestAsset = Folder + "/levels";
    public const string ManifestFile = "assets/" + ManifestAsset + AssetLibrary.FileExtension;

    /// <summary>
    /// Reads the manifest and every level file it lists, checks all of them, and only when none has a fault
    /// registers each level as a template; returns them in play order (a level listed twice comes back twice).
    /// </summary>
    /// <exception cref="LevelValidationException">Any file has a fault; the message lists every one.</exception>
    public static IReadOnlyList<Template> LoadAll(Runtime runtime, PlacementChecks checks)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(checks);
        var faults = new List<AssetError>();
        var manifest = Read<LevelManifest>(runtime, ManifestAsset, ManifestFile, faults)
            ?? throw new LevelValidationException(faults);

        var manifestErrors = new AssetErrors(ManifestFile);
        if (manifest.levels.Length == 0)
        {
            manifestErrors.Add("levels", "lists no level: the game needs at least one");
        }

        var validator = new LevelValidator(runtime.World.Templates, checks, runtime.Log);
        var plans = new Dictionary<string, LevelPlan?>(StringComparer.Ordinal);
        var order = new List<string>();
        for (var i = 0; i < manifest.levels.Length; i++)
        {
            var name = manifest.levels[i];
            var field = $"levels[{i}]";
            if (!IsLevelName(name))
            {
                manifestErrors.Add(field, $"{ValueText.Quoted(name)} is not a level name: use letters, digits, '_' and '-' (the file name without .json)");
                continue;
            }

            order.Add(name);
            if (plans.ContainsKey(name))
            {
                continue;
            }

            plans[name] = null;
            var asset = $"{Folder}/{name}";
            var source = $"assets/{asset}{AssetLibrary.FileExtension}";
            if (runtime.World.Templates.TryGet(name, out _))
            {
                manifestErrors.Add(field, $"\"{name}\" is already the name of another template: give the level another name");
            }
            else if (!runtime.Assets.Exists(asset))
            {
                manifestErrors.Add(field, $"names \"{name}\", but {source} does not exist");
            }
            else if (Read<LevelFile>(runtime, asset, source, faults) is { } file)
            {
                var errors = new AssetErrors(source);
                plans[name] = validator.Validate(name, file, errors);
                faults.AddRange(errors.Errors);
            }
        }

        faults.InsertRange(0, manifestErrors.Errors);
        if (faults.Count > 0)
        {
            throw new LevelValidationException(faults);
        }

        var built = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var (name, plan) in plans)
        {
            built[name] = runtime.World.Templates.Register(LevelBuilder.Build(plan!));
        }

        return [.. order.Select(name => built[name])];
    }

    /// <summary>
    /// Checks one level file that need not be in the manifest, from its <paramref name="text"/>, with the same checks
    /// as the shipped levels, and makes its level under the file's name. The template is not registered, so a changed
    /// file can be made again under the same name. <paramref name="source"/> is the file as faults name it; its name
    /// without the extension is the level's name.
    /// </summary>
    /// <exception cref="LevelValidationException">The file has a fault; the message lists every one.</exception>
    public static Template LoadFile(Runtime runtime, PlacementChecks checks, string source, string text)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(checks);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(text);
        var name = Path.GetFileNameWithoutExtension(source);
        var errors = new AssetErrors(source);
        if (!IsLevelName(name))
        {
            errors.Add("file name", $"{ValueText.Quoted(name)} is not a level name: name the file with letters, digits, '_' and '-'");
        }
        else if (runtime.World.Templates.TryGet(name, out _))
        {
            errors.Add("file name", $"\"{name}\" is already the name of another template: give the file another name");
        }

        var faults = new List<AssetError>();
        LevelFile? file = null;
        try
        {
            file = runtime.Assets.Serializer.Deserialize<LevelFile>(text, source);
        }
        catch (AssetException ex)
        {
            faults.Add(Fault(ex, source));
        }

        var plan = file is null ? null : new LevelValidator(runtime.World.Templates, checks, runtime.Log).Validate(name, file, errors);
        faults.InsertRange(0, errors.Errors);
        if (faults.Count > 0 || plan is null)
        {
            throw new LevelValidationException(faults);
        }

        return LevelBuilder.Build(plan);
    }

    /// <summary>The number that ends a level file's name ("Level15.json" is 15), or null when its name ends in none.</summary>
    public static int? NumberInName(string source)
    {
        var name = Path.GetFileNameWithoutExtension(source);
        var start = name.Length;
        while (start > 0 && char.IsAsciiDigit(name[start - 1]))
        {
            start--;
        }

        return start < name.Length && int.TryParse(name.AsSpan(start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
    }

    private static bool IsLevelName(string? name) =>
        !string.IsNullOrEmpty(name)
        && name != "levels"
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static T? Read<T>(Runtime runtime, string asset, string source, List<AssetError> faults)
        where T : class
    {
        try
        {
            return runtime.Assets.Load<T>(asset);
        }
        catch (AssetException ex)
        {
            faults.Add(Fault(ex, source));
            return null;
        }
    }

    private static AssetError Fault(AssetException ex, string source)
    {
        // The engine's message starts with the file and the JSON path; they go into their own columns here.
        var problem = ex.Message;
        if (ex.AssetFile is { } shown && problem.StartsWith(shown + ": ", StringComparison.Ordinal))
        {
            problem = problem[(shown.Length + 2)..];
        }

        if (ex.JsonPath is { } path && problem.StartsWith(path + ": ", StringComparison.Ordinal))
        {
            problem = problem[(path.Length + 2)..];
        }

        // A huge misspelt name or number in the file must not come back whole.
        return new AssetError(source, ValueText.Cut(ex.JsonPath ?? "$"), problem.Length <= 4 * ValueText.MaxShown ? problem : ValueText.Cut(problem));
    }
}
