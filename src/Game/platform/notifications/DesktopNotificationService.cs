using System.Buffers;
using System.Text.Json;
using Engine;

/// <summary>
/// The desktop's notifications: the pending list is the data folder's scheduled_notifications.json, written whole
/// to a new file renamed over the old one, so a crash never leaves half a list. The engine's writer writes it, so
/// the pause that rebuilds the list does not wait on the disk; a rebuild's changes made before the writer gets to the
/// file go down as one write.
/// </summary>
public class DesktopNotificationService : MonoBehaviour, INotificationService
{
    public const string FILE_NAME = "scheduled_notifications.json";

    [NonSerialized] private readonly List<NotificationDescription> pending = new();

    public int? LoadLaunchNotificationId() => null;

    public void CancelAll()
    {
        pending.Clear();
        Write();
    }

    public void SetBadgeCount(int count) { }

    public void Schedule(NotificationDescription notification)
    {
        pending.Add(notification);
        Write();
        Debug.Log("Notification scheduled: " + notification.id + " in " + notification.delaySeconds + " s");
    }

    private void Write()
    {
        string folder = Application.persistentDataPath;
        if (folder.Length == 0) return;
        string path = Path.Combine(folder, FILE_NAME);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            foreach (var n in pending) WriteOne(json, n);
            json.WriteEndArray();
        }
        AtomicFile.WriteInBackground(path, buffer.WrittenSpan.ToArray(), failure =>
        {
            if (failure is not null) Debug.LogWarning("Notifications: could not write " + path + ": " + failure.Message);
        });
    }

    private static void WriteOne(Utf8JsonWriter json, NotificationDescription n)
    {
        json.WriteStartObject();
        json.WriteNumber("id", n.id);
        json.WriteString("title", n.title);
        json.WriteString("message", n.message);
        json.WriteNumber("delaySeconds", n.delaySeconds);
        json.WriteBoolean("showInForeground", n.showInForeground);
        json.WriteString("smallIcon", n.smallIcon);
        json.WriteString("largeIcon", n.largeIcon);
        json.WriteString("channelId", n.channelId);
        json.WriteString("channelName", n.channelName);
        json.WriteStartArray("accentColor");
        json.WriteNumberValue(n.accentColor.r);
        json.WriteNumberValue(n.accentColor.g);
        json.WriteNumberValue(n.accentColor.b);
        json.WriteNumberValue(n.accentColor.a);
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
