namespace EpochRunner.Engine.Hosting;

/// <summary>Resets for the statics that game classes keep, run whenever a new engine starts in the same process.</summary>
/// <remarks>A class registers its reset from its static constructor, so only classes that were used need resetting.</remarks>
public static class StaticState
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = [.. Resets];
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
