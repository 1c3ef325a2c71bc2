using Harborline.Engine.Core;
using Harborline.Game.Core;
using Harborline.Game.Player;

namespace Harborline.Game.FrontEnd;

/// <summary>
/// Applies the menu's settings when the gameplay scene starts: graphics quality, game sound (the music
/// object, and the volumes of the game and of the clicks) and the stored camera sensitivity.
/// </summary>
public sealed class SoundChk : Behaviour
{
    public GameObject sound = null!;

    /// <summary>The player camera, whose turn speed starts from the stored sensitivity.</summary>
    public PlayerCamera? playerCamera;

    protected override void Awake()
    {
        var sensitivity = Engine.Settings.GetFloat(StoreKeys.Sensitivity);
        if (playerCamera is not null && sensitivity > 0f)
        {
            playerCamera.xSpeed = sensitivity;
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
