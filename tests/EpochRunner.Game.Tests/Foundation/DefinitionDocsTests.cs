/*
 * Keeps the tables in the documentation equal to what the definitions in code generate. For each
 * file and section, the expected table is built from the definitions and compared with the text
 * between that section's markers. On a difference the test writes a corrected copy of the document
 * to the temp folder and names it in the failure.
 */
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Foundation;

public sealed class DefinitionDocsTests
{
    public static TheoryData<string, string> Sections => new()
    {
        { "README.md", "settings" },
        { "docs/levels.md", "placed-objects" },
        { "docs/levels.md", "ranged-values" },
        { "docs/configuration.md", "data-json" },
        { "docs/configuration.md", "skins" },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void The_docs_tables_are_the_ones_the_definitions_write(string file, string section)
    {
        var path = Path.Combine(RepoRoot(), file);
        // Line endings are unified so that a checkout with Windows line ends compares equal.
        var doc = File.ReadAllText(path).ReplaceLineEndings("\n");
        // The data-json section has no arm of its own and takes the last one, so a new section
        // needs its own arm to be compared with its own table.
        var expected = section switch
        {
            "settings" => ServiceSettings.ReadmeTable(),
            "placed-objects" => DefinitionDocs.Table(LevelDefinitions.PlacedObject.Select(d => (d.Name, d))),
            "ranged-values" => LevelDefinitions.RangedValuesTable(),
            "skins" => DefinitionDocs.Table(GameDataDefinitions.Skins.Entries.Select(d => (d.Name, d))),
            _ => DefinitionDocs.Table(GameDataDefinitions.All()),
        };

        var actual = DefinitionDocs.Section(doc, section);
        Assert.NotNull(actual);
        if (actual != expected)
        {
            // Hand the maintainer the file as the definitions would write it.
            var written = Path.Combine(Path.GetTempPath(), $"{Path.GetFileNameWithoutExtension(file)}-{section}.md");
            // The opening marker is part of the replaced text, so an identical table under another
            // marker is left alone.
            var open = $"<!-- {section} -->\n";
            File.WriteAllText(written, doc.Replace(open + actual, open + expected, StringComparison.Ordinal));
            Assert.Fail($"{file}: the table between <!-- {section} --> and <!-- /{section} --> differs from the definitions; the file as they write it is {written}");
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds the solution file,
    /// so the tests must run from somewhere beneath the repository root.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "EpochRunner.slnx")))
        {
            dir = dir.Parent;
        }

        return dir.FullName;
    }
}
