namespace Harborline.Packages.Route;

/// <summary>How a route was planned.</summary>
public enum RouteMode
{
    /// <summary>No target: no route.</summary>
    None,

    /// <summary>Along the roads, one-way streets in their direction only.</summary>
    Driving,

    /// <summary>Over the walkable mesh: pavements, crossings, plazas and parks.</summary>
    OnFoot,
}
