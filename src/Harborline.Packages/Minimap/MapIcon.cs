using Harborline.Engine.Core;

namespace Harborline.Packages.Minimap;

/// <summary>
/// Puts its object on both maps while it is enabled and shown: it registers with its scene's
/// <see cref="MapIcons"/> when enabled and leaves them when disabled, hidden or removed.
/// </summary>
public sealed class MapIcon : Behaviour
{
    /// <summary>The icon drawn.</summary>
    public MapIconKind Kind;

    /// <summary>Kept on the minimap's rim when it lies beyond it, so the player knows which way to go.</summary>
    public bool KeepsOnRim => Kind is MapIconKind.Mission or MapIconKind.Goal or MapIconKind.Waypoint;

    /// <inheritdoc />
    protected override void OnEnable() => MapIcons.Of(Scene).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => MapIcons.Of(Scene).Remove(this);
}
