namespace Harborline.Engine.Storage;

/// <summary>Where the game keeps its lasting files.</summary>
public static class DataFolder
{
    private const string AppFolder = "harborline";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given, else <c>$XDG_DATA_HOME/harborline</c>
    /// when that variable holds an absolute path, else <c>~/.local/share/harborline</c>. Does not create it.
    /// </summary>
    /// <param name="overrideDir">A folder chosen on the command line, or null.</param>
    /// <param name="getEnv">Reads an environment variable (null when unset).</param>
    public static string Resolve(string? overrideDir, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return overrideDir;
        }

        // The base-directory convention says a relative value is invalid and must be ignored.
        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
