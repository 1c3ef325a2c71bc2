using Harborline.Engine.Scenes;

namespace Harborline.Packages.Traffic;

/// <summary>A vehicle template the spawner uses and the height of its pivot above the road.</summary>
/// <param name="Prefab">The template, spawned through the scene's pool.</param>
/// <param name="PivotHeight">How high above the road surface the template's root stands.</param>
public sealed record TrafficModel(Prefab Prefab, float PivotHeight);
