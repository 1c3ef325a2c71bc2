using Harborline.Engine.Core;

namespace Harborline.Game.Player;

/// <summary>The player's punch window: open from the moment the fist shoots out until it is back or has landed.</summary>
public sealed class CollidngPeople : Behaviour
{
    public bool isPunching;

    /// <summary>The punch animation's event as the arm shoots out.</summary>
    public void Punching() => isPunching = true;

    /// <summary>The punch animation's event once the arm is back.</summary>
    public void stopPunching() => isPunching = false;
}
