using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using System.Runtime.InteropServices;

namespace PairSeek.Engine;

/// <summary>How the device reaches the internet.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>
/// Facts about the device and the application: a stable identifier, model, operating system, memory,
/// version, identifier, installer, reachability, locale and dpi. Values a host or test knows better are settable.
/// </summary>
public sealed class DeviceInfo
{
    public const string IdentifierFile = "device-id";
    /// <summary>The store key that keeps the identifier when the data folder cannot.</summary>
    public const string IdentifierKey = "__device_id";

    private readonly World _world;
    private string? _id;
    private NetworkReachability? _reachability, _machineReachability;
    private long _machineReadAt;
    private string? _country, _language, _model, _os, _version;
    private float? _dpi;

    internal DeviceInfo(World world) => _world = world;

    /// <summary>A random identifier made on first use and kept in the data folder (or the store), so it is the same on every run.</summary>
    public string UniqueIdentifier => _id ??= new DeviceIdentifier(_world).LoadOrCreate();

    public string Model
    {
        get => _model ??= ReadModel();
        set => _model = value;
    }

    public string OperatingSystem
    {
        get => _os ??= $"{RuntimeInformation.OSDescription.Trim()} {RuntimeInformation.OSArchitecture}";
        set => _os = value;
    }

    /// <summary>Memory this process may use, in megabytes (a container's limit where there is one).</summary>
    public int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string ApplicationVersion
    {
        get => _version ??= ReadVersion();
        set => _version = value;
    }

    public string ApplicationIdentifier { get; set; } = "com.pairseek.desktop";

    /// <summary>Who installed the application; on the desktop nobody's store did.</summary>
    public string InstallerName { get; set; } = "desktop";

    /// <summary>How long a reading of the machine's network stands before it is read again.</summary>
    public const long ReachabilityReadMs = 1000;

    /// <summary>The machine's network as it is now (read again at most once every <see cref="ReachabilityReadMs"/>), so a
    /// cable plugged in or a Wi-Fi lost while the game runs is seen; once set (the automation mode's "net on|off") the set value.</summary>
    public NetworkReachability InternetReachability
    {
        get => _reachability ?? MachineReachability();
        set
        {
            // Against the last known value: reading the machine here could raise the change a second time.
            bool changed = (_reachability ?? _machineReachability) != value;
            _reachability = value;
            if (changed) ReachabilityChanged?.Invoke(value);
        }
    }

    public event Action<NetworkReachability>? ReachabilityChanged;

    /// <summary>Reads the machine's network; tests stand in for it.</summary>
    internal Func<NetworkReachability> ReadMachineReachability { get; set; } = ReadReachability;
    /// <summary>Milliseconds of a steady clock; tests stand in for it.</summary>
    internal Func<long> Milliseconds { get; set; } = () => Environment.TickCount64;

    private NetworkReachability MachineReachability()
    {
        long now = Milliseconds();
        var known = _machineReachability;
        if (known != null && now - _machineReadAt < ReachabilityReadMs) return known.Value;
        var read = ReadMachineReachability();
        _machineReadAt = now;
        _machineReachability = read;
        if (known != null && known != read) ReachabilityChanged?.Invoke(read);
        return read;
    }

    /// <summary>Two-letter country code ("US", "FR") of the current culture, unless set.</summary>
    public string Country
    {
        get => _country ??= ReadCountry(CultureInfo.CurrentCulture);
        set => _country = value.ToUpperInvariant();
    }

    /// <summary>Two-letter language code ("en", "fr") of the current UI culture, unless set.</summary>
    public string Language
    {
        get => _language ??= ReadLanguage(CultureInfo.CurrentUICulture);
        set => _language = value.ToLowerInvariant();
    }

    /// <summary>Takes country and language from a culture name such as "fr-FR"; false (nothing changed) for an unknown name.</summary>
    public bool SetLocale(string cultureName)
    {
        CultureInfo culture;
        try { culture = CultureInfo.GetCultureInfo(cultureName, predefinedOnly: true); }
        catch (CultureNotFoundException)
        {
            _world.Log.Warning($"locale '{cultureName}' is not a known culture; kept {Language}-{Country}");
            return false;
        }
        _language = ReadLanguage(culture);
        _country = ReadCountry(culture);
        return true;
    }

    /// <summary>Dots per inch of the screen, as the host measured it, unless set.</summary>
    public float Dpi
    {
        get => _dpi ?? _world.Screen.Dpi;
        set => _dpi = value;
    }

    // The invariant culture (LANG=C) names no country or language; those fall back to English in the US.
    private static string ReadLanguage(CultureInfo c) =>
        c.Equals(CultureInfo.InvariantCulture) || c.TwoLetterISOLanguageName == "iv" ? "en" : c.TwoLetterISOLanguageName;

    private static string ReadCountry(CultureInfo c)
    {
        if (c.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(c.Name)) return "US";
        try { return new RegionInfo(c.Name).TwoLetterISORegionName; }
        catch (ArgumentException) { return "US"; }
    }

    private static NetworkReachability ReadReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private static string ReadVersion()
    {
        var v = Assembly.GetEntryAssembly()?.GetName().Version;
        return v == null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }

    private static string ReadModel()
    {
        // Linux names the machine in the firmware tables; elsewhere the architecture is what we know.
        var vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
        var product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
        var name = $"{vendor} {product}".Trim();
        return name.Length > 0 ? name : $"Desktop {RuntimeInformation.OSArchitecture}";
    }

    private static string ReadFirstLine(string path)
    {
        try { return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() ?? "" : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }
}
