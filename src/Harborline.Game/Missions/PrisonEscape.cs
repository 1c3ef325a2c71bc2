using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// The start of the prison escape: get the prisoner out of the station. Its cut scene's end starts the run; the run itself
/// (countdown, targets, reward) is still to come.
/// </summary>
public sealed class PrisonEscape : Behaviour
{
    public static PrisonEscape? instance;

    /// <summary>True once the run has been started.</summary>
    public bool Running { get; private set; }

    protected override void Start() => instance = this;

    public void onStart() => Running = true;
}
