using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>Application services and settings. The host and tests may replace the URL opener, quit handler and clipboard.</summary>
public static class Application
{
    public const int NeverSleep = -1;
    public const int SystemSleepSetting = -2;
    public const string DeviceIdKey = "engine.device_id";
    public const string AdvertisingIdKey = "engine.advertising_id";

    private static string? _clipboard;

    public static int TargetFrameRate
    {
        get => EngineRuntime.TargetFrameRate;
        set => EngineRuntime.TargetFrameRate = value;
    }

    /// <summary>Screen sleep time-out in seconds, or <see cref="NeverSleep"/> / <see cref="SystemSleepSetting"/>.</summary>
    public static int SleepTimeout { get; set; } = SystemSleepSetting;

    public static string Identifier { get; set; } = DefaultIdentifier;

    public static string Version { get; set; } = DefaultVersion;

    /// <summary>The platform name the backend is told ("android" or "ios").</summary>
    public static string Platform { get; set; } = DefaultPlatform;

    public static bool IsEditor { get; set; }

    /// <summary>The device model text; on the desktop the machine name's kind is not known, so a fixed text.</summary>
    public static string DeviceModel { get; set; } = DefaultDeviceModel;

    /// <summary>The operating system and its version, as text.</summary>
    public static string OperatingSystemText { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Overrides the folder of <see cref="PersistentDataPath"/> (and of the preferences file).</summary>
    public static string? DataDirectory { get; set; }

    /// <summary>The application's own data folder: <see cref="DataDirectory"/>, else the user's data home ($XDG_DATA_HOME or ~/.local/share) plus the identifier.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (!string.IsNullOrEmpty(DataDirectory)) return Path.GetFullPath(DataDirectory);
            var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            {
                home = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
                    ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                    : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            }
            return Path.Combine(home, SafeFolderName(Identifier));
        }
    }

    /// <summary>The English name of the user's language ("English", "German"), from the OS culture; an override wins.</summary>
    public static string SystemLanguage
    {
        get => SystemLanguageOverride ?? LanguageOfCulture(CultureInfo.CurrentUICulture);
    }

    public static string? SystemLanguageOverride { get; set; }

    /// <summary>Opens an address; replaced in tests. The default starts the desktop's opener with an argument list.</summary>
    public static Action<string> UrlOpener { get; set; } = DefaultUrlOpener;

    /// <summary>Ends the program; replaced in tests. The default only sets <see cref="EngineRuntime.QuitRequested"/> for the host.</summary>
    public static Action QuitHandler { get; set; } = DefaultQuit;

    /// <summary>Reads the clipboard; the host may connect the system clipboard.</summary>
    public static Func<string> ClipboardGetter { get; set; } = static () => _clipboard ?? string.Empty;

    public static Action<string> ClipboardSetter { get; set; } = static text => _clipboard = text;

    public static string Clipboard
    {
        get => ClipboardGetter();
        set => ClipboardSetter(value ?? string.Empty);
    }

    /// <summary>Whether the advertising identifier may be used for tracking (the answer given to its request).</summary>
    public static bool AdvertisingTrackingEnabled { get; set; } = true;

    /// <summary>A random identifier made once per install and kept in the stored preferences (never a hardware id).</summary>
    public static string DeviceId => StoredId(DeviceIdKey, "N");

    /// <summary>Opens an http or https address. Anything else is refused with an error line.</summary>
    public static void OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            Debug.LogError("Refused to open \"" + url + "\": only http and https addresses are opened.");
            return;
        }
        try
        {
            UrlOpener(url);
        }
        catch (Exception e)
        {
            Debug.LogError("Cannot open \"" + url + "\": " + e.Message);
        }
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public static void Quit()
    {
        try
        {
            QuitHandler();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>
    /// Answers the advertising identifier (a random per-install id kept in the stored preferences) at the start
    /// of the next frame: callback(id, tracking enabled, error text or null). Returns true (supported).
    /// </summary>
    public static bool RequestAdvertisingIdentifier(Action<string, bool, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EngineRuntime.Post(() =>
        {
            var tracking = AdvertisingTrackingEnabled;
            callback(tracking ? StoredId(AdvertisingIdKey, "D") : string.Empty, tracking, tracking ? null : "Tracking is disabled");
        });
        return true;
    }

    internal static void ResetSettings()
    {
        SleepTimeout = SystemSleepSetting;
        Identifier = DefaultIdentifier;
        Version = DefaultVersion;
        Platform = DefaultPlatform;
        IsEditor = false;
        DeviceModel = DefaultDeviceModel;
        OperatingSystemText = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
        DataDirectory = null;
        SystemLanguageOverride = null;
        UrlOpener = DefaultUrlOpener;
        QuitHandler = DefaultQuit;
        _clipboard = null;
        ClipboardGetter = static () => _clipboard ?? string.Empty;
        ClipboardSetter = static text => _clipboard = text;
        AdvertisingTrackingEnabled = true;
    }

    public static string LanguageOfCulture(CultureInfo culture)
    {
        var c = culture;
        while (!c.IsNeutralCulture && !Equals(c.Parent, CultureInfo.InvariantCulture) && !Equals(c, CultureInfo.InvariantCulture)) c = c.Parent;
        if (Equals(c, CultureInfo.InvariantCulture) || string.IsNullOrEmpty(c.Name)) return "English";
        var name = c.EnglishName;
        var paren = name.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? name[..paren] : name;
    }

    private const string DefaultIdentifier = "com.towerbounce.game";
    private const string DefaultVersion = "1.0";
    private const string DefaultPlatform = "android";
    private const string DefaultDeviceModel = "Desktop";

    private static string StoredId(string key, string format)
    {
        var id = Prefs.GetString(key);
        if (!string.IsNullOrEmpty(id)) return id;
        id = Guid.NewGuid().ToString(format, CultureInfo.InvariantCulture);
        Prefs.SetString(key, id);
        Prefs.Save();
        return id;
    }

    private static string SafeFolderName(string identifier)
    {
        var chars = identifier.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (!(char.IsAsciiLetterOrDigit(chars[i]) || chars[i] is '.' or '-' or '_')) chars[i] = '_';
        }
        var name = new string(chars).Trim('.');
        return name.Length == 0 ? "app" : name;
    }

    private static void DefaultQuit() => EngineRuntime.QuitRequested = true;

    private static void DefaultUrlOpener(string url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }
}
