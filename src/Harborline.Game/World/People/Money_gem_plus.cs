/*
 * Adds one gem to the current save, or does nothing when there is none.
 */
using Harborline.Engine.Core;
using Harborline.Game.Core;

namespace Harborline.Game.World.People;

/// <summary>A button that gives one gem.</summary>
public sealed class Money_gem_plus : Behaviour
{
    public void Plus_gem()
    {
        if (Save.save is not { } save)
        {
            return;
        }

        save.gem++;
        // Runs after the increment, so the save already holds the new count.
        save.plus_gem();
    }
}
