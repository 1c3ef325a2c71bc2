namespace Harborline.Engine.Audio;

/// <summary>
/// Which volume a source answers to: the interface's clicks have their own, so that silencing the
/// clicks never silences the game, and silencing the game (or pausing it) leaves the clicks alone.
/// </summary>
public enum AudioBus
{
    /// <summary>Music, voices, engines, shots: everything of the game itself.</summary>
    Game,

    /// <summary>Clicks and other feedback of the menus and buttons.</summary>
    Ui,
}
