using System.Text;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Loads each sound file once and checks it before anything plays it. A missing or unreadable file is
/// reported once (a warning naming the file) and then stays silent, so a broken asset cannot flood the
/// log from a button pressed every frame.
/// </summary>
public sealed class SoundClipCache
{
    private readonly Dictionary<string, SoundClip?> clips = new(StringComparer.Ordinal);
    private readonly IAudioDevice device;
    private readonly IAssetSource assets;

    public SoundClipCache(IAudioDevice device, IAssetSource assets)
    {
        this.device = device;
        this.assets = assets;
    }

    /// <summary>The clip of a logical asset path ("Sound/Click.wav"), or none when it cannot be played.</summary>
    public SoundClip? Get(string path)
    {
        if (clips.TryGetValue(path, out var known))
        {
            return known;
        }

        var clip = Load(path, out var problem);
        if (clip is null)
        {
            Log.Warning("Sound", $"Sound '{path}' is not played: {problem}.");
        }

        clips[path] = clip;
        return clip;
    }

    private SoundClip? Load(string path, out string problem)
    {
        if (!assets.Exists(path))
        {
            problem = "the file is missing";
            return null;
        }

        float length;
        try
        {
            using var stream = assets.Open(path);
            if (!TryReadWaveLength(stream, out length))
            {
                problem = "the file is not a readable WAV sound";
                return null;
            }
        }
        catch (IOException e)
        {
            problem = e.Message;
            return null;
        }

        var devicePath = assets is FileAssetSource files && files.TryResolve(path, out var full) ? full : path;
        if (!device.TryLoad(devicePath, out var handle) || handle is null)
        {
            problem = "the audio device could not load it";
            return null;
        }

        problem = string.Empty;
        return new SoundClip(path, handle, length);
    }

    /// <summary>Reads a RIFF/WAVE header far enough to know the format is sane and how long the sound lasts.</summary>
    internal static bool TryReadWaveLength(Stream stream, out float seconds)
    {
        seconds = 0;
        using var r = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        try
        {
            if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "RIFF")
            {
                return false;
            }

            r.ReadInt32();
            if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE")
            {
                return false;
            }

            var byteRate = 0;
            while (true)
            {
                var id = Encoding.ASCII.GetString(r.ReadBytes(4));
                var size = r.ReadInt32();
                if (size < 0)
                {
                    return false;
                }

                if (id == "fmt ")
                {
                    var fmt = r.ReadBytes(size);
                    if (fmt.Length < 16)
                    {
                        return false;
                    }

                    byteRate = BitConverter.ToInt32(fmt, 8);
                }
                else if (id == "data")
                {
                    if (byteRate <= 0 || size == 0)
                    {
                        return false;
                    }

                    seconds = size / (float)byteRate;
                    return true;
                }
                else
                {
                    r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }
}
