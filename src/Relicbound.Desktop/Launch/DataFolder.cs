namespace Relicbound.Desktop.Launch;

/// <summary>The operating systems whose data-folder conventions the game follows.</summary>
internal enum HostOs
{
    Linux,
    Windows,
    MacOs,
}

/// <summary>
/// Finds the player's data folder: <c>--data-dir</c>, else RELICBOUND_DATA_DIR, else the system's
/// per-user application data folder with "Relicbound" under it.
/// </summary>
internal static class DataFolder
{
    public const string AppFolderName = "Relicbound";
    public const string EnvVar = "RELICBOUND_DATA_DIR";

    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    /// <summary>Resolves and creates the data folder for this process.</summary>
    public static string ResolveAndCreate(string? commandLineDir)
    {
        var path = Resolve(commandLineDir, Environment.GetEnvironmentVariable, CurrentOs, SystemFolder);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Resolves and creates the data folder, or says in one line why it cannot be used (a file in the way,
    /// no right to create it, a drive that is not there).
    /// </summary>
    public static bool TryResolveAndCreate(string? commandLineDir, out string path, out string? problem)
    {
        problem = null;
        path = commandLineDir ?? string.Empty;
        try
        {
            path = ResolveAndCreate(commandLineDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            problem = $"cannot use the data folder '{path}': {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The folder without touching the disk. <paramref name="env"/> reads environment variables;
    /// <paramref name="systemFolder"/> returns a system folder (created if missing, as the system does it).
    /// </summary>
    public static string Resolve(string? commandLineDir, Func<string, string?> env, HostOs os, Func<Environment.SpecialFolder, string> systemFolder)
    {
        ArgumentNullException.ThrowIfNull(env);
        ArgumentNullException.ThrowIfNull(systemFolder);
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        var fromEnv = env(EnvVar);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        return Path.Combine(BaseFolder(env, os, systemFolder), AppFolderName);
    }

    private static string BaseFolder(Func<string, string?> env, HostOs os, Func<Environment.SpecialFolder, string> systemFolder)
    {
        switch (os)
        {
            case HostOs.Windows:
                {
                    var appData = env("APPDATA");
                    return !string.IsNullOrWhiteSpace(appData) ? appData : systemFolder(Environment.SpecialFolder.ApplicationData);
                }

            case HostOs.MacOs:
                return Path.Combine(Home(env, systemFolder), "Library", "Application Support");

            default:
                {
                    // The XDG rules ignore a relative XDG_DATA_HOME.
                    var xdg = env("XDG_DATA_HOME");
                    if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
                    {
                        return xdg;
                    }

                    return Path.Combine(Home(env, systemFolder), ".local", "share");
                }
        }
    }

    private static string Home(Func<string, string?> env, Func<Environment.SpecialFolder, string> systemFolder)
    {
        var home = env("HOME");
        if (!string.IsNullOrWhiteSpace(home))
        {
            return home;
        }

        var profile = systemFolder(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? Path.GetTempPath() : profile;
    }

    // With Create the call makes a missing folder instead of answering "" (a fresh Linux account).
    private static string SystemFolder(Environment.SpecialFolder folder) =>
        Environment.GetFolderPath(folder, Environment.SpecialFolderOption.Create);
}
