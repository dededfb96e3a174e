using System.Text;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>
/// The saved-notifications file: a version, the count, and per notification its id, texts, badge
/// number and delivery time. It is replaced atomically, so a crash mid-write keeps the last good file;
/// one of another version or that fails to read gives no notifications.
/// </summary>
public static class NotificationsFile
{
    public const int Version = 1;

    public static void Write(string path, IReadOnlyList<GameNotification> notifications)
    {
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Version);
            writer.Write(notifications.Count);
            foreach (var n in notifications)
            {
                writer.Write(n.Id.HasValue);
                writer.Write(n.Id ?? 0);
                writer.Write(n.Title ?? string.Empty);
                writer.Write(n.Body ?? string.Empty);
                writer.Write(n.Subtitle ?? string.Empty);
                writer.Write(n.Group ?? string.Empty);
                writer.Write(n.Data ?? string.Empty);
                writer.Write(n.BadgeNumber.HasValue);
                writer.Write(n.BadgeNumber ?? 0);
                writer.Write((n.DeliveryTime ?? DateTime.MinValue).Ticks);
            }
        }

        new AtomicFileWriter().Write(path, memory.ToArray());
    }

    public static List<GameNotification> Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            var version = reader.ReadInt32();
            if (version != Version)
            {
                OrvLog.Error("saved notifications: version " + version + " is not " + Version + "; none restored");
                return [];
            }

            var count = reader.ReadInt32();
            if (count < 0 || count > 10_000)
            {
                throw new InvalidDataException("count " + count);
            }

            var result = new List<GameNotification>(count);
            for (var i = 0; i < count; i++)
            {
                var hasId = reader.ReadBoolean();
                var id = reader.ReadInt32();
                var n = new GameNotification
                {
                    Id = hasId ? id : null,
                    Title = reader.ReadString(),
                    Body = reader.ReadString(),
                    Subtitle = reader.ReadString(),
                    Group = reader.ReadString(),
                    Data = reader.ReadString(),
                };
                var hasBadge = reader.ReadBoolean();
                var badge = reader.ReadInt32();
                n.BadgeNumber = hasBadge ? badge : null;
                n.DeliveryTime = new DateTime(reader.ReadInt64(), DateTimeKind.Unspecified);
                result.Add(n);
            }

            return result;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentOutOfRangeException or UnauthorizedAccessException)
        {
            OrvLog.Error("saved notifications unreadable, none restored: " + e.Message);
            return [];
        }
    }
}
