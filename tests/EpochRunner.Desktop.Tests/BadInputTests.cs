/*
 * Starts the game's executable once for each row of a table of damaged inputs and checks how it
 * reports them. A row changes a copy of the content or data files, or sets an environment
 * variable; the run goes against that copy, and its exit code, console output and log are compared
 * with the row. Rows with exit code 0 are those where the game carries on, refusing a remote value
 * or replacing a store, yet must still say so. A separate test checks the table itself: its exit
 * codes against the README, and its names for being unique, which the lookup by name relies on.
 */
using System.Text.RegularExpressions;

namespace EpochRunner.Desktop.Tests;

/// <summary>
/// The real game, started the way a player starts it (the executable, headless, a frame cap), against bad inputs:
/// each must end at once with a message, on the console and in the log, that names the file and the field, the exit
/// code the README gives, and no stack trace.
/// </summary>
public sealed partial class BadInputTests
{
    /// <summary>
    /// Expected for faults in the configuration asset, the skins, settings.json, the environment
    /// and the data folder; a remote value that is refused or a store that is damaged expects 0
    /// instead.
    /// </summary>
    private const int DataFault = 1;
    /// <summary>
    /// Expected for faults in a level file and in the manifest that lists the levels.
    /// </summary>
    private const int LevelFault = 3;
    /// <summary>
    /// These paths serve twice: they tell the copy which file to change, and they are text the
    /// message must contain, so they have to be spelt with the separators the game prints.
    /// </summary>
    private const string Data = "assets/Data.json";
    private const string Level = "assets/levels/Level01.json";
    private const string Manifest = "assets/levels/levels.json";
    private const string Settings = "settings.json";
    private const string Remote = "remote-config.json";
    /// <summary>
    /// Made of digits only, so that one row can write it as a bare JSON number and another can
    /// leave it inside an unfinished string. The test searches the console output and the log of
    /// each run for it, so no other expected text may contain it.
    /// </summary>
    private const string Secret = "1234567890";

    /// <summary>A change to a copy of the shipped files, and what the game must say about it.</summary>
    /// <param name="Name">What the row tries, as the test's case name.</param>
    /// <param name="Change">The change to the copied files.</param>
    /// <param name="ExitCode">The exit code the README gives for it.</param>
    /// <param name="File">The file the message names; null where the input is not a file of its own.</param>
    /// <param name="Field">The field (or key) the message names.</param>
    /// <param name="Said">More text the message must hold, such as the bad value or what was expected.</param>
    /// <param name="Logged">False where the fault is that no log can be written: then only the console says it.</param>
    /// <param name="Variable">An environment variable and its value, set for the run.</param>
    public sealed record BadInput(string Name, Action<GameContent> Change, int ExitCode, string? File, string Field, string? Said = null, bool Logged = true, (string Name, string Value)? Variable = null);

