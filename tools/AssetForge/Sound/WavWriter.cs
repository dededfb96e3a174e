/*
 * Writes a 44-byte WAV header followed by the samples as 16-bit integers. BinaryWriter stores
 * numbers in little-endian order, as the format needs. The path overload opens the file and hands
 * it to the stream overload, which leaves the stream open for its owner.
 */
using System.Text;

namespace AssetForge.Sound;

/// <summary>Writes mono 16-bit PCM WAV files, the one format every audio backend we use reads.</summary>
public static class WavWriter
{
    public const int SampleRate = 44100;

    public static void Write(Stream output, ReadOnlySpan<float> samples)
    {
        using var w = new BinaryWriter(output, Encoding.ASCII, leaveOpen: true);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of remaining header plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamping first keeps a sample beyond 1 from overflowing the short.
            w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
    }

    public static void Write(string path, ReadOnlySpan<float> samples)
    {
        using var file = File.Create(path);
        Write(file, samples);
    }
}
