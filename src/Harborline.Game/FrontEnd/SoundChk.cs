using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Game.Core;
using Harborline.Game.Player;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// Applies the menu's settings when the gameplay scene starts: graphics quality, game sound (the music
/// object, and the volumes of the game and of the clicks), the stored camera sensitivity and the field of view.
/// </summary>
public sealed class SoundChk : Behaviour
{
    public GameObject sound = null!;

    /// <summary>The player camera, whose turn speed starts from the stored sensitivity.</summary>
    public PlayerCamera? playerCamera;

    /// <summary>The game's views, each moved from its own angle by the field of view setting.</summary>
    public List<Camera> views = [];

    // Before anyone's start, so the nitro and the pause camera take their angles from the moved views.
    protected override void Awake()
    {
        var sensitivity = Engine.Settings.GetFloat(StoreKeys.Sensitivity);
        if (playerCamera is not null && float.IsFinite(sensitivity) && sensitivity > 0f)
        {
            playerCamera.xSpeed = sensitivity;
        }

        var shift = FieldOfViewSetting.Shift(Engine.Settings);
        foreach (var view in views)
        {
            view.FieldOfView += shift;
        }

        if (playerCamera is not null)
        {
            playerCamera.startFOV += shift;
        }
    }

    protected override void Start()
    {
        var quality = Engine.Settings.GetInt(StoreKeys.QualitySetting);
        Engine.QualityLevel = quality is 1 or 2 or 3 ? quality : 1;

        var gameSound = Engine.Settings.GetInt(StoreKeys.GameSound);
        if (gameSound is not (0 or 1))
        {
            Engine.Settings.SetInt(StoreKeys.GameSound, 0);
            gameSound = 0;
        }

        sound.SetActive(gameSound == 0);

        // Game sound off keeps the whole city quiet, not only its music; interface sound off only its clicks.
        SoundSettings.Apply(Scene.Audio, Engine.Settings);
    }
}
