namespace Harborline.Desktop.Sound;

/// <summary>
/// Finds out, before the sound library is asked to open a device, whether there is one to open. On a
/// Linux machine with no sound card and no sound server the library's attempt prints dozens of lines
/// of errors; the game says once that it runs silent instead. HARBORLINE_AUDIO=off forces silence and
/// HARBORLINE_AUDIO=on makes the game try whatever it finds.
/// </summary>
internal sealed class AudioDeviceProbe(Func<string, string?> environment, Func<string, bool> exists, Func<string, string?> readText, Func<string, IEnumerable<string>> listFolder)
{
    /// <summary>The environment variable that overrides the probe.</summary>
    public const string Override = "HARBORLINE_AUDIO";

    /// <summary>A probe of this machine.</summary>
    public static AudioDeviceProbe OfThisMachine { get; } = new(
        Environment.GetEnvironmentVariable,
        path => File.Exists(path) || Directory.Exists(path),
        path =>
        {
            try
            {
                return File.ReadAllText(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        },
        path => Directory.Exists(path) ? Directory.EnumerateFileSystemEntries(path).Select(Path.GetFileName).OfType<string>() : []);

    /// <summary>
    /// Null when a device may be there (so the library should try), or why there is none, as the one
    /// line the log shows. <paramref name="linux"/> tells whether the machine's sound is the Linux kind;
    /// elsewhere the library always tries.
    /// </summary>
    public string? WhyNoDevice(bool linux)
    {
        switch (environment(Override)?.Trim().ToLowerInvariant())
        {
            case "off" or "0" or "no":
                return $"Sound is off ({Override}={environment(Override)}): the game runs silent.";
            case "on" or "1" or "yes":
                return null;
        }

        if (!linux || HasSoundServer() || HasAlsaConfiguration() || HasSoundCard())
        {
            return null;
        }

        return $"No sound device found (no sound card, no sound server): the game runs silent. Set {Override}=on to try anyway.";
    }

    private bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")));
    }

    // A configuration of its own may send sound anywhere, so the library is left to try it.
    private bool HasAlsaConfiguration()
    {
        var home = environment("HOME");
        return exists("/etc/asound.conf") || (!string.IsNullOrEmpty(home) && exists(Path.Combine(home, ".asoundrc")));
    }

    private bool HasSoundCard()
    {
        if (readText("/proc/asound/cards") is { } cards && cards.Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return listFolder("/dev/snd").Any(name => name.StartsWith("pcm", StringComparison.Ordinal));
    }
}
