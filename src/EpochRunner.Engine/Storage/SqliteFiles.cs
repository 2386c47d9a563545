namespace EpochRunner.Engine.Storage;

/// <summary>File chores shared by the SQLite files of the data folder.</summary>
public static class SqliteFiles
{
    private const int MaxMovedAsideCopies = 1000;

    /// <summary>
    /// Moves a damaged database to <c>&lt;path&gt;.corrupt-N</c> (the first N free), with its WAL and shared-memory
    /// files; returns the new path, or null with <paramref name="problem"/> saying why it could not be moved.
    /// </summary>
    public static string? MoveAside(string path, out string problem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        problem = string.Empty;
        try
        {
            for (var n = 1; n <= MaxMovedAsideCopies; n++)
            {
                var target = $"{path}.corrupt-{n}";
                if (File.Exists(target) || File.Exists(target + "-wal"))
                {
                    continue;
                }

                File.Move(path, target);
                // The WAL may hold the file's last commits, so the copy keeps it alongside.
                foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
                {
                    if (File.Exists(path + suffix))
                    {
                        File.Move(path + suffix, target + suffix);
                    }
                }

                return target;
            }

            problem = $"{MaxMovedAsideCopies} moved-aside copies already exist";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }

        return null;
    }
}
