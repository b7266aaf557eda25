namespace PencilSquad.Engine;

/// <summary>What the host machine offers the game.</summary>
public interface IPlatform
{
    string DataFolder { get; }
    bool IsNetworkReachable();
    void OpenUrl(string url);
    void Vibrate(int milliseconds);
    void ScheduleNotification(string title, string body, TimeSpan after);
    void CancelNotifications();
}
