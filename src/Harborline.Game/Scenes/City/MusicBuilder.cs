using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Sounds;
using Harborline.Game.Core.Audio;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The city's three music objects (on foot, driving, mission; each plays while shown) and the switcher
/// that keeps one of them on; the missions switch to their music when a run starts and back when it ends.
/// </summary>
public static class MusicBuilder
{
    public const float Volume = 0.35f;

    public static AudioControl Build(Scene scene, GameObject mainCamera, Hud hud)
    {
        var root = scene.CreateObject("Music");
        var onFoot = Loop(scene, root, "Audio_player", MusicLoops.OnFoot, shown: true);
        var driving = Loop(scene, root, "Audio_vehicle", MusicLoops.Driving, shown: false);
        var mission = Loop(scene, root, "Audio_mission", MusicLoops.MissionPlay, shown: false);
        var control = root.AddComponent(new AudioControl { Audio_player = onFoot, Audio_vehicle = driving, Audio_mission = mission, Main_camera = mainCamera });
        root.AddComponent<DrivingMusicCue>();
        return control;
    }

    private static GameObject Loop(Scene scene, GameObject root, string name, AudioClip clip, bool shown)
    {
        var music = scene.CreateObject(name, root);
        music.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true, Volume = Volume });
        music.SetActive(shown);
        return music;
    }
}