    /// <summary>
    /// The positional arguments are name, change, exit code, file, field and further text. Set
    /// takes a dotted path with list positions as plain numbers, while messages use brackets:
    /// "offerLevelIndexes.0.levelIndex" is reported as "offerLevelIndexes[0].levelIndex". The new
    /// value is JSON text, so a string carries its own quotes, and rows that pass null expect the
    /// field to be reported as missing. The number 1e40 lies above the largest float, about 3.4e38,
    /// which is why rows for float fields expect "is Infinity", while the timeout row expects the
    /// number as written.
    /// </summary>
    private static readonly BadInput[] Inputs =
    [
        // Data.json
        new("forward speed 0", c => c.Set(Data, "followerData.movementSpeed", "0"), DataFault, Data, "followerData.movementSpeed", "is 0: expected a number above 0"),
        new("forward speed negative", c => c.Set(Data, "followerData.movementSpeed", "-7"), DataFault, Data, "followerData.movementSpeed", "is -7"),
        new("steering speed 0", c => c.Set(Data, "followerData.horizontalMovementSpeed", "0"), DataFault, Data, "followerData.horizontalMovementSpeed"),
        new("boss walk negative", c => c.Set(Data, "bossWalkDuration", "-1"), DataFault, Data, "bossWalkDuration", "is -1: expected a number above 0"),
        new("year 1e40", c => c.Set(Data, "InitialYear", "1e40"), DataFault, Data, "InitialYear", "is Infinity: expected a number from 0 to 10000"),
        new("range 1e40", c => c.Set(Data, "InitialRange", "1e40"), DataFault, Data, "InitialRange", "is Infinity"),
        new("fire rate 0", c => c.Set(Data, "InitialFireRate", "0"), DataFault, Data, "InitialFireRate", "is 0: expected a number above 0"),
        new("fire rate negative", c => c.Set(Data, "InitialFireRate", "-2"), DataFault, Data, "InitialFireRate", "is -2"),
        new("side weapon rate 0", c => c.Set(Data, "SideWeaponFirerate", "0"), DataFault, Data, "SideWeaponFirerate", "is 0"),
        new("side weapon rate negative", c => c.Set(Data, "SideWeaponFirerate", "-1"), DataFault, Data, "SideWeaponFirerate", "is -1"),
        new("projectile speed 0", c => c.Set(Data, "ProjectileSpeed", "0"), DataFault, Data, "ProjectileSpeed", "is 0"),
        new("magazine speed negative", c => c.Set(Data, "MagazineSplineSpeed", "-12"), DataFault, Data, "MagazineSplineSpeed", "is -12"),
        new("no weapon skins", c => c.Set(Data, "weaponSkins", "[]"), DataFault, Data, "weaponSkins", "holds 0 entries"),
        new("pool of two billion", c => c.Set(Data, "defaultHoveringTextData", """{ "HoveringTextTemplate": "FloatingNumber", "defaultPoolSize": 2000000000, "maxPoolSize": 2000000000 }"""), DataFault, Data, "defaultHoveringTextData.defaultPoolSize", "is 2000000000: expected a whole number from 0 to 4096"),
        new("pool keeps nothing", c => c.Set(Data, "negativeYearHoveringTextData.maxPoolSize", "0"), DataFault, Data, "negativeYearHoveringTextData.maxPoolSize", "is 0"),
        new("years per level huge", c => c.Set(Data, "AdditionalYearPerLevel", "2147483647"), DataFault, Data, "AdditionalYearPerLevel", "expected a whole number from 0 to 1000"),
        new("years per level not whole", c => c.Set(Data, "AdditionalYearPerLevel", "2.5"), DataFault, Data, "AdditionalYearPerLevel", "expected a whole number"),
        new("skin period 0", c => c.Set(Data, "everyXLevelSkin", "0"), DataFault, Data, "everyXLevelSkin", "is 0"),
        new("no offers", c => c.Set(Data, "offerLevelIndexes", "[]"), DataFault, Data, "offerLevelIndexes", "holds 0 entries"),
        new("offer level negative", c => c.Set(Data, "offerLevelIndexes.0.levelIndex", "-1"), DataFault, Data, "offerLevelIndexes[0].levelIndex", "is -1"),
        new("no capacity schedule", c => c.Set(Data, "capacityUpgradeLevelStartIndexes", "[]"), DataFault, Data, "capacityUpgradeLevelStartIndexes", "holds 0 entries"),
        new("price negative", c => c.Set(Data, "FireRateUpgradeInitialCost", "-50"), DataFault, Data, "FireRateUpgradeInitialCost", "is -50"),
        new("road limits crossed", c => c.Set(Data, "roadParameters.horizontalMinimum", "5"), DataFault, Data, "roadParameters.horizontalMinimum", "above horizontalMaximum"),
        new("road limit left out", c => c.Set(Data, "roadParameters.horizontalMaximum", null), DataFault, Data, "roadParameters.horizontalMaximum", "is missing: expected a number from -100 to 100"),
        new("number as text", c => c.Set(Data, "ProjectileSpeed", "\"fast\""), DataFault, Data, "ProjectileSpeed", "expected a number, found the string \"fast\""),
        new("unknown player template", c => c.Set(Data, "characterTemplate", "\"Runner\""), DataFault, Data, "characterTemplate", "\"Runner\""),
        new("missing skin asset", c => c.Set(Data, "weaponSkins.0.skin", "\"skins/missing\""), DataFault, Data, "weaponSkins[0].skin", "skins/missing"),
        new("misspelt field", c => c.Set(Data, "InitialFireRat", "2"), DataFault, Data, "InitialFireRat", "no field named"),
        new("field name of 1 MB", c => c.Set(Data, new string('y', 1_000_000), "2"), DataFault, Data, "yyyy", "(1000000 characters)"),
        new("configuration malformed", c => c.Write(Data, "{ \"InitialFireRate\": 2,"), DataFault, Data, "line 1", "malformed JSON"),
        new("configuration not an object", c => c.Write(Data, "[1, 2]"), DataFault, Data, "$"),
        new("configuration missing", c => c.Delete(Data), DataFault, Data, "no such asset file"),
        new("skin bonus huge", c => c.Set("assets/skins/blue.json", "AdditionalStartYear", "2147483647"), DataFault, "assets/skins/blue.json", "AdditionalStartYear", "is 2147483647: expected a whole number from -1000 to 1000"),
        new("skin without a name", c => c.Set("assets/skins/green.json", "uniqueName", "\"\""), DataFault, "assets/skins/green.json", "uniqueName", "is missing"),
        new("skin bonus misspelt", c => c.Set("assets/skins/red.json", "AditionalFireRate", "1"), DataFault, "skins/red.json", "AditionalFireRate", "did you mean \"AdditionalFireRate\""),
        new("skin bonus as text", c => c.Set("assets/skins/red.json", "AdditionalFireRate", "\"one\""), DataFault, "skins/red.json", "AdditionalFireRate", "found the string \"one\""),

        // Levels
        new("object without distance", c => c.Set(Level, "objects.1.distance", null), LevelFault, Level, "objects[1] (Coin).distance", "is missing: expected a number from 0 to 100000"),
        new("object before the road", c => c.Set(Level, "objects.1.distance", "-5"), LevelFault, Level, "objects[1] (Coin).distance", "is -5"),
        new("object offset 1e40", c => c.Set(Level, "objects.1.offset", "1e40"), LevelFault, Level, "objects[1] (Coin).offset", "is Infinity"),
        new("unknown template", c => c.Set(Level, "objects.1.template", "\"Coins\""), LevelFault, Level, "objects[1] (Coins).template", "no template named \"Coins\""),
        new("template name of 5 MB", c => c.Set(Level, "objects.1.template", "\"" + new string('x', 5_000_000) + "\""), LevelFault, Level, "objects[1] (xxxx", "(5000000 characters)"),
        new("road piece of zero length", c => c.Set(Level, "road", "[\"straight 0\"]"), LevelFault, Level, "road[0]", "a straight needs a length above 0"),
        new("no finish", c => c.Set(Level, "finish", null), LevelFault, Level, "finish", "is missing"),
        new("unknown component", c => c.Set(Level, "objects.1.values", """{ "Magnet": { "power": 1 } }"""), LevelFault, Level, "objects[1] (Coin).values.Magnet", "no component named \"Magnet\""),
        new("boss health 0", c => c.Set(Level, "finish.boss.values", """{ "BossCharacter": { "Health": 0 } }"""), LevelFault, Level, "finish.boss.values.BossCharacter.Health", "is 0: expected a number above 0"),
        new("door sway period 0", c => c.Set(Level, "objects.0.values", """{ "MathDoor": { "MovePeriod": 0 } }"""), LevelFault, Level, ".values.MathDoor.MovePeriod", "is 0: expected a number above 0 and at most 600"),
        new("level malformed", c => c.Write(Level, "{ \"road\": [\"straight 40\"]"), LevelFault, Level, "line 1", "malformed JSON"),
        new("manifest names a missing level", c => c.Set(Manifest, "levels.0", "\"Level99\""), LevelFault, Manifest, "levels[0]", "Level99.json does not exist"),
        new("manifest missing", c => c.Delete(Manifest), LevelFault, Manifest, "$"),

        // settings.json
        new("timeout 0", c => c.Set(Settings, "fetchTimeoutSeconds", "0"), DataFault, Settings, "fetchTimeoutSeconds", "is the number 0: expected a number above 0 and at most 600"),
        new("timeout as words", c => c.Set(Settings, "fetchTimeoutSeconds", "\"ten\""), DataFault, Settings, "fetchTimeoutSeconds", "is the string \"ten\""),
        new("timeout 1e40", c => c.Set(Settings, "fetchTimeoutSeconds", "1e40"), DataFault, Settings, "fetchTimeoutSeconds", "1e40"),
        new("timeout of a month", c => c.Set(Settings, "fetchTimeoutSeconds", "3000000"), DataFault, Settings, "fetchTimeoutSeconds", "3000000"),
        new("key as a number", c => c.Set(Settings, "adSdkKey", Secret), DataFault, Settings, "adSdkKey", "not shown: the value is secret"),
        new("misspelt setting", c => c.Set(Settings, "remoteConfigURL", "\"x.json\""), DataFault, Settings, "remoteConfigURL", "did you mean \"remoteConfigUrl\""),
        new("settings malformed", c => c.Write(Settings, "{ \"adSdkKey\": \"" + Secret), DataFault, Settings, "$", "is not valid JSON"),
        new("ad fill rate above 1", c => c.Set(Settings, "adFillRate", "1.5"), DataFault, Settings, "adFillRate", "is the number 1.5: expected a number from 0 to 1"),
        new("ad early end as text", c => c.Set(Settings, "adVideosEndEarly", "\"yes\""), DataFault, Settings, "adVideosEndEarly", "expected true or false"),
        new("ad load time variable in words", _ => { }, DataFault, "environment", "EPOCH_RUNNER_AD_LOAD_SECONDS", "is \"soon\": expected a number above 0 and at most 600", Variable: ("EPOCH_RUNNER_AD_LOAD_SECONDS", "soon")),

        // Remote configuration: the value is refused, the asset's value kept, and the game starts.
        new("remote years per level huge", c => c.Write(Remote, """{ "AdditionalYearPerLevel": 2147483647 }"""), 0, Remote, "AdditionalYearPerLevel", "Remote value AdditionalYearPerLevel = 2147483647 was rejected: expected a whole number from 0 to 1000; AdditionalYearPerLevel stays 25."),
        new("remote skin period 0", c => c.Write(Remote, """{ "everyXLevelSkin": 0 }"""), 0, Remote, "everyXLevelSkin", "Remote value everyXLevelSkin = 0 was rejected: expected a whole number from 1 to 100000; everyXLevelSkin stays 6."),
        new("remote first skin negative", c => c.Write(Remote, """{ "firstSkinLevel": -3 }"""), 0, Remote, "firstSkinLevel", "stays 6."),
        new("remote value beyond 64 bits", c => c.Write(Remote, """{ "firstSkinLevel": 1e30 }"""), 0, Remote, "firstSkinLevel", "expected a whole number"),

        new("remote configuration malformed", c => c.Write(Remote, "{ \"everyXLevelSkin\": 4,\n nope"), 0, Remote, "not valid JSON", "(line 2)"),

        // Data folder and store files: a damaged store is moved aside and the game starts on a fresh one.
        new("settings store damaged", c => c.WriteData("settings.db", "not a database, just text"), 0, "settings.db", "settings.db.corrupt-1"),
        new("outbox damaged", c => c.WriteData("outbox.db", "not a database, just text"), 0, "outbox.db", "outbox.db.corrupt-1"),
        new("data folder is a file", c => c.ReplaceDataDirWithFile(), DataFault, "data", "is a file: expected a folder", Logged: false),
        new("logs folder is a file", c => c.WriteData("logs", "not a folder"), DataFault, "logs", "is a file: expected a folder", Logged: false),
    ];

