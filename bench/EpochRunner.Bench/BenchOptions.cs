/*
 * Parse walks the argument array once and returns an immutable record, and Runs is asked with a
 * group name whether that group is selected.
 */
namespace EpochRunner.Bench;

/// <summary>The command line: <c>--quick</c> for the short set, <c>--only NAME</c> to run the figures whose group starts with NAME.</summary>
internal sealed record BenchOptions(bool Quick, bool Probe, string? Only)
{
    public const string Groups = "alloc, frame, headless, contacts (with tweens and spline), level, store, startup, window";

    public static BenchOptions Parse(string[] args)
    {
        var quick = false;
        var probe = false;
        string? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quick":
                    quick = true;
                    break;
                // StartupFigure launches its child process with this argument.
                case Figures.StartupFigure.ProbeArgument:
                    probe = true;
                    break;
                // The guard sends a trailing --only to the default case, which throws. The
                // increment consumes the value, so it is not parsed as an option.
                case "--only" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                default:
                    throw new ArgumentException($"Unknown argument '{args[i]}'. Use --quick for the short set, --only GROUP ({Groups}).");
            }
        }

        return new BenchOptions(quick, probe, only);
    }

    /// <summary>
    /// With no filter it is true; "--only st" matches both store and startup.
    /// </summary>
    public bool Runs(string group) => Only == null || group.StartsWith(Only, StringComparison.OrdinalIgnoreCase);
}
