namespace Brinecast.Engine;

/// <summary>Where a run keeps its files: progress, settings, logs and caches.</summary>
public sealed record AppPaths(string DataDir, string ConfigDir, string StateDir, string CacheDir)
{
    public const string APP_FOLDER = "brinecast";

    /// <summary>All four folders under one root (the --data-dir switch and tests).</summary>
    public static AppPaths Under(string root)
    {
        string full = Path.GetFullPath(root);
        return new AppPaths(Path.Combine(full, "data"), Path.Combine(full, "config"), Path.Combine(full, "state"), Path.Combine(full, "cache"));
    }

    /// <summary>The XDG base directories of the current user.</summary>
    public static AppPaths FromXdg(Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        string home = getEnv("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Dir(string variable, string fallback)
        {
            string? v = getEnv(variable);
            // XDG says relative paths are invalid and must be ignored.
            string root = !string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : Path.Combine(home, fallback);
            return Path.Combine(root, APP_FOLDER);
        }
        return new AppPaths(
            Dir("XDG_DATA_HOME", ".local/share"),
            Dir("XDG_CONFIG_HOME", ".config"),
            Dir("XDG_STATE_HOME", ".local/state"),
            Dir("XDG_CACHE_HOME", ".cache"));
    }

    public void CreateAll()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(ConfigDir);
        Directory.CreateDirectory(StateDir);
        Directory.CreateDirectory(CacheDir);
    }
}
