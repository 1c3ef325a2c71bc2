using Harborline.Engine.Storage;
using Harborline.Game.Controls;
using Harborline.Game.Core;

namespace Harborline.Desktop.Automation;

/// <summary>
/// The player's own values of the settings a replay runs with from its recording: taken aside when the
/// replay puts the recorded ones in the store, and put back when it ends, so a replay never changes them.
/// </summary>
public sealed class StoredSettings
{
    private static readonly string[] Keys = [StoreKeys.ControlMode, StoreKeys.KeyBindings, StoreKeys.TrafficDensity, StoreKeys.PedestrianDensity];

    private readonly Dictionary<string, SettingEntry> saved = [];

    private StoredSettings()
    {
    }

    /// <summary>Puts <paramref name="recorded"/> in the store; the result puts the player's values back.</summary>
    public static StoredSettings Replace(ISettingsStore store, PlaySettings recorded)
    {
        var stored = new StoredSettings();
        foreach (var entry in store.Snapshot())
        {
            if (Keys.Contains(entry.Key, StringComparer.Ordinal))
            {
                stored.saved[entry.Key] = entry;
            }
        }

        recorded.WriteTo(store);
        return stored;
    }

    /// <summary>Puts the player's values back: those that were there, and removes those that were not.</summary>
    public void Restore(ISettingsStore store)
    {
        foreach (var key in Keys)
        {
            if (!saved.TryGetValue(key, out var entry))
            {
                if (store.HasKey(key))
                {
                    store.DeleteKey(key);
                }

                continue;
            }

            switch (entry.Kind)
            {
                case SettingKind.Int:
                    store.SetInt(key, (int)entry.Value);
                    break;
                case SettingKind.Float:
                    store.SetFloat(key, (float)entry.Value);
                    break;
                default:
                    store.SetString(key, (string)entry.Value);
                    break;
            }
        }
    }
}
