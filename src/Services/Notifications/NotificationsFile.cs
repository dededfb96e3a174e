using System.Text;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>
/// The saved-notifications file: a version, the count, and per notification its id, texts, badge
/// number and delivery time. It is replaced atomically, so a crash mid-write keeps the last good file;
/// one of another version or that cannot be read whole gives those of its previous copy, or none.
/// </summary>
public static class NotificationsFile
{
    public const int Version = 1;

    /// <summary>More reminders than the game ever schedules, by far.</summary>
    public const int MaxCount = 10_000;

    /// <summary>
    /// The largest file read: the reminders the game schedules take a few kilobytes. The cap is asked of
    /// the file's length before anything is read, so a damaged length prefix cannot claim more.
    /// </summary>
    public const long MaxFileBytes = 1024 * 1024;

    // Bytes that are no UTF-8 make the file unreadable rather than turning into replacement characters.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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

    /// <summary>
    /// The saved notifications; when the file cannot be read whole, those of its previous copy, and none
    /// when neither reads. Each refused file is one warning naming it and why.
    /// </summary>
    public static List<GameNotification> Read(string path) =>
        CappedFile.ReadOrPrevious(
            path,
            MaxFileBytes,
            Parse,
            // A text with a bad length or bytes that are no UTF-8, a flag that is no flag, a file cut short:
            // the reminders are a comfort, so the game goes on without these.
            (file, why) => OrvLog.Warning("saved notifications '" + file + "' unreadable, not restored: " + why),
            backup => OrvLog.Warning("saved notifications: started from the previous copy '" + backup + "'"))
        ?? [];

    private static List<GameNotification> Parse(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), StrictUtf8);
        var version = reader.ReadInt32();
        if (version != Version)
        {
            throw new InvalidDataException("version " + version + " is not " + Version);
        }

        var count = reader.ReadInt32();
        if (count < 0 || count > MaxCount)
        {
            throw new InvalidDataException("count " + count);
        }

        var result = new List<GameNotification>(count);
        for (var i = 0; i < count; i++)
        {
            var hasId = ReadFlag(reader);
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
            var hasBadge = ReadFlag(reader);
            var badge = reader.ReadInt32();
            n.BadgeNumber = hasBadge ? badge : null;
            n.DeliveryTime = new DateTime(reader.ReadInt64(), DateTimeKind.Unspecified);
            result.Add(n);
        }

        if (reader.BaseStream.Position != bytes.Length)
        {
            throw new InvalidDataException((bytes.Length - reader.BaseStream.Position) + " bytes after the last notification");
        }

        return result;
    }

    private static bool ReadFlag(BinaryReader reader) => reader.ReadByte() switch
    {
        0 => false,
        1 => true,
        var b => throw new InvalidDataException("a flag holds " + b),
    };
}
