using System.Globalization;
using Harborline.Engine;
using Harborline.Engine.Input;
using Harborline.Engine.Storage;
using Harborline.Game.Core;

namespace Harborline.Game.Controls;

/// <summary>
/// The stored settings that change what the simulation does: the control mode, the key bindings and
/// the traffic and pedestrian densities. A recording keeps them in its header, so its replay runs
/// with the recorded values whatever the replaying machine has stored.
/// </summary>
public sealed record PlaySettings
{
    /// <summary>Density when none is stored, in percent.</summary>
    public const int FullDensity = 100;

    /// <summary>The densities the controls page offers.</summary>
    public static readonly IReadOnlyList<int> DensitySteps = [0, 25, 50, 75, 100];

    /// <summary>A fresh install's settings (and those of recordings made before they were recorded).</summary>
    public static PlaySettings Defaults { get; } = new();

    public ControlMode ControlMode { get; init; } = ControlMode.simple;

    public KeyBindings Bindings { get; init; } = KeyBindings.Default;

    /// <summary>Traffic cars, in percent of the city's number.</summary>
    public int Traffic { get; init; } = FullDensity;

    /// <summary>Citizens, in percent of the city's number.</summary>
    public int Pedestrians { get; init; } = FullDensity;

    /// <summary>Reads the stored settings; a damaged value reads as its default, with one line in <paramref name="log"/>.</summary>
    public static PlaySettings Read(ISettingsStore store, Action<string>? log) => new()
    {
        ControlMode = StoredControlMode(store),
        Bindings = StoredBindings(store, log),
        Traffic = StoredDensity(store, StoreKeys.TrafficDensity, log),
        Pedestrians = StoredDensity(store, StoreKeys.PedestrianDensity, log),
    };

    /// <summary>
    /// Stores the values the store does not already read as these, and only those: a fresh store given
    /// the defaults stays as it was.
    /// </summary>
    public void WriteTo(ISettingsStore store)
    {
        var now = Read(store, null);
        if (now.ControlMode != ControlMode)
        {
            store.SetInt(StoreKeys.ControlMode, (int)ControlMode);
        }

        if (!now.Bindings.Equals(Bindings))
        {
            store.SetString(StoreKeys.KeyBindings, Bindings.ToText());
        }

        if (now.Traffic != Traffic)
        {
            store.SetInt(StoreKeys.TrafficDensity, Traffic);
        }

        if (now.Pedestrians != Pedestrians)
        {
            store.SetInt(StoreKeys.PedestrianDensity, Pedestrians);
        }
    }

    /// <summary>Why <paramref name="percent"/> is not a density, or null when it is one.</summary>
    public static string? CheckDensity(int percent) =>
        percent is < 0 or > FullDensity ? "a density is a percentage from 0 to 100" : null;

    /// <summary>The stored control mode: touch when 2 is stored, simple otherwise.</summary>
    public static ControlMode StoredControlMode(ISettingsStore store) =>
        store.GetInt(StoreKeys.ControlMode) == (int)ControlMode.touch ? ControlMode.touch : ControlMode.simple;

    /// <summary>Whether this run plays with the on-screen controls: the run's own mode if it has one, else the stored one.</summary>
    public static bool Touch(Simulation simulation) =>
        simulation.Options.TouchControls ?? StoredControlMode(simulation.Settings) == ControlMode.touch;

    /// <summary>The stored bindings; a table that cannot be read gives the defaults, logged.</summary>
    public static KeyBindings StoredBindings(ISettingsStore store, Action<string>? log)
    {
        var text = store.GetString(StoreKeys.KeyBindings);
        if (KeyBindings.Parse(text, out var problem) is { } bindings)
        {
            return bindings;
        }

        log?.Invoke($"The stored key bindings cannot be used ({problem}); the default keys apply.");
        return KeyBindings.Default;
    }

    /// <summary>A stored density in percent: 100 when missing, and when out of range (logged).</summary>
    public static int StoredDensity(ISettingsStore store, string key, Action<string>? log)
    {
        if (!store.HasKey(key))
        {
            return FullDensity;
        }

        var percent = store.GetInt(key);
        if (CheckDensity(percent) is null)
        {
            return percent;
        }

        log?.Invoke($"The stored {key} {percent.ToString(CultureInfo.InvariantCulture)} is not a percentage from 0 to 100; 100 applies.");
        return FullDensity;
    }

    /// <summary><paramref name="count"/> scaled to <paramref name="percent"/>, rounded to the nearest whole one.</summary>
    public static int Scaled(int count, int percent) => (int)Math.Round(count * percent / (double)FullDensity, MidpointRounding.AwayFromZero);
}
