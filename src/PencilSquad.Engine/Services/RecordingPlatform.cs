namespace PencilSquad.Engine;

/// <summary>
/// Platform of our own for desktop and tests: notifications and vibration are recorded (and logged), addresses are
/// opened with the system opener only when <see cref="LaunchUrls"/> is set, and the network test looks for an interface that is up.
/// </summary>
public class RecordingPlatform : IPlatform
{
    public string DataFolder { get; init; } = Path.GetTempPath();
    /// <summary>Set by --offline: the network test reports no connection.</summary>
    public bool Offline { get; set; }
    public bool LaunchUrls { get; init; }
    public List<string> OpenedUrls { get; } = new();
    public List<(string title, string body, TimeSpan after)> Notifications { get; } = new();
    public int VibrationPulses { get; private set; }
    /// <summary>
    /// Counts calls, including those answered by Offline.
    /// </summary>
    public int NetworkChecks { get; private set; }

    /// <summary>
    /// True at the first interface that is up and not loopback. Nothing is sent, so this shows a
    /// link, not that a server can be reached.
    /// </summary>
    public virtual bool IsNetworkReachable()
    {
        NetworkChecks++;
        if (Offline) return false;
        try
        {
            foreach (var ni in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                // Loopback is normally up without any network and would make the answer true by
                // itself.
                if (ni.NetworkInterfaceType == System.Net.NetworkInformation.NetworkInterfaceType.Loopback) continue;
                return true;
            }
        }
        catch (Exception ex) when (ex is System.Net.NetworkInformation.NetworkInformationException or PlatformNotSupportedException)
        {
            Log.Write($"network check failed: {ex.Message}");
        }
        // Reached when no interface qualifies or the listing failed, so an error counts as no
        // connection.
        return false;
    }

    public void OpenUrl(string url)
    {
        // Relative addresses and schemes other than http and https are logged but never recorded
        // or launched.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Write($"refused to open address '{url}'");
            return;
        }
        // Recorded before the launch, so an entry does not prove that anything opened.
        OpenedUrls.Add(uri.AbsoluteUri);
        Log.Write($"OPEN URL {uri.AbsoluteUri}");
        if (!LaunchUrls) return;
        try
        {
            // Windows needs the shell to open an address; elsewhere a helper program receives it
            // as a separate argument, which needs no quoting.
            var psi = OperatingSystem.IsWindows() ? new System.Diagnostics.ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            // Start may return null when no new process begins. Dispose releases the handle and
            // leaves the program running.
            System.Diagnostics.Process.Start(psi)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"could not open '{uri.AbsoluteUri}': {ex.Message}");
        }
    }

    // a level pulses on every pickup and join with a handful of lengths: each one's line is made once
    readonly Dictionary<int, string> vibrateLines = new();

    public void Vibrate(int milliseconds)
    {
        VibrationPulses++;
        if (!vibrateLines.TryGetValue(milliseconds, out var line))
        {
            line = $"VIBRATE {milliseconds} ms";
            if (vibrateLines.Count < 64) vibrateLines[milliseconds] = line;
        }
        Log.Write(line);
    }

    public void ScheduleNotification(string title, string body, TimeSpan after)
    {
        Notifications.Add((title, body, after));
        // Whole minutes only: a delay of 20 seconds is logged as 0, while the list keeps the exact
        // time.
        Log.Write($"NOTIFICATION in {after.TotalMinutes:0} min: {title}");
    }

    public void CancelNotifications() => Notifications.Clear();
}
