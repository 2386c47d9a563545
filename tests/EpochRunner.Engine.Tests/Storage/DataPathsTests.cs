/*
 * Checks how the data directory is chosen from the command line, the environment and the
 * platform's convention. Environment, platform and home folder are passed in, so each platform's
 * rule can run on any machine.
 */
using EpochRunner.Engine.Storage;

namespace EpochRunner.Engine.Tests.Storage;

public sealed class DataPathsTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// A blank option and an empty variable count as not given, so the third row falls through to
    /// the home folder. A relative XDG_DATA_HOME is ignored, and macOS does not look at that
    /// variable.
    /// </summary>
    public static TheoryData<string, string?, string, string> Cases => new()
    {
        // platform, --data-dir, environment ("NAME=value;..."), expected
        { "Linux", "/games/data", "EPOCH_RUNNER_DATA_DIR=/env/data", "/games/data" },
        { "Linux", null, "EPOCH_RUNNER_DATA_DIR=/env/data;XDG_DATA_HOME=/xdg", "/env/data" },
        { "Linux", "  ", "EPOCH_RUNNER_DATA_DIR=", "/home/ada/.local/share/epoch-runner" },
        { "Linux", null, "XDG_DATA_HOME=/xdg", "/xdg/epoch-runner" },
        { "Linux", null, "XDG_DATA_HOME=relative/xdg", "/home/ada/.local/share/epoch-runner" },
        { "Windows", null, "APPDATA=/roaming", "/roaming/EpochRunner" },
        { "Windows", null, "", "/home/ada/AppData/Roaming/EpochRunner" },
        { "MacOS", null, "XDG_DATA_HOME=/xdg", "/home/ada/Library/Application Support/EpochRunner" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Command_line_beats_environment_beats_the_platform_convention(
        string platform, string? commandLine, string environment, string expected)
    {
        // Only the first equals sign splits a pair, and an empty string gives no variables. Names
        // missing from the dictionary come back as null.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        var resolved = DataPaths.Resolve(commandLine, variables.GetValueOrDefault, Enum.Parse<DataPlatform>(platform), Home);

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), resolved.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        var resolved = DataPaths.Resolve("saves", _ => null, DataPlatform.Linux, Home);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }
}
