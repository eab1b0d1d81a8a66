using System.Diagnostics;
using System.Reflection;
using Relicbound.Engine;

namespace Relicbound.Desktop.Launch;

/// <summary>The desktop as the game sees it: data folder, version, device id, links and quitting.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    private const string DeviceIdFile = "device-id";
    private readonly ILog _log;
    private readonly bool _openLinks;
    /// <summary>
    /// Filled on first use, so the file is read at most once in normal use and a fallback id stays
    /// the same for the run.
    /// </summary>
    private string? _deviceId;

    public DesktopPlatform(string dataPath, ILog log, bool openLinks)
    {
        DataPath = dataPath;
        _log = log;
        _openLinks = openLinks;
    }

    public static string Version
    {
        get
        {
            var asm = typeof(DesktopPlatform).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(info))
            {
                return asm.GetName().Version?.ToString(3) ?? "0.0.0";
            }

            // Drop the source revision the SDK appends ("0.1.0+abc123").
            var plus = info.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? info : info[..plus];
        }
    }

    public string ApplicationVersion => Version;

    public string DataPath { get; }

    /// <summary>A random id made on first start and kept in the data folder.</summary>
    public string DeviceUniqueIdentifier => _deviceId ??= LoadOrCreateDeviceId();

    public bool QuitRequested { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Links opened (or, in headless runs, only recorded).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>
    /// Ends nothing by itself; the code driving the game has to look at QuitRequested.
    /// </summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// What a link opens: an http(s) address as it is, or a page shipped with the game — a relative path to an
    /// existing .html file inside <paramref name="gameFolder"/>, as a file address. Anything else (other
    /// schemes, absolute paths, paths leading out of the folder, other files) is null: it could start a program.
    /// </summary>
    public static Uri? LinkTarget(string? link, string gameFolder)
    {
        ArgumentNullException.ThrowIfNull(gameFolder);
        if (string.IsNullOrWhiteSpace(link))
        {
            return null;
        }

        link = link.Trim();
        if (Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
        }

        if (Path.IsPathRooted(link) || link.Contains(':', StringComparison.Ordinal) || link.StartsWith('~'))
        {
            return null;
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(gameFolder)) + Path.DirectorySeparatorChar;
        var file = Path.GetFullPath(Path.Combine(root, link));
        var ext = Path.GetExtension(file);
        if (!file.StartsWith(root, StringComparison.Ordinal) || !(ext.Equals(".html", StringComparison.OrdinalIgnoreCase) || ext.Equals(".htm", StringComparison.OrdinalIgnoreCase)) || !File.Exists(file))
        {
            return null;
        }

        return new Uri(file);
    }

    public void OpenUrl(string url)
    {
        // Web links and the pages shipped beside the game only: anything else could start a program.
        var uri = LinkTarget(url, AppContext.BaseDirectory);
        if (uri is null)
        {
            _log.Warn("refused to open a link that is neither http(s) nor a page shipped with the game");
            return;
        }

        OpenedUrls.Add(uri.AbsoluteUri);
        if (!_openLinks)
        {
            _log.Info("link not opened in this mode: " + (uri.IsFile ? Path.GetFileName(uri.LocalPath) : uri.Host));
            return;
        }

        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows())
            {
                psi = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            }
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(uri.AbsoluteUri);
            }

            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warn("could not open the browser: " + e.Message);
        }
    }

    private string LoadOrCreateDeviceId()
    {
        var path = Path.Combine(DataPath, DeviceIdFile);
        try
        {
            // Read with care: whatever sits in the data folder under this name must not stall the start.
            var read = BoundedFile.Read(path, 1024);
            if (read.Ok)
            {
                var text = System.Text.Encoding.UTF8.GetString(read.Data!).Trim();
                if (text.Length is > 0 and <= 64)
                {
                    return text;
                }
            }

            // Written beside and moved into place, so nothing odd at the path is ever opened for writing.
            var id = Guid.NewGuid().ToString("N");
            var tmp = path + "." + id + ".tmp";
            File.WriteAllText(tmp, id);
            File.Move(tmp, path, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn("device id not kept: " + e.Message);
            return "desktop-" + Environment.MachineName;
        }
    }
}
