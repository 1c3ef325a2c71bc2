using Harborline.Engine.Core;

namespace Harborline.Game.Core.Zones;

/// <summary>Keeps its object turned towards <see cref="endpoint"/>.</summary>
public sealed class ArrowController : Behaviour
{
    /// <summary>The point to aim at.</summary>
    public Transform? endpoint;

    protected override void Update()
    {
        if (endpoint is not null)
        {
            Transform.LookAt(endpoint.Position);
        }
    }
}
