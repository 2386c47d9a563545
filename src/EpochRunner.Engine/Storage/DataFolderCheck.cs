using Microsoft.Data.Sqlite;

namespace EpochRunner.Engine.Storage;

/// <summary>Whether the data folder can hold what services keep there.</summary>
public static class DataFolderCheck
{
    private const string ProbeName = ".write-probe";

    /// <summary>Creates the folder when missing and writes and deletes a probe file in it.</summary>
    public static bool IsWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ProbeName);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the SQLite file opens (created when missing) and passes its quick check.</summary>
    public static bool DatabaseOpens(string path)
    {
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            return Equals(cmd.ExecuteScalar(), "ok");
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
