using Harborline.Engine.Audio;
using Harborline.Engine.Storage;
using Harborline.Game.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// The two sound settings as volumes: interface sound is the volume of the clicks only, game sound the
/// volume of everything else. Wherever the game sets its volume back to full (after a pause, for a new
/// game) it comes back to what the player chose instead.
/// </summary>
public static class SoundSettings
{
    public static bool GameSoundOff(ISettingsStore store) => store.GetInt(StoreKeys.GameSound) == 1;

    public static bool UiSoundOff(ISettingsStore store) => store.GetInt(StoreKeys.UISound) == 1;

    /// <summary>Full game volume, unless the player switched game sound off.</summary>
    public static void RestoreGameVolume(AudioSystem audio, ISettingsStore store) =>
        audio.GameVolume = GameSoundOff(store) ? 0f : 1f;

    /// <summary>Both buses as the settings say.</summary>
    public static void Apply(AudioSystem audio, ISettingsStore store)
    {
        RestoreGameVolume(audio, store);
        audio.UiVolume = UiSoundOff(store) ? 0f : 1f;
    }
}
