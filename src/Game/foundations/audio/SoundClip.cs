namespace Vantrel;

/// <summary>A loaded sound: the device's handle and its length, which tells when a source is free again.</summary>
public sealed record SoundClip(string Path, object Handle, float Length);
