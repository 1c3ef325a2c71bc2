using Harborline.Engine.Core;

namespace Harborline.Game.Scenes;

/// <summary>Stands in for the front-end scenes until they are built: goes straight to the city.</summary>
public sealed class GoToCity : Behaviour
{
    protected override void Start() => Engine.Scenes.LoadScene(SceneNames.City);
}
