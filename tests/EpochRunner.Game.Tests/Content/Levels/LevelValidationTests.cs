/*
 * Runs level files, mostly broken in one chosen place, through the level loader and checks which
 * source, field and problem text come back in the LevelValidationException. Most tests write a
 * manifest and level JSON through the shared LevelFixture, then load them either with fixture.Load
 * or with GameBootstrap.Prepare on the fixture's host. The files have to be written before that
 * call, since the load is what reads them. The test of the shipped levels starts a host of its
 * own, and the test of the documentation only deserializes the example it cuts out of
 * docs/levels.md. xUnit builds a new instance of the class for each test case, so files and
 * registered templates don't carry over between cases.
 */
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Content.Levels;

public sealed class LevelValidationTests : IDisposable
{
    private GameSession Session => fixture.Session;

    /// <summary>
    /// A bare JSON member without outer braces, to be spliced into a level object. Its length is 30
    /// + 30 × π/4 + 20 = 73.56, which is why a door at 80 is reported as past the finish at 73.56.
    /// Changing a piece moves that number in the expected texts.
    /// </summary>
    private const string Road = "\"road\": [\"straight 30\", \"curve right 45 radius 30\", \"straight 20\"]";

    /// <summary>
    /// Owns the host and the folder the test files go to, so Dispose has to pass the call on after
    /// each case.
    /// </summary>
    private readonly LevelFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Every_shipped_level_passes_the_checks_and_becomes_a_template_in_manifest_order()
    {
        using var host = GameHost.Start();
        // The templates go in before LoadAll, because the objects in a level file refer to them by
        // name.
        GameTemplates.RegisterAll(host.Runtime.World.Templates);

        var levels = LevelCatalog.LoadAll(host.Runtime, PlacementChecks.Standard());

        var manifest = host.Runtime.Assets.Load<LevelManifest>(LevelCatalog.ManifestAsset);
        // An empty manifest would let the two assertions below pass without looking at a level.
        Assert.NotEmpty(manifest.levels);
        Assert.Equal(manifest.levels, levels.Select(l => l.Name));
        // Compares by reference: the world must hand out the very template that LoadAll returned
        // under that name, not an equal one.
        Assert.All(levels, l => Assert.Same(l, host.Runtime.World.Templates.Get(l.Name)));
    }

