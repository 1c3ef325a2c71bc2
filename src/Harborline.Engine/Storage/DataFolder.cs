namespace Harborline.Engine.Storage;

/// <summary>Where the game keeps its lasting files.</summary>
public static class DataFolder
{
    private const string AppFolder = "harborline";

    /// <summary>
    /// The data folder as an absolute path: <paramref name="overrideDir"/> when given (relative to the
    /// working folder), else <c>$XDG_DATA_HOME/harborline</c> when that variable holds an absolute path,
    /// else <c>~/.local/share/harborline</c> when the home folder is an absolute path that exists. Null
    /// when none of these gives a folder: the game must then keep nothing on disk, rather than write
    /// into whatever folder it was started from. Does not create the folder.
    /// </summary>
    /// <param name="overrideDir">A folder chosen on the command line, or null.</param>
    /// <param name="getEnv">Reads an environment variable (null when unset).</param>
    /// <param name="userHome">The account's home folder when the environment names none ("" when unknown).</param>
    public static string? Resolve(string? overrideDir, Func<string, string?> getEnv, Func<string>? userHome = null)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            try
            {
                return Path.GetFullPath(overrideDir);
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return null;
            }
        }

        // The base-directory convention says a relative value is invalid and must be ignored.
        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = (userHome ?? AccountHome)();
        }

        return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && Directory.Exists(home)
            ? Path.Combine(home, ".local", "share", AppFolder)
            : null;
    }

    private static string AccountHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
}
