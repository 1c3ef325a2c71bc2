using Harborline.Engine.Core;

namespace Harborline.Game.Core.Zones;

/// <summary>Marks the seaport's gate object; it does nothing.</summary>
public sealed class enableSeaport : Behaviour
{
}
