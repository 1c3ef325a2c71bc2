using Harborline.Engine.Core;

namespace Harborline.Game.Player;

/// <summary>A spot where the player model is shown to a camera of its own, with its own canvas.</summary>
public sealed class PlayerModificationPoint : Behaviour
{
    public GameObject? mesh;
    public GameObject? ModifyPosition;
    public GameObject? Camera;
    public GameObject? ModifyCamera;
    public GameObject? MainCanvas;
    public GameObject? CanvasModification;

    /// <summary>Puts the player on the spot and switches to the spot's camera and canvas.</summary>
    public void Modify()
    {
        mesh = Scene.Find("Player");
        if (mesh is not null && ModifyPosition is not null)
        {
            mesh.Transform.SetPositionAndRotation(ModifyPosition.Transform.Position, ModifyPosition.Transform.Rotation);
        }

        Camera?.SetActive(false);
        ModifyCamera?.SetActive(true);
        MainCanvas?.SetActive(false);
        CanvasModification?.SetActive(true);
    }

    /// <summary>Back to the gameplay camera and HUD; the spot's camera goes off too, so two cameras never draw at once.</summary>
    public void Back()
    {
        CanvasModification?.SetActive(false);
        MainCanvas?.SetActive(true);
        Camera?.SetActive(true);
        ModifyCamera?.SetActive(false);
    }

    protected override void Start() => Time.TimeScale = 1f;
}
