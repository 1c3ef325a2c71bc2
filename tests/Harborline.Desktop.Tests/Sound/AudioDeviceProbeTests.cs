/*
 * Runs AudioDeviceProbe against a described machine, so the result does not hang on the sound
 * hardware of the computer running the tests. Each row gives environment variables and files as
 * text, which the test turns into two dictionaries and hands to the probe as lookups. WhyNoDevice
 * answers null when a device is worth trying and a reason otherwise.
 */
using Harborline.Desktop.Sound;

namespace Harborline.Desktop.Tests.Sound;

public class AudioDeviceProbeTests
{
    [Theory]
    [InlineData("", "", false)]
    [InlineData("", "/proc/asound/cards= --- no soundcards ---", false)]
    [InlineData("", "/dev/snd/controlC0;/dev/snd/timer", false)]
    [InlineData("", "/proc/asound/cards= 0 [PCH ]: HDA-Intel - HDA Intel PCH", true)]
    [InlineData("", "/dev/snd/pcmC0D0p", true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pulse/native", true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pipewire-0", true)]
    [InlineData("PULSE_SERVER=tcp:host", "", true)]
    [InlineData("HOME=/home/p", "/home/p/.asoundrc", true)]
    [InlineData("HARBORLINE_AUDIO=on", "", true)]
    [InlineData("HARBORLINE_AUDIO=off", "/dev/snd/pcmC0D0p", false)]
    public void TheLibraryIsAskedForADeviceOnlyWhenThereMayBeOne(string environment, string files, bool tries)
    {
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        // Each file is "path" or "path=content".
        var entries = files.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => f.Length > 1 ? f[1] : "");
        // The folder lookup finds direct children by comparing paths: with /dev/snd/pcmC0D0p among
        // the entries, the folder /dev/snd lists pcmC0D0p.
        var probe = new AudioDeviceProbe(
            name => variables.GetValueOrDefault(name),
            entries.ContainsKey,
            entries.GetValueOrDefault,
            folder => entries.Keys.Where(p => Path.GetDirectoryName(p) == folder).Select(p => Path.GetFileName(p)));

        var reason = probe.WhyNoDevice(linux: true);

        Assert.Equal(tries, reason is null);
        // Off Linux the rows' files make no difference, and HARBORLINE_AUDIO=off is the one
        // setting here that still gives a reason.
        Assert.Equal(!environment.Contains("off", StringComparison.Ordinal), probe.WhyNoDevice(linux: false) is null);
    }
}
