using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// The start of the gangster mission: clear the gangsters from their hideout before the time runs out. Its cut scene's end starts the run; the run itself
/// (countdown, targets, reward) is still to come.
/// </summary>
public sealed class KillGangsters : Behaviour
{
    public static KillGangsters? instance;

    /// <summary>True once the run has been started.</summary>
    public bool Running { get; private set; }

    protected override void Start() => instance = this;

    public void onStart() => Running = true;
}