    /// <summary>
    /// Hands xunit the names alone, because a row holds a delegate, which cannot be serialised as
    /// test data; the test finds the row again by its name. The list is built on each read, so it
    /// follows the table without further upkeep.
    /// </summary>
    public static TheoryData<string> Names => [.. Inputs.Select(i => i.Name)];

    /// <summary>
    /// Guards the table rather than the game: no process is started here.
    /// </summary>
    [Fact]
    public void The_table_covers_at_least_forty_inputs_with_unique_names_and_exit_codes_the_readme_lists()
    {
        // A floor, not an exact count, so rows can be added freely but not removed below forty.
        Assert.True(Inputs.Length >= 40, $"{Inputs.Length} inputs");
        // A repeated name would make the lookup with Single throw in the other test, for both
        // rows; here it shows up as a plain difference between two counts. The comparison is
        // ordinal, so names that differ only in case count as two.
        Assert.Equal(Inputs.Length, Inputs.Select(i => i.Name).Distinct(StringComparer.Ordinal).Count());

        // The tests run from their build output folder, so the README is found by climbing from
        // there to the folder that holds the solution file. The output must lie somewhere below
        // that folder: past the root of the drive, Parent is null and the next turn of the loop
        // throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "EpochRunner.slnx")))
        {
            dir = dir.Parent;
        }

        // The searches below look for a line feed followed by text, so the line endings are made
        // uniform first, whatever the checkout wrote.
        var readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md")).ReplaceLineEndings("\n");
        var section = readme[readme.IndexOf("## Exit codes", StringComparison.Ordinal)..];
        // Cuts the section at the next second-level heading, so a matching table row elsewhere in
        // the README does not count. A "### " heading inside the section does not end it, because
        // the pattern wants a space after the second #. Another "## " heading has to follow the
        // section: without one IndexOf gives -1 and the range throws.
        section = section[..section.IndexOf("\n## ", 1, StringComparison.Ordinal)];
        // A code counts as listed when a table line starts with it as its first cell: for 3 that
        // is a line beginning "| 3 | ". Success is left out, so the README need not list 0 for the
        // rows where the game carries on.
        Assert.All(Inputs.Where(i => i.ExitCode != 0), i => Assert.Contains($"\n| {i.ExitCode} | ", section, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each name becomes a test case of its own, so a failure points at one input and one row can
    /// be run alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void A_bad_input_ends_in_a_named_message_and_its_exit_code(string name)
    {
        // Single throws for an unknown name as well as for one that occurs twice.
        var input = Inputs.Single(i => i.Name == name);
        // Each case makes its own content and disposes it at the end, so one row's damage cannot
        // reach the next.
        using var content = new GameContent();
        // The change has to come before the start, since the process reads the files by itself.
        input.Change(content);

        // Both folders point into the changed content. The frame cap ends the runs that do start,
        // those expecting exit code 0; the others should stop well before it. The timeout bounds a
        // run that hangs instead of failing.
        var (code, output) = DesktopProcess.Run(
            ["--headless", "--frames", "300", "--data-dir", content.DataDir, "--content-dir", content.ContentDir],
            timeoutSeconds: 60,
            environment: Environment(input));

        // Read after the process has ended and while the content still exists, since disposal
        // waits for the end of the method.
        var log = content.Log;
        // Checked first, with the output in the message: when the code is wrong, the game's own
        // text usually tells why, and a bare comparison of two numbers would not.
        Assert.True(input.ExitCode == code, $"exit code {code}, expected {input.ExitCode}:\n{Shorten(output)}");
        Assert.DoesNotMatch(StackTrace(), output);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        // Applies to each row, not only to those that put the key into the settings, and covers
        // both places where the game writes.
        Assert.DoesNotContain(Secret, output + log, StringComparison.Ordinal);
        // Catches a message that echoes its input in full. The rows with a name of 1,000,000 and
        // of 5,000,000 characters would go far past this limit, so the game has to shorten such
        // names and give their length instead.
        Assert.True(output.Length < 20_000, $"{output.Length} characters of output");
        // The three texts are looked for separately, so their order and the words between them are
        // free. The comparison is ordinal, so case and spacing inside each text must match
        // exactly.
        foreach (var expected in new[] { input.File, input.Field, input.Said })
        {
            // Said is optional and File may be null; a part that is not given asks for nothing.
            if (expected is null)
            {
                continue;
            }

            Assert.True(output.Contains(expected, StringComparison.Ordinal), $"the output does not name \"{expected}\":\n{Shorten(output)}");
            // Reads as "if logged, then the log holds it": rows with Logged false pass here
            // whatever the log contains, and rely on the console check above.
            Assert.True(!input.Logged || log.Contains(expected, StringComparison.Ordinal), $"the log does not name \"{expected}\":\n{Shorten(log)}");
        }
    }

    /// <summary>
    /// Builds the variables for one run: a fixed set of names without a value, then the row's own
    /// on top. Inside this class the plain name Environment means this method, so the system class
    /// of that name needs its namespace.
    /// </summary>
    private static Dictionary<string, string?> Environment(BadInput input)
    {
        // Names the variables that could change a run's outcome from outside the files under test.
        // A new variable that the game reads belongs in this list too.
        var environment = new Dictionary<string, string?>
        {
            ["EPOCH_RUNNER_REMOTE_CONFIG_URL"] = null,
            ["EPOCH_RUNNER_ANALYTICS_URL"] = null,
            ["EPOCH_RUNNER_AD_SDK_KEY"] = null,
            ["EPOCH_RUNNER_AD_FILL_RATE"] = null,
            ["EPOCH_RUNNER_AD_LOAD_SECONDS"] = null,
            ["EPOCH_RUNNER_AD_DISPLAY_FAILURE_RATE"] = null,
            ["EPOCH_RUNNER_AD_VIDEOS_END_EARLY"] = null,
            ["EPOCH_RUNNER_DATA_DIR"] = null,
        };
        // A positional pattern does not match null, so rows without a variable skip this block. No
        // separate null check is needed.
        if (input.Variable is var (name, value))
        {
            // The indexer replaces an entry or adds one, so a row may also name a variable that is
            // not listed above. The load time row turns its null into "soon".
            environment[name] = value;
        }

        return environment;
    }

    /// <summary>
    /// Used for failure messages only; the checks themselves see the whole text. A text of 2,000
    /// characters stays as it is, and one of 2,001 becomes its first 2,000 and an ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 2_000 ? text : text[..2_000] + "…";

    /// <summary>
    /// Matches a frame of a .NET stack trace: an indented line such as "   at Game.Run(String
    /// name)". Multiline lets ^ match at the start of each line, and the required indent and
    /// parentheses keep ordinary sentences containing "at" from matching.
    /// </summary>
    [GeneratedRegex(@"^\s+at \S+\(.*\)", RegexOptions.Multiline)]
    private static partial Regex StackTrace();
}
