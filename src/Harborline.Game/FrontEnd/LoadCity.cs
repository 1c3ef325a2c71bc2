using Harborline.Game.Scenes;

namespace Harborline.Game.FrontEnd;

/// <summary>A world trigger that reloads the city through its loading screen.</summary>
public sealed class LoadCity : LoadScene
{
    protected override string Target => SceneNames.ToCity;
}