    /// <summary>
    /// Each row breaks one rule of a real component. In the bullets row, [5, 3, 9] fails at index 1
    /// because 3 is not above 5, while 9 is above 3 and adds no second fault. The expected fields
    /// have no "values." part: that prefix marks a fault in the written JSON value, whereas these
    /// rules judge the component after the values have been applied.
    /// </summary>
    [Theory]
    [InlineData("MathDoor.FireRate", "{ \"GenericDoubleDoor\": { \"Left\": null } }", "GenericDoubleDoor.Left", "is not set: a math door needs its left half")]
    [InlineData("YearGate", "{ \"TripleYearDoor\": { \"DoorAddYearAmount\": [10] } }", "TripleYearDoor.DoorAddYearAmount", "has 1 entries, expected 3 (as many as LeftToRightDoor)")]
    [InlineData("YearGate", "{ \"TripleYearDoor\": { \"RequiredBulletsForEachDoor\": [5, 3, 9] } }", "TripleYearDoor.RequiredBulletsForEachDoor[1]", "is 3, not above the entry before it (5)")]
    [InlineData("FloorTrap", "{ \"FloorDoors\": { \"TrapButton\": null } }", "FloorDoors.TrapButton", "is not set: a floor trap opens only by its button")]
    public void The_track_objects_rules_run_on_the_real_templates_with_the_level_s_values(string template, string values, string field, string problem)
    {
        // With two dollar signs only double braces interpolate, so the single braces stay literal
        // JSON.
        fixture.Manifest("Bad").Write("Bad", $$"""{ {{Road}}, "objects": [{ "template": "{{template}}", "distance": 10, "values": {{values}} }], {{LevelFixture.Finish}} }""");

        // Goes through Prepare instead of fixture.Load, so that names such as YearGate and
        // FloorTrap resolve to the game's own templates.
        var ex = Assert.Throws<LevelValidationException>(() => GameBootstrap.Prepare(fixture.Host.Runtime));

        // Single also proves that one mistake doesn't set off follow-up faults.
        var error = Assert.Single(ex.Errors);
        Assert.Equal($"objects[0] ({template}).{field}", error.Field);
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first row the gate stands at 20: the magazine at 10 has it ahead and passes, the one
    /// at 25 has none left and is named by its index 2. The second row has no gate at all, which
    /// gets a wording of its own.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "Magazine", "distance": 10 }, { "template": "YearGate", "distance": 20 }, { "template": "Magazine", "distance": 25 }""", "objects[2] (Magazine).distance", "is 25, not before the last year gate at 20")]
    [InlineData("""{ "template": "Magazine", "distance": 10 }""", "objects[0] (Magazine).distance", "is 10 on a level without a year gate")]
    public void A_magazine_with_no_year_gate_further_on_is_named(string objects, string field, string problem)
    {
        fixture.Manifest("Bad").Write("Bad", $$"""{ {{Road}}, "objects": [{{objects}}], {{LevelFixture.Finish}} }""");

        var ex = Assert.Throws<LevelValidationException>(() => GameBootstrap.Prepare(fixture.Host.Runtime));

        var error = Assert.Single(ex.Errors);
        Assert.Equal(field, error.Field);
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_documented_example_reads_as_a_level_file()
    {
        // Climbs from the test output folder until a parent holds docs/levels.md, so the tests
        // have to run from somewhere below the folder that contains docs.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "docs", "levels.md")))
        {
            dir = dir.Parent;
        }

        var doc = File.ReadAllText(Path.Combine(dir.FullName, "docs", "levels.md"));
        // Finds the fence by the text that follows it, then skips only the fence line, so the
        // example starts at its opening brace. The search depends on bare \n line ends and on the
        // first comment starting with "The road"; rewording that comment in the document breaks
        // this test.
        var start = doc.IndexOf("```json\n{\n  // The road", StringComparison.Ordinal) + "```json\n".Length;
        var example = doc[start..doc.IndexOf("```", start, StringComparison.Ordinal)];

        // Only the shape of the file is tested here: no template is looked up and no placement is
        // checked. The example still contains its // comments, so the serializer has to accept
        // them.
        var level = Engine.Assets.RecordSerializer.Plain.Deserialize<LevelFile>(example, "docs/levels.md");

        Assert.Equal(7, level.objects.Length);
        Assert.Equal("@button1", level.objects[5].values!["FloorDoors"]["TrapButton"].GetString());
        Assert.Equal(-12, level.objects[1].children![0].distance);
        Assert.Equal(400, level.finish!.boss!.values!["BossCharacter"]["Health"].GetSingle());
    }

    /// <summary>
    /// Rows are the level JSON, the exact field and a piece of the problem text. Each row may hold
    /// only one fault, because the test expects a single error. Fields that start with "$" come
    /// from reading the JSON, the others from checking a level that could be read. In the row with
    /// two "objects" members the later one counts: the door at 45 is reported, not the one at 10.
    /// In the StartTrigger row a parent at 10 and a child at -15 give -5, which is off the road.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Coinn", "distance": 10 }], {{LevelFixture.Finish}} }""",
            "objects[0] (Coinn).template",
            "no template named \"Coinn\""
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "door", "distance": 10 }], {{LevelFixture.Finish}} }""",
            "objects[0] (door).template",
            "did you mean \"Door\""
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "FixtureDoor": { "LeftAmmount": 5 } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).values.FixtureDoor.LeftAmmount",
            "FixtureDoor has no editor value named \"LeftAmmount\" (did you mean \"LeftAmount\"? names are case-sensitive)"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "MathDoor": { "LeftAmount": 5 } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).values.MathDoor",
            "no component named \"MathDoor\" (it has: FixtureDoor)"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "FixtureDoor": { "LeftAmount": "five" } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).values.FixtureDoor.LeftAmount",
            "expected a number, found the string \"five\""
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "FixtureDoor": { "LeftIceBreakAmount": 2.5 } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).values.FixtureDoor.LeftIceBreakAmount",
            "expected a whole number"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "FixtureDoor": { "LeftDoorType": "Speed" } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).values.FixtureDoor.LeftDoorType",
            "expected one of FireRate, Range, Year"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "FixtureDoor": { "LeftIceBreakAmount": 12 } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).values.FixtureDoor.LeftIceBreakAmount",
            "is 12: expected a whole number from 0 to 10"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Gate", "distance": 10, "values": { "FixtureGate": { "totals": [5, 900] } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Gate).values.FixtureGate.totals[1]",
            "is 900: expected a whole number from 1 to 500"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "FixtureDoor": { "stats": { "rang": 3 } } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).values.FixtureDoor.stats.rang",
            "FixtureStats has no editor value named \"rang\" (did you mean \"range\"? names are case-sensitive)"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "FixtureDoor": { "OnPlayerLeftDoor": null } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).values.FixtureDoor.OnPlayerLeftDoor",
            "is an event, not an editor value"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10 }], "finish": { "template": "Finish", "distance": 40, "boss": { "template": "Boss" } }, "objects": [{ "template": "Door", "distance": 45 }] }""",
            "objects[0] (Door).distance",
            "is 45, past the finish at 40"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 80 }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).distance",
            "past the finish at 73.56"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10 }] }""",
            "finish",
            "is missing: every level ends in a finish with its boss"
        },
        {
            $$"""{ {{Road}}, "objects": [], "finish": { "template": "Finish" } }""",
            "finish.boss",
            "is missing"
        },
        {
            $$"""{ {{Road}}, "objects": [], "finish": { "template": "Finish", "distance": 500, "boss": { "template": "Boss" } } }""",
            "finish.distance",
            "is 500: the finish stands on the road"
        },
        {
            $$"""{ "road": [], "objects": [], {{LevelFixture.Finish}} }""",
            "road",
            "has no pieces"
        },
        {
            $$"""{ "road": ["straight 30", "curve up 45 radius 30"], "objects": [], {{LevelFixture.Finish}} }""",
            "road[1]",
            "\"curve up 45 radius 30\" is not"
        },
        {
            $$"""{ "points": [[0, 0, 5], [0, 0, 10]], "objects": [], {{LevelFixture.Finish}} }""",
            "points[0]",
            "the road starts at the level's origin"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "HalfDoor", "distance": 10 }], {{LevelFixture.Finish}} }""",
            "objects[0] (HalfDoor).FixtureDoor.right",
            "is not set: a door needs its right half"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "FixtureDoor": { "right": null } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).FixtureDoor.right",
            "is not set"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Gate", "distance": 10, "values": { "FixtureGate": { "totals": [5, 10] } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Gate).FixtureGate.totals",
            "has 2 entries, expected 0 (as many as doors)"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Trap", "distance": 10 }], {{LevelFixture.Finish}} }""",
            "objects[0] (Trap).FixtureTrap.trapButton",
            "is not set"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Trap", "distance": 10, "values": { "FixtureTrap": { "trapButton": "@nope" } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Trap).values.FixtureTrap.trapButton",
            "no placed object has the id \"nope\""
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "id": "d", "distance": 5 }, { "template": "Trap", "distance": 10, "values": { "FixtureTrap": { "trapButton": "@d" } } }], {{LevelFixture.Finish}} }""",
            "objects[1] (Trap).values.FixtureTrap.trapButton",
            "the object \"d\" has no FixtureButton"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Gate", "distance": 10, "values": { "FixtureGate": { "rewards": ["Finish", "Chest"] } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Gate).values.FixtureGate.rewards[1]",
            "no template named \"Chest\""
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "children": [{ "child": "StartTriger", "distance": -5 }] }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).children[0].child",
            "the template \"Door\" has no child \"StartTriger\""
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "children": [{ "child": "StartTrigger", "distance": -15 }] }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).children[0].distance",
            "puts the child at -5 along the road, off the road"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "tmplate": "Door" }], {{LevelFixture.Finish}} }""",
            "$.objects[0].tmplate",
            "PlacedObject has no field named \"tmplate\"; did you mean \"template\"?"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": "ten" }], {{LevelFixture.Finish}} }""",
            "$.objects[0].distance",
            "expected a number, found the string \"ten\""
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door" }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).distance",
            "is missing: expected a number from 0 to 100000"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "offset": 1e30 }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).offset",
            "expected a number from -100 to 100"
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10, "values": { "FixtureDoor": { "LeftAmount": "{{new string('x', 100_000)}}" } } }], {{LevelFixture.Finish}} }""",
            "objects[0] (Door).values.FixtureDoor.LeftAmount",
            $"found the string \"{new string('x', 79)}… (100000 characters)\""
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "{{new string('y', 100_000)}}", "distance": 10 }], {{LevelFixture.Finish}} }""",
            $"objects[0] ({new string('y', 79)}… (100000 characters)).template",
            $"no template named \"{new string('y', 79)}… (100000 characters)\""
        },
        {
            $$"""{ "road": ["{{new string('z', 100_000)}}"], "objects": [], {{LevelFixture.Finish}} }""",
            "road[0]",
            $"\"{new string('z', 79)}… (100000 characters)\": expected \"straight <length>\""
        },
        {
            $$"""{ {{Road}}, "objects": [{ "template": "Door" "distance": 10 }] }""",
            "$",
            "malformed JSON at line 1"
        },
    };

    /// <summary>
    /// The rows with 100,000 characters expect the first 79 followed by an ellipsis and the full
    /// count, in the field as well as in the problem, so a huge value can't flood the report.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_reported_with_its_file_object_and_field(string json, string field, string problem)
    {
        // A valid level is listed before the broken one, so that the last assertion can tell
        // whether anything is kept from a load that fails.
        fixture.Manifest("Good", "Bad").Write("Good", $$"""{ {{Road}}, "objects": [], {{LevelFixture.Finish}} }""").Write("Bad", json);

        var ex = Assert.Throws<LevelValidationException>(() => fixture.Load());

        var error = Assert.Single(ex.Errors);
        // The source must be the broken file, which shows that the good level beside it is not
        // blamed.
        Assert.Equal(("assets/levels/Bad.json", field), (error.Source, error.Field));
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.Contains($"assets/levels/Bad.json: {field}: ", ex.Message, StringComparison.Ordinal);
        // Guards the whole message, not just the quoted value: with a 100,000-character template
        // name, one unclipped use of it would break this limit.
        Assert.True(ex.Message.Length < 1_000, $"the message is {ex.Message.Length} characters long");
        // Loading is all or nothing: although Good has no fault and comes first, it must not be
        // registered when Bad fails.
        Assert.False(fixture.Host.Runtime.World.Templates.TryGet("Good", out _));
    }

    /// <summary>
    /// The misspellings range from a difference in case only, as in "health", to two letters, as in
    /// "efectedByProjectile", where the first letter is wrong and an f is missing.
    /// </summary>
    [Theory]
    [InlineData(typeof(TripleYearDoor), "pilars", "Pillars")]
    [InlineData(typeof(GenericDoubleDoor), "efectedByProjectile", "AffectedByProjectile")]
    [InlineData(typeof(MathDoor), "movePeriod", "MovePeriod")]
    [InlineData(typeof(BossCharacter), "health", "Health")]
    public void A_game_value_misspelt_by_a_letter_or_two_is_named_by_its_real_name(Type component, string written, string real)
    {
        // Builds a template with just the one component, so the suggestion has to come from that
        // component's real members. The type's short name is also the key under "values".
        fixture.Host.Runtime.World.Templates.Register("Real", root => root.AddComponent(component));
        fixture.Manifest("Bad").Write("Bad", $$"""{ {{Road}}, "objects": [{ "template": "Real", "distance": 10, "values": { "{{component.Name}}": { "{{written}}": [] } } }], {{LevelFixture.Finish}} }""");

        var ex = Assert.Throws<LevelValidationException>(() => fixture.Load());

        // Looks for the complete line of source, field and problem in the message and doesn't
        // count the errors. The value written is an empty array whatever the member's type,
        // because the name alone is under test.
        Assert.Contains(
            $"assets/levels/Bad.json: objects[0] (Real).values.{component.Name}.{written}: {component.Name} has no editor value named \"{written}\" (did you mean \"{real}\"? names are case-sensitive)",
            ex.Message,
            StringComparison.Ordinal);
    }

    /// <summary>
    /// The entries are pasted raw into the array, so each row brings its own quotes and the empty
    /// row gives an empty list. That case is reported at "levels" itself, since there is no index
    /// to point to.
    /// </summary>
    [Theory]
    [InlineData("\"Good\", \"Lost\"", "levels[1]", "names \"Lost\", but assets/levels/Lost.json does not exist")]
    [InlineData("\"Good\", \"../Data\"", "levels[1]", "\"../Data\" is not a level name")]
    [InlineData("\"Player\"", "levels[0]", "\"Player\" is already the name of another template")]
    [InlineData("", "levels", "lists no level")]
    public void A_bad_manifest_entry_is_reported_at_its_index(string entries, string field, string problem)
    {
        // Writing under the name "levels" replaces the manifest itself. Good is written in each
        // case, so rows that list it add no fault for it.
        fixture.Write("levels", $"{{ \"levels\": [{entries}] }}").Write("Good", $$"""{ {{Road}}, "objects": [], {{LevelFixture.Finish}} }""");
        // Takes the name for the row that lists Player. No Player.json exists either, yet only the
        // name clash may be reported, as the single error below shows.
        fixture.Host.Runtime.World.Templates.Register("Player", _ => { });

        var ex = Assert.Throws<LevelValidationException>(() => fixture.Load());

        var error = Assert.Single(ex.Errors);
        Assert.Equal((LevelCatalog.ManifestFile, field), (error.Source, error.Field));
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_fault_of_every_file_comes_in_one_message()
    {
        // Missing is listed but not written, which gives one fault. One holds four: an unknown
        // template, two bad values on the second object and a door at 99 on a road of 73.56. Two
        // holds three: an empty road, no finish and a door without its right half. Together that
        // makes eight.
        fixture.Manifest("One", "Two", "Missing").Write("One", $$"""
            {
              {{Road}},
              "objects": [
                { "template": "Coinn", "distance": 10 },
                { "template": "Door", "distance": 20, "values": { "FixtureDoor": { "LeftAmount": true, "LeftIceBreakAmount": -1 } } },
                { "template": "Door", "distance": 99 }
              ],
              {{LevelFixture.Finish}}
            }
            """).Write("Two", """{ "road": [], "objects": [{ "template": "HalfDoor", "distance": 5 }] }""");

        var ex = Assert.Throws<LevelValidationException>(() => fixture.Load());

        // The order is part of the contract: manifest faults first, then the files in manifest
        // order. Within One, the distance of objects[2] comes before the values of objects[1],
        // because templates and distances of the whole level are reported ahead of the values. In
        // Two, the empty road doesn't stop the half door from being checked.
        Assert.Equal(
            [
                "assets/levels/levels.json: levels[2]",
                "assets/levels/One.json: objects[0] (Coinn).template",
                "assets/levels/One.json: objects[2] (Door).distance",
                "assets/levels/One.json: objects[1] (Door).values.FixtureDoor.LeftAmount",
                "assets/levels/One.json: objects[1] (Door).values.FixtureDoor.LeftIceBreakAmount",
                "assets/levels/Two.json: road",
                "assets/levels/Two.json: finish",
                "assets/levels/Two.json: objects[0] (HalfDoor).FixtureDoor.right",
            ],
            ex.Errors.Select(e => $"{e.Source}: {e.Field}"));
        Assert.StartsWith("Level files have 8 faults:", ex.Message, StringComparison.Ordinal);
        // One heading and eight faults make nine lines, so each fault has to stay on one line.
        Assert.Equal(9, ex.Message.Split(Environment.NewLine).Length);
    }

    [Fact]
    public void A_missing_or_malformed_manifest_stops_with_its_own_fault()
    {
        // File.Delete accepts a file that isn't there, so this only needs the levels folder to
        // exist.
        File.Delete(Path.Combine(fixture.Root, "levels", "levels.json"));
        var missing = Assert.Throws<LevelValidationException>(() => fixture.Load());
        Assert.Equal(LevelCatalog.ManifestFile, Assert.Single(missing.Errors).Source);

        // A second fixture gives the malformed manifest a folder and host of its own, apart from
        // the one whose manifest was just deleted.
        using var other = new LevelFixture();
        other.Write("levels", "{ \"levels\": \"Level01\" }");
        var malformed = Assert.Throws<LevelValidationException>(() => other.Load());
        // Here a string stands where a list is expected. Only the first error is looked at, so
        // this case doesn't limit how many follow it.
        Assert.Equal((LevelCatalog.ManifestFile, "$.levels"), (malformed.Errors[0].Source, malformed.Errors[0].Field));
    }

    [Fact]
    public void The_probe_copies_of_the_checks_run_no_hooks_and_leave_the_game_world_alone()
    {
        // The level must be valid and must place an object: the load has to get through, and the
        // checks need a door to probe.
        fixture.Manifest("Good").Write("Good", $$"""{ {{Road}}, "objects": [{ "template": "Door", "distance": 10 }], {{LevelFixture.Finish}} }""");
        var created = 0;
        // Attached after the host has started, so it counts only creations that happen during the
        // load.
        fixture.Host.Runtime.World.Observer = (_, phase) => created += phase == Engine.Objects.LifecyclePhase.Create ? 1 : 0;

        fixture.Load();

        Assert.Equal(0, created);
        // The world may be left with no root object: copies built for checking must not remain in
        // it.
        Assert.Empty(fixture.Host.Runtime.World.Roots);
        // Validation must not pull in the session's data as a side effect.
        Assert.Null(Session.DataIfLoaded);
    }
}
