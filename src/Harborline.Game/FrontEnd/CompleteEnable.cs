using Harborline.Engine.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>Shows a reward button whenever its object is enabled; <see cref="False"/> hides it again.</summary>
public sealed class CompleteEnable : Behaviour
{
    public GameObject RewBtn = null!;

    protected override void OnEnable() => RewBtn.SetActive(true);

    public void False() => RewBtn.SetActive(false);
}
