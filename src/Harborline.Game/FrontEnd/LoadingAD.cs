using Harborline.Engine.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>The loading screen's ad slot: there is no ad to show while loading.</summary>
public sealed class LoadingAD : Behaviour
{
    public void Ad_show()
    {
    }
}
