using System.Net.NetworkInformation;
using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Desktop.Device;

/// <summary>
/// The real machine's facts: the system language, reachability from the network interfaces, the local
/// clock. Links, the language and keeping the screen awake go through the desktop's own ways (<see cref="DesktopPlatform"/>).
/// Frame rate, vsync and full screen go to the window through <see cref="ApplyFrameRate"/>,
/// <see cref="ApplyVSync"/> and <see cref="ApplyFullScreen"/>.
/// </summary>
internal sealed class SystemDevice(DesktopPlatform platform) : IDevice
{
    /// <summary>Interfaces are looked at again after this long; the game asks often.</summary>
    private static readonly TimeSpan ReachabilityRefresh = TimeSpan.FromSeconds(3);

    private NetworkReachability _reachability;
    private DateTime _reachabilityRead = DateTime.MinValue;
    private Task<NetworkReachability>? _reading;
    private int _frameRate = -1;
    private bool _vsync;
    private bool _keepAwake;
    private bool _fullScreen;

    public string SystemLanguage { get; } = platform.Language.Read();

    public string VersionText => GameVersion.Text;

    public Action<int>? ApplyFrameRate { get; set; }

    public Action<bool>? ApplyVSync { get; set; }

    public Action<bool>? ApplyFullScreen { get; set; }

    public Func<int>? ReadRefreshRate { get; set; }

    public Func<string>? ReadClipboard { get; set; }

    public Action<string>? WriteClipboard { get; set; }

    public string Clipboard
    {
        get => ReadClipboard?.Invoke() ?? "";
        set => WriteClipboard?.Invoke(value);
    }

    /// <summary>The window's native handle, for asking the screensaver to wait; zero when unknown.</summary>
    public IntPtr WindowHandle { get; set; }

    /// <summary>
    /// Reading the interfaces allocates about 70 KiB, too much for a frame (the play button asks): the first
    /// answer is read at once, later ones on a worker while frames take the last answer.
    /// </summary>
    public NetworkReachability Reachability
    {
        get
        {
            if (_reading is { IsCompleted: true } done)
            {
                _reachability = done.GetAwaiter().GetResult();
                _reading = null;
            }
            var now = DateTime.UtcNow;
            if (_reachabilityRead == DateTime.MinValue)
            {
                _reachability = ReadReachability();
                _reachabilityRead = now;
            }
            else if (_reading is null && now - _reachabilityRead > ReachabilityRefresh)
            {
                _reachabilityRead = now;
                _reading = Task.Run(ReadReachability);
            }
            return _reachability;
        }
    }

    public DateTime LocalNow => DateTime.Now;

    public bool OpenLink(string url)
    {
        if (!LinkOpener.IsSafe(url))
        {
            return false;
        }
        return platform.Links.Open(url);
    }

    public bool KeepAwake
    {
        get => _keepAwake;
        set
        {
            if (_keepAwake == value)
            {
                return;
            }
            _keepAwake = value;
            platform.ScreenAwake.Set(value, WindowHandle);
        }
    }

    /// <summary>Frames per second to aim for; zero for as fast as frames go, less than zero for the desktop's usual 60.</summary>
    public int TargetFrameRate
    {
        get => _frameRate;
        set
        {
            _frameRate = value;
            ApplyFrameRate?.Invoke(value >= 0 ? value : 60);
        }
    }

    /// <summary>The monitor's refresh rate; 60 when the system does not say.</summary>
    public int MonitorRefreshRate => ReadRefreshRate?.Invoke() is > 0 and var hz ? hz : 60;

    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            _fullScreen = value;
            ApplyFullScreen?.Invoke(value);
        }
    }

    public bool VSync
    {
        get => _vsync;
        set
        {
            _vsync = value;
            ApplyVSync?.Invoke(value);
        }
    }

    public void CollectGarbage() => GC.Collect();

    private static NetworkReachability ReadReachability()
    {
        try
        {
            var best = NetworkReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }
                var hasAddress = false;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                {
                    hasAddress |= !System.Net.IPAddress.IsLoopback(a.Address) && !a.Address.IsIPv6LinkLocal;
                }
                if (!hasAddress)
                {
                    continue;
                }
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                {
                    best = best == NetworkReachability.NotReachable ? NetworkReachability.ViaCarrierDataNetwork : best;
                }
                else
                {
                    best = NetworkReachability.ViaLocalAreaNetwork;
                }
            }
            return best;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
